using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>The affinity flights: a heart, the amount and the name rising over the screen when a bond changes.</summary>
public sealed class AffinityFlights : GameScreen
{
    public AffinityFlights(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    /// <summary>Colour of the flight that shows a gain of that sign, a loss, or no change.</summary>
    public static Color AffinityColour(int delta) => delta > 0 ? Palette.AffinityRed : delta < 0 ? Palette.AffinityCool : Palette.AffinityNeutral;

    /// <summary>The name of the stage a bond of that value has reached.</summary>
    public static string BondStage(int value) => value switch
    {
        < 25 => "Getting acquainted",
        < 45 => "Warming up",
        < 65 => "Growing closer",
        < 85 => "Deep trust",
        _ => "A lasting bond",
    };

    /// <summary>Shows the affinity changes of a set of effects; the same as <see cref="ShowBondFlights"/>.</summary>
    public void BondToast(IReadOnlyList<BondEffect?>? effects) => ShowBondFlights(effects);

    /// <summary>
    /// One flight per effect, spread across the screen, over everything; gone after 4.8 s. A committed effect shows
    /// what the bond really moved since it was applied, so a gain at the cap reads "No change".
    /// </summary>
    public void ShowBondFlights(IReadOnlyList<BondEffect?>? effects)
    {
        if (effects == null || effects.Count == 0) return;
        var node = ui.Node("Committed affinity / no frame", nav.flights, 0, 0, 1080, H);
        node.AddComponent(new FadeGroup { BlocksTaps = false });
        var n = effects.Count;
        for (var i = 0; i < n; i++)
        {
            var effect = effects[i];
            if (effect == null) continue;
            var delta = effect.committed ? state.bond[data.PersonIndex(effect.id)] - effect.previous : effect.delta;
            var x = n == 1 ? 540 : 190 + i * 700 / (n - 1);
            FloatAffinity(node, effect.id ?? "", delta, x, H * 0.32f, n == 1 ? 1 : 0.7f, 0.18f * i);
        }
        node.StartRoutine(UiKit.DestroyAfter(node, 4.8));
    }

    /// <summary>One affinity flight centred near (x, y): the heart, the amount and the first name, with motes for a gain or a loss.</summary>
    public Node FloatAffinity(Node parent, string id, int delta, float x, float y, float scale, float delay)
    {
        var colour = AffinityColour(delta);
        var root = ui.Node("Affinity " + id + " " + (delta > 0 ? "+" : "") + delta, parent, x - 180, y - 110, 360, 350);
        root.Scale = new Vector2(scale, scale);
        root.AddComponent(new FadeGroup { Alpha = 0, BlocksTaps = false });

        var heart = ui.Node("Solid heart", root, 109, 30, 142, 137);
        Node[] halves;
        if (delta < 0)
            halves = new[] { HeartPiece(heart, "Broken heart left", -1, colour), HeartPiece(heart, "Broken heart right", 1, colour) };
        else
            halves = new[] { HeartPiece(heart, "Filled red heart", 0, colour) };

        var amount = ui.Heading(root, "", 18, 168, 324, 112, 100, 4);
        amount.Font = ui.actionFont;
        amount.Color = colour;
        amount.Node.AddComponent(new LabelShadow { Color = Palette.AmountShadow, Offset = new Vector2(1, -3) });

        var name = ui.Text(root, First(id), 5, 287, 350, 52, 37, Palette.Ink, 4);
        name.Font = ui.actionFont;
        name.Node.AddComponent(new LabelShadow { Color = Palette.NameShadow, Offset = new Vector2(0, -2) });

        var count = delta > 0 ? 8 : delta < 0 ? 5 : 0;
        var motes = new Node[count];
        for (var i = 0; i < count; i++)
        {
            var s = delta > 0 ? 20 + 7 * (i % 3) : i % 2 == 1 ? 20 : 14;
            var mote = ui.Node(delta > 0 ? "Rising heart mote" : "Falling shard", root, 180 - s / 2f, 98 - s / 2f, s, s);
            mote.AddComponent(new FadeGroup { Alpha = 0, BlocksTaps = false });
            if (delta > 0) mote.AddComponent(new EmotionHeart { half = 0, Color = colour });
            else mote.AddComponent(new MotionMark { Color = colour.WithAlpha(0.8f) });
            motes[i] = mote;
        }

        root.AddComponent(new AffinityFlight()).Begin(heart, halves, amount, name, delta, motes, ui.Reduced, delay);
        return root;
    }

    private Node HeartPiece(Node heart, string name, int half, Color colour)
    {
        var piece = ui.Node(name, heart, 0, 0, 142, 137);
        piece.AddComponent(new EmotionHeart { half = half, Color = colour });
        return piece;
    }

    /// <summary>
    /// Floats the affinity changes of a choice over the answer scene: the chosen person large, the others smaller
    /// below. The flights ride above the scene, so turning to the next beat while they rise leaves them in the air.
    /// </summary>
    public void CelebrateChoice(string id, int[] before, List<string> people)
    {
        if (nav.overlay == null) return;
        var layer = ui.Node("Choice affinity / no backdrop", nav.flights, 0, 0, 1080, H);
        layer.AddComponent(new FadeGroup { BlocksTaps = false });

        var chosen = data.PersonIndex(id);
        var change = state.bond[chosen] - before[chosen];
        FloatAffinity(layer, id, change, 540, 0.55f * H, 1, 0);

        var others = new List<(string Id, int Change)>();
        foreach (var other in people)
        {
            if (other == id) continue;
            var k = data.PersonIndex(other);
            if (state.bond[k] != before[k]) others.Add((other, state.bond[k] - before[k]));
        }
        var m = others.Count;
        for (var k = 0; k < m; k++)
        {
            var x = m == 1 ? 825f : m == 2 ? 170 + 740 * k : 155 + 385 * k;
            FloatAffinity(layer, others[k].Id, others[k].Change, x, 0.55f * H + 180, 0.61f, 0.72f + 0.16f * k);
        }
        layer.StartRoutine(UiKit.DestroyAfter(layer, 4.7));

        if (change > 0) ui.PlayTone(true);
        else if (change < 0 && !state.muted) ui.sound.PlayOneShot(ui.Tone(240, 0.14f));
    }
}
