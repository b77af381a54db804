using Velisande.Engine;
using Velisande.Engine.Input;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

/// <summary>
/// The board's keys: the arrows move the focus ring over the free tiles (<see cref="BoardFocus"/>), Enter or Space
/// picks the tile under it as a tap would, and each tool's key (U, S, A, H) presses its button on the tool bar.
/// When the tile under the ring is picked or covered, the ring goes to the nearest free tile.
/// </summary>
public sealed class BoardKeys : Behaviour
{
    private readonly PlayScreen play;
    private readonly KeyFocus focus;
    private readonly Func<Puzzle?> pileNow;

    /// <param name="play">The play page, whose tile views and tool bar the keys reach.</param>
    /// <param name="focus">The kit's focus ring.</param>
    /// <param name="pile">The pile in play.</param>
    public BoardKeys(PlayScreen play, KeyFocus focus, Func<Puzzle?> pile)
    {
        this.play = play;
        this.focus = focus;
        pileNow = pile;
    }

    private int shownId;
    private Node? shownView;

    /// <summary>The tile under the ring, or 0.</summary>
    public int FocusedTile => shownView != null && focus.focused == shownView ? shownId : 0;

    /// <summary>Sets the page's key map: the board's own keys first, and Tab passes over the tiles.</summary>
    public void Bind(Node page)
    {
        var map = KeyMap.On(page);
        map.keys = Handle;
        map.tabSkips = node => play.boardRoot != null && node.Parent == play.boardRoot;
    }

    private bool Handle(Key key)
    {
        var pile = pileNow();
        if (pile == null) return false;
        switch (key)
        {
            case Key.Left: return Move(pile, -1, 0);
            case Key.Right: return Move(pile, 1, 0);
            case Key.Up: return Move(pile, 0, -1);
            case Key.Down: return Move(pile, 0, 1);
            case Key.Enter or Key.Space:
                var id = FocusedTile;
                if (id != 0)
                {
                    play.tileViews[id].GetComponent<EngineButton>()?.Click();
                    return true;
                }
                if (focus.focused != null) return false;
                Show(BoardFocus.First(pile));
                return true;
        }
        foreach (var tool in Tools.Bar)
        {
            if (tool.Shortcut != key) continue;
            Node.Find("Tool: " + tool.Name)?.GetComponent<EngineButton>()?.Click();
            return true;
        }
        return false;
    }

    private bool Move(Puzzle pile, int dx, int dy)
    {
        var from = FocusedTile;
        var next = from == 0 ? BoardFocus.First(pile) : BoardFocus.Step(pile, from, dx, dy);
        if (next != 0) Show(next);
        return true;
    }

    private void Show(int id)
    {
        if (id == 0 || !play.tileViews.TryGetValue(id, out var view) || view.IsDestroyed) return;
        focus.Focus(view);
        shownId = id;
        shownView = view;
    }

    protected override void Update()
    {
        var pile = pileNow();
        var id = FocusedTile;
        if (pile == null || id == 0 || id > pile.tiles.Count || pile.IsFree(id)) return;
        var gone = pile.At(id);
        var next = BoardFocus.Nearest(pile, gone.x, gone.y);
        if (next == 0) focus.Drop();
        else Show(next);
    }
}
