using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>
/// The history's keys on a scene: H, or the wheel turned up, opens the dialogue history over the scene; H again, or
/// the wheel turned down once the log shows its newest line, closes it. Nothing opens while the game is busy, and the
/// wheel that scrolls a long line of the scene back up scrolls it and opens nothing.
/// </summary>
public sealed class HistoryKeys : Behaviour
{
    private readonly DialogueHistoryScreen history;
    private readonly TapGate gate;
    private bool atNewest = true;
    private int lineScrolled = -1;

    public HistoryKeys(DialogueHistoryScreen history, TapGate gate)
    {
        this.history = history;
        this.gate = gate;
    }

    /// <summary>A scroll view of the scene's own (a line too long for its panel): the wheel that moves it scrolls it and opens nothing.</summary>
    public void Watch(ScrollView scroll) => scroll.ValueChanged += _ =>
    {
        if (Host != null) lineScrolled = Time.FrameCount;
    };

    protected override void Update()
    {
        var input = Host!.Input;
        var wheel = input.ScrollDelta.Y;
        if (history.IsOpen)
        {
            // The wheel only closes the log when it already showed its newest line before this turn, so the turn
            // that scrolls down to it does not also close it.
            if (input.KeyPressed(Key.H) || (wheel < 0 && atNewest)) history.Close();
        }
        else if (!gate.busy && (input.KeyPressed(Key.H) || (wheel > 0 && lineScrolled != Time.FrameCount)))
        {
            history.Open(Node);
        }
    }

    protected override void LateUpdate() => atNewest = history.AtNewest;
}
