using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>The motion of one story beat: the panel rises and fades in, the scenery drifts, a figure sways and the line types itself out.</summary>
public sealed class StoryMotion : Behaviour
{
    /// <summary>UTF-16 units typed per second.</summary>
    public const float TypingRate = 58;

    /// <summary>Seconds before the first unit is typed.</summary>
    public const float TypingPause = 0.12f;

    public Node? scenery;
    public Node? figure;
    public Node? panel;
    public Label? words;
    public string full = "";
    public Vector2 baseFigure;
    public Vector2 basePanel;
    public FadeGroup? fade;
    public float clock;
    public float textClock;
    public bool reduced;
    public bool ready;
    public int shot;

    /// <summary>While this says so the beat holds still: nothing moves and the typing waits (the history lies over it).</summary>
    public Func<bool>? held;

    /// <summary>Starts the motion of one beat; with reduced motion everything shows in place at once.</summary>
    public void Begin(Node? scenery, Node? figure, Node panel, Label? words, string? line, bool reduced)
    {
        clock = 0;
        textClock = 0;
        this.scenery = scenery;
        this.figure = figure;
        this.panel = panel;
        this.words = words;
        this.reduced = reduced;
        full = CastNames.Text(line);
        basePanel = panel.AnchoredPosition;
        if (figure != null) baseFigure = figure.AnchoredPosition;
        fade = Node.FadeGroup ?? Node.AddComponent(new FadeGroup());
        fade.Alpha = reduced ? 1 : 0;
        if (words != null) words.Text = reduced ? full : "";
        ready = true;
    }

    /// <summary>Types a new line in the same panel.</summary>
    public void SetLine(string? line)
    {
        full = CastNames.Text(line);
        if (words != null) words.Text = reduced ? full : "";
        textClock = 0;
    }

    /// <summary>True once the whole line is on screen.</summary>
    public bool Typed => words == null || words.Text.Length >= full.Length;

    /// <summary>Completes a line that is still typing; true when it did.</summary>
    public bool RevealIfTyping()
    {
        if (words == null || words.Text.Length >= full.Length) return false;
        Reveal();
        return true;
    }

    /// <summary>Shows the whole line.</summary>
    public void Reveal()
    {
        if (words != null) words.Text = full;
    }

    /// <summary>The scale the scenery starts from for a framing.</summary>
    public static float ShotScale(int shot) => (((shot % 4) + 4) % 4) switch { 1 => 1.15f, 2 => 1.27f, 3 => 1.08f, _ => 1.01f };

    protected override void Update()
    {
        if (!ready || held?.Invoke() == true) return;
        var dt = Time.UnscaledDeltaTime;
        clock += dt;
        textClock += dt;
        if (reduced) return;
        var t = clock;

        if (fade != null) fade.Alpha = Math.Clamp(t / 0.38f, 0, 1);

        var s = Math.Clamp(t / 0.65f, 0, 1);
        var e = (1 - s) * (1 - s) * (1 - s);
        if (panel is { IsDestroyed: false }) panel.AnchoredPosition = basePanel + new Vector2(0, -28 * e);

        if (figure is { IsDestroyed: false })
        {
            figure.AnchoredPosition = baseFigure + new Vector2(3 * MathF.Sin(0.37f * t) - 30 * e, 3.5f * MathF.Sin(1.4f * t));
            var k = 1 + 0.0025f * MathF.Sin(1.4f * t);
            figure.Scale = new Vector2(k, k);
        }

        if (scenery is { IsDestroyed: false })
        {
            var drift = MathF.Min(t, 8);
            var framing = ((shot % 4) + 4) % 4;
            var k = ShotScale(shot) + 0.002f * drift;
            scenery.Scale = new Vector2(k, k);
            scenery.AnchoredPosition = new Vector2((framing % 2 == 1 ? 2 : -2) * drift, framing == 2 ? 58 : 0);
        }

        if (words is { IsDestroyed: false } && words.Text.Length < full.Length)
        {
            var n = (int)MathF.Floor(MathF.Max(0, textClock - TypingPause) * TypingRate);
            n = Math.Min(Math.Max(n, words.Text.Length), full.Length);
            if (n != words.Text.Length) words.Text = full[..n];
        }
    }

    protected override void OnDisable()
    {
        if (scenery is { IsDestroyed: false })
        {
            scenery.Scale = Vector2.One;
            scenery.AnchoredPosition = Vector2.Zero;
        }
    }
}
