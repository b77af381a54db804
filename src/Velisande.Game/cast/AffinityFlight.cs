/*
 * Plays one affinity change as a timed animation and destroys its own node at the end.
 * AffinityFlights builds the heart, labels and motes, adds this behaviour and calls Begin, which
 * records where each node stands; they must therefore be in place before that call. Update then
 * works out each pose from the clock and those recorded starts, so a long frame skips ahead
 * without drifting. The sign of delta selects the motion, and reduced keeps only the fade and the
 * text.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>One affinity change in flight: a heart that rises and pulses for a gain, breaks and falls for a loss, or rests for no change, with the amount and the name.</summary>
public sealed class AffinityFlight : Behaviour
{
    /// <summary>The minus sign shown before a loss.</summary>
    public const string Minus = "\u2212";

    public Node? hero;
    /// <summary>
    /// Two pieces for a loss, otherwise one whole heart; only a pair is moved apart.
    /// </summary>
    public Node[] halves = Array.Empty<Node>();
    public Node[] motes = Array.Empty<Node>();
    public Vector2[] starts = Array.Empty<Vector2>();
    public Label? amount;
    public Label? name;
    public Vector2 heroStart;
    public Vector2 amountStart;
    public Vector2 nameStart;
    public FadeGroup? group;
    /// <summary>
    /// Counts from Begin and includes the delay, so the flight's own time is clock minus delay.
    /// </summary>
    public float clock;
    public float delay;
    public int delta;
    public bool reduced;

    private Vector2[] halfStarts = Array.Empty<Vector2>();
    /// <summary>
    /// Runs parallel to motes; a null entry means that mote is moved but not faded.
    /// </summary>
    private FadeGroup?[] moteGroups = Array.Empty<FadeGroup?>();
    private string shown = "";

    /// <summary>Seconds since the flight's delay ran out.</summary>
    public float Age => MathF.Max(0, clock - delay);

    /// <summary>The change of affinity the flight shows.</summary>
    public int Delta => delta;

    /// <summary>How long the flight lasts after its delay.</summary>
    public float Length => reduced ? 2.3f : 3.1f;

    /// <summary>When the amount appears.</summary>
    public float RevealAt => reduced ? 0.1f : delta < 0 ? 0.4f : 0.48f;

    /// <summary>The amount as shown: "+5", "−12" (with the minus sign) or "No change".</summary>
    public static string AmountText(int delta) => delta > 0 ? "+" + delta : delta < 0 ? Minus + Math.Abs(delta) : "No change";

    /// <summary>Starts the flight with its nodes; it records where each of them starts.</summary>
    public void Begin(Node hero, Node[] halves, Label amount, Label name, int delta, Node[] motes, bool reduced, float delay)
    {
        this.hero = hero;
        this.halves = halves;
        this.amount = amount;
        this.name = name;
        this.delta = delta;
        this.motes = motes;
        this.reduced = reduced;
        this.delay = delay;
        clock = 0;
        heroStart = hero.AnchoredPosition;
        amountStart = amount.Node.AnchoredPosition;
        nameStart = name.Node.AnchoredPosition;
        starts = motes.Select(m => m.AnchoredPosition).ToArray();
        halfStarts = halves.Select(h => h.AnchoredPosition).ToArray();
        moteGroups = motes.Select(m => m.FadeGroup).ToArray();
        group = Node.FadeGroup;
        shown = AmountText(delta);
        // Blank until RevealAt, when Update puts in the text kept in shown.
        amount.Text = "";
        // "No change" is set at 48, a reduced flight's amount at 100; other flights keep the
        // label's own size.
        if (delta == 0 || reduced) amount.FontSize = delta == 0 ? 48 : 100;
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0, 1);

    /// <summary>Moves a node from where it started and scales and turns it about its pivot, its top-left corner.</summary>
    public static void Place(Node node, Vector2 start, Vector2 offset, float scale, float degrees)
    {
        // Adds to the recorded start, not the current position, so calling this each frame does
        // not accumulate.
        node.AnchoredPosition = start + offset;
        node.Scale = new Vector2(scale, scale);
        node.Rotation = degrees;
    }

    protected override void Update()
    {
        // Unscaled time keeps the flight running when the game's time scale is zero.
        clock += Time.UnscaledDeltaTime;
        var a = clock - delay;
        if (a < 0) return;
        var length = Length;
        if (a >= length)
        {
            Node.Destroy();
            return;
        }
        // Fades in over 0.13 s and out over the last 0.55 s, the smaller value winning. With a
        // length of 3.1, an age of 2.825 gives 0.275 / 0.55 = 0.5.
        if (group != null) group.Alpha = MathF.Min(Clamp01(a / 0.13f), Clamp01((length - a) / 0.55f));
        var r = RevealAt;
        if (amount != null) amount.Text = a >= r ? shown : "";
        if (hero == null || amount == null || name == null) return;

        // Returning here also skips the motes, which stay at the zero alpha they were built with.
        if (reduced)
        {
            Place(hero, heroStart, Vector2.Zero, 1, 0);
            return;
        }

        if (delta > 0)
        {
            var f = Clamp01(a / 0.4f);
            // Grows from 0.35 to 1 in 0.4 s with a sine bump on top: halfway it is 0.675 + 0.22 =
            // 0.895.
            var heroScale = 0.35f + 0.65f * f + 0.22f * MathF.Sin(MathF.PI * f);
            var e = 1 - Clamp01(a / 1.4f);
            // A cubic ease-out to 150 over 1.4 s, plus a hop of 28 that is over by 0.7 s, when the
            // heart stands at about 131.
            var rise = (1 - e * e * e) * 150 + 28 * MathF.Sin(MathF.PI * Clamp01(a / 0.7f));
            Place(hero, heroStart, new Vector2(0, rise), heroScale, 0);
            var t = Clamp01((a - r) / 0.38f);
            var w = Clamp01((a - r) / 0.9f);
            // The amount pops in from its reveal: scale 0.82 at first, 1.12 at half of the 0.38 s,
            // then 1.
            Place(amount.Node, amountStart, new Vector2(0, (1 - (1 - w) * (1 - w)) * 92), 0.82f + 0.18f * t + 0.21f * MathF.Sin(MathF.PI * t), 0);
            name.Node.AnchoredPosition = nameStart + new Vector2(0, 55 * Clamp01(a - 0.5f));
        }
        else if (delta < 0)
        {
            // The shake dies out at 0.4 s, just as a loss reveals its amount.
            var shake = a < 0.4f ? (1 - a / 0.4f) * 7 * MathF.Sin(62 * a) : 0;
            // Squaring g makes the fall accelerate: half the time covers only about 26 of the 105
            // units.
            var g = Clamp01((a - 0.35f) / 1.6f);
            Place(hero, heroStart, new Vector2(shake, -105 * g * g), 1 - 0.16f * Clamp01(a / 2.7f), 0);
            var f = Clamp01((a - 0.14f) / 0.48f);
            if (halves.Length == 2)
            {
                Place(halves[0], halfStarts[0], new Vector2(-24 * f, -4 * f), 1, 13 * f);
                Place(halves[1], halfStarts[1], new Vector2(24 * f, -12 * f), 1, -13 * f);
            }
            Place(amount.Node, amountStart, new Vector2(0, -48 * Clamp01((a - r) / 1.5f)), 1.12f - 0.12f * Clamp01(4 * (a - r)), 0);
            name.Node.AnchoredPosition = nameStart - new Vector2(0, 28 * Clamp01((a - 0.5f) / 1.5f));
        }
        else
        {
            Place(hero, heroStart, Vector2.Zero, 0.8f, 0);
            amount.FontSize = 48;
        }

        for (var i = 0; i < motes.Length; i++)
        {
            var mote = motes[i];
            // Each mote starts 0.045 s after the one before and travels for 1.5 s; the eighth ends
            // at 1.935 s, before the group fades out.
            var m = Clamp01((a - 0.12f - 0.045f * i) / 1.5f);
            // Odd motes drift right, even ones left.
            var o = i % 2 == 1 ? 1 : -1;
            var moteGroup = moteGroups[i];
            if (moteGroup != null) moteGroup.Alpha = 0.85f * MathF.Sin(MathF.PI * m);
            // No change comes with no motes, so the other branch serves losses only.
            if (delta > 0)
                Place(mote, starts[i], new Vector2((35 + 9 * i) * o * MathF.Sin(0.7f * MathF.PI * m), (170 + 19 * i) * m), 0.5f + 0.6f * MathF.Sin(MathF.PI * m), 15 * m * o);
            else
                Place(mote, starts[i], new Vector2((14 + 14 * i) * o * m, -(100 + 19 * i) * m * m), 1 - 0.45f * m, 110 * m * o);
        }
    }
}
