/*
 * Exercises the affinity "flights", the floating hearts that show how a bond changed, and the
 * heart drawing beneath them. Tests create flights through the game's affinity object or the Fly
 * helper, then step the host's clock by hand and read positions, texts, colours and fade values
 * off the nodes. Expected numbers are tied to elapsed time, so the size and order of the steps
 * matter as much as the assertions. The last two tests leave time out and check the geometry:
 * outline, triangles and shaded mesh.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Text;
using Velisande.Game;

namespace Velisande.Tests.StoryScreens;

public sealed class AffinityTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so changes to the state or the
    /// clock never carry over from one test to the next.
    /// </summary>
    private readonly StoryStage _s = new();

    /// <summary>
    /// The pairs 24/25, 44/45 and 84/85 pin both sides of a boundary, which shows that a stage
    /// begins on its lower number. The value -5 shows that a negative bond falls into the lowest
    /// stage instead of failing.
    /// </summary>
    [Theory]
    [InlineData(-5, "Getting acquainted")]
    [InlineData(24, "Getting acquainted")]
    [InlineData(25, "Warming up")]
    [InlineData(44, "Warming up")]
    [InlineData(45, "Growing closer")]
    [InlineData(65, "Deep trust")]
    [InlineData(84, "Deep trust")]
    [InlineData(85, "A lasting bond")]
    [InlineData(100, "A lasting bond")]
    public void BondStagesNameTheRangeOfTheValue(int value, string stage) => Assert.Equal(stage, AffinityFlights.BondStage(value));

    [Fact]
    public void ThreeFlightsSpreadAcrossTheScreenOneAfterAnother()
    {
        // List order decides both the place and the delay of a flight, and an effect with a delta
        // of 0 still gets its own flight.
        _s.Game.affinity.ShowBondFlights(new List<BondEffect?>
        {
            new() { id = "chloe", delta = 4 },
            new() { id = "vivian", delta = -3 },
            new() { id = "ruby", delta = 0 },
        });
        var layer = _s.Host.Require("Committed affinity / no frame");
        // The layer lies over a live screen, so it must let taps through to what is beneath.
        Assert.False(layer.FadeGroup!.BlocksTaps);
        var flights = layer.Children.ToList();
        Assert.Equal(new[] { "Affinity chloe +4", "Affinity vivian -3", "Affinity ruby 0" }, flights.Select(f => f.Name));
        var y = _s.Game.nav.H * 0.32f;
        // These are the centre points asked for. A node is anchored 180 to the left of its centre
        // and 110 above it, with y counted negative downwards, so the first one stands at x = 190
        // - 180 = 10.
        var xs = new[] { 190f, 540, 890 };
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(new Vector2(xs[i] - 180, -(y - 110)), flights[i].AnchoredPosition);
            Assert.Equal(new Vector2(0.7f, 0.7f), flights[i].Scale);
            // Delays grow by 0.18 seconds per flight: 0, 0.18 and 0.36.
            Assert.Equal(0.18f * i, flights[i].GetComponent<AffinityFlight>()!.delay, 5);
        }
        // By now the last and most delayed flight is over too, and the shared layer has to be gone
        // with it.
        _s.Host.StepSeconds(4.85);
        Assert.Null(_s.Host.Find("Committed affinity / no frame"));
    }

    [Fact]
    public void OneFlightStandsInTheMiddleAtFullSizeAndACommittedEffectShowsWhatChanged()
    {
        // For a committed effect the amount comes from the stored bond minus the previous value,
        // 31 - 25 = +6. The delta of 99 is deliberately out of step, so using it would give the
        // node another name.
        _s.State.bond[1] = 31;
        _s.Game.affinity.BondToast(new List<BondEffect?> { new() { id = "vivian", delta = 99, previous = 25, committed = true } });
        var flight = _s.Host.Require("Affinity vivian +6");
        Assert.Equal(new Vector2(360, -(_s.Game.nav.H * 0.32f - 110)), flight.AnchoredPosition);
        Assert.Equal(Vector2.One, flight.Scale);
    }

    [Fact]
    public void NoEffectsShowNothing()
    {
        _s.Game.affinity.ShowBondFlights(new List<BondEffect?>());
        Assert.Null(_s.Host.Find("Committed affinity / no frame"));
    }

    /// <summary>
    /// Starts a single flight for chloe at full scale around (540, 1000) and hands back its parts.
    /// The clock has not moved yet, so callers see the state before the first frame.
    /// </summary>
    private (Node Root, AffinityFlight Flight, Label Amount) Fly(int delta, float delay = 0)
    {
        var root = _s.Game.affinity.FloatAffinity(_s.Game.nav.screen!, "chloe", delta, 540, 1000, 1, delay);
        var flight = root.GetComponent<AffinityFlight>()!;
        return (root, flight, flight.amount!);
    }

    [Fact]
    public void AGainRisesWithAWholeHeartAndEightMotes()
    {
        var (root, flight, amount) = Fly(7);
        Assert.Equal("Affinity chloe +7", root.Name);
        Assert.Single(flight.halves);
        Assert.Equal("Filled red heart", flight.halves[0].Name);
        Assert.Equal(8, flight.motes.Length);
        Assert.All(flight.motes, m => Assert.Equal("Rising heart mote", m.Name));
        Assert.Equal(Palette.AffinityRed, flight.halves[0].GetComponent<EmotionHeart>()!.Color);
        Assert.Equal(Palette.AffinityRed, amount.Color);
        Assert.Equal(new Vector2(1, -3), amount.Node.GetComponent<LabelShadow>()!.Offset);
        // The shown name is not the id: the flight was made for "chloe", and only the node name
        // keeps that id.
        Assert.Equal("Rachel", flight.name!.Text);

        // One large frame of 0.3 seconds. The amount is still blank at that age and is filled in
        // by 0.6 seconds, after the second step.
        _s.Host.Step(1, 0.3f);
        Assert.Equal("", amount.Text);
        _s.Host.Step(1, 0.3f);
        Assert.Equal("+7", amount.Text);
        Assert.True(flight.hero!.AnchoredPosition.Y > flight.heroStart.Y + 100);
        Assert.Contains(flight.motes, m => m.FadeGroup!.Alpha > 0);
    }

    [Fact]
    public void ALossBreaksTheHeartAndShowsTheMinusSign()
    {
        var (root, flight, amount) = Fly(-12);
        Assert.Equal("Affinity chloe -12", root.Name);
        Assert.Equal(new[] { "Broken heart left", "Broken heart right" }, flight.halves.Select(h => h.Name));
        // The half value tells the pieces apart: -1 is the left one and 1 the right one. A whole
        // heart uses 0.
        Assert.Equal(new[] { -1, 1 }, flight.halves.Select(h => h.GetComponent<EmotionHeart>()!.half));
        Assert.Equal(5, flight.motes.Length);
        Assert.All(flight.motes, m => Assert.NotNull(m.GetComponent<MotionMark>()));
        Assert.Equal(new[] { 14f, 20, 14, 20, 14 }, flight.motes.Select(m => m.Size.X));
        Assert.Equal(Palette.AffinityCool, amount.Color);

        _s.Host.StepSeconds(1.2);
        // The label uses the true minus sign U+2212, while the node name keeps the plain hyphen,
        // so the two strings must not be compared with each other.
        Assert.Equal("\u221212", amount.Text);
        Assert.True(flight.halves[0].Rotation > 12 && flight.halves[1].Rotation < -12);
        Assert.True(flight.hero!.AnchoredPosition.Y < flight.heroStart.Y);
    }

    [Fact]
    public void AGainSettlesRisenAndWhole()
    {
        var (_, flight, amount) = Fly(6);
        // A single step of two seconds must land exactly on the resting offsets, so the pose has
        // to follow from the flight's age and not from the number of frames.
        _s.Host.Step(1, 2f);
        Assert.Equal(flight.heroStart + new Vector2(0, 150), flight.hero!.AnchoredPosition);
        Assert.Equal(1, flight.hero.Scale.X, 4);
        Assert.Equal(flight.amountStart + new Vector2(0, 92), amount.Node.AnchoredPosition);
        Assert.Equal(1, amount.Node.Scale.X, 4);
        Assert.Equal(flight.nameStart + new Vector2(0, 55), flight.name!.Node.AnchoredPosition);
        Assert.All(flight.motes, m => Assert.Equal(0, m.FadeGroup!.Alpha, 4));
    }

    [Fact]
    public void ALossEndsFallenWithItsHalvesApart()
    {
        var (_, flight, amount) = Fly(-4);
        _s.Host.Step(1, 2f);
        Assert.Equal(flight.heroStart + new Vector2(0, -105), flight.hero!.AnchoredPosition);
        // Unlike the offsets, the shrinking is still under way at two seconds: it runs evenly over
        // 2.7 seconds, so the scale is 1 - 0.16 * 2 / 2.7, about 0.881.
        Assert.Equal(1 - 0.16f * 2 / 2.7f, flight.hero.Scale.X, 4);
        Assert.Equal(new Vector2(-24, -4), flight.halves[0].AnchoredPosition);
        Assert.Equal(new Vector2(24, -12), flight.halves[1].AnchoredPosition);
        Assert.Equal(13, flight.halves[0].Rotation, 3);
        Assert.Equal(-13, flight.halves[1].Rotation, 3);
        Assert.Equal(flight.amountStart + new Vector2(0, -48), amount.Node.AnchoredPosition);
        Assert.Equal(flight.nameStart - new Vector2(0, 28), flight.name!.Node.AnchoredPosition);
        Assert.Equal("\u22124", amount.Text);
    }

    [Fact]
    public void NoChangeRestsWithoutMotesInTheSmallSize()
    {
        var (_, flight, amount) = Fly(0);
        Assert.Empty(flight.motes);
        Assert.Equal(Palette.AffinityNeutral, amount.Color);
        _s.Host.StepSeconds(0.6);
        Assert.Equal("No change", amount.Text);
        // The words "No change" are set at 48, against 100 for a signed number such as the "+5" of
        // the reduced-motion test.
        Assert.Equal(48, amount.FontSize);
        Assert.Equal(0.8f, flight.hero!.Scale.X, 4);
    }

    [Fact]
    public void WithReducedMotionAFlightFadesInAndOutButNothingMoves()
    {
        _s.State.reduced = true;
        var (root, flight, amount) = Fly(5);
        var group = root.FadeGroup!;
        // Taken before any time passes, so that comparing it later proves the heart did not move
        // at all.
        var heroAt = flight.hero!.AnchoredPosition;
        _s.Host.StepSeconds(0.5);
        Assert.Equal(1, group.Alpha, 3);
        Assert.Equal("+5", amount.Text);
        Assert.Equal(100, amount.FontSize);
        Assert.Equal(heroAt, flight.hero.AnchoredPosition);
        Assert.All(flight.motes, m => Assert.Equal(0, m.FadeGroup!.Alpha));
        // Two seconds in, the fade-out has begun, and by 2.4 seconds the node is destroyed.
        // Without reduced motion a flight is still alive at 2.98 seconds.
        _s.Host.StepSeconds(1.5);
        Assert.True(group.Alpha < 1);
        _s.Host.StepSeconds(0.4);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void AFlightWaitsForItsDelayAndEndsAfterItsLength()
    {
        var (root, flight, _) = Fly(3, delay: 0.72f);
        // Just short of the 0.72 second delay the flight is invisible and its age has not started
        // to count.
        _s.Host.StepSeconds(0.7);
        Assert.Equal(0, root.FadeGroup!.Alpha);
        Assert.Equal(0, flight.Age);
        // Total time is now 3.7 seconds, an age of about 2.98, and the flight still lives. After
        // 0.3 more it is gone, so its length lies between roughly 2.98 and 3.28 seconds, not
        // counting the delay.
        _s.Host.StepSeconds(3.0);
        Assert.False(root.IsDestroyed);
        _s.Host.StepSeconds(0.3);
        Assert.True(root.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 80)]
    [InlineData(-1, 45)]
    [InlineData(1, 45)]
    public void HeartOutlinesAreCoveredByTurnedTriangles(int half, int points)
    {
        var outline = EmotionHeart.Outline(half);
        Assert.Equal(points, outline.Count);
        var triangles = EmotionHeart.Triangulate(outline);
        // The shoelace sum gives twice the signed area of the outline. The modulo joins the last
        // point to the first, and the absolute value makes the direction of the outline
        // irrelevant.
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            area += a.X * b.Y - a.Y * b.X;
        }
        area = MathF.Abs(area) / 2;
        var covered = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            // The cross product is twice the triangle's signed area. Demanding a positive value
            // from each one catches flipped and empty triangles, which a plain sum could hide.
            var turn = EmotionHeart.Cross(outline[triangles[i]], outline[triangles[i + 1]], outline[triangles[i + 2]]);
            Assert.True(turn >= 1e-4f);
            covered += turn / 2;
        }
        // The crack meets the tip of the right half a hair from the curve, so a sliver there may be left or doubled.
        Assert.InRange(covered, area * 0.995f, area * 1.005f);
        // A simple polygon of n points splits into n - 2 triangles, so 80 points give 78. Up to
        // two fewer are accepted for slivers that are left out.
        Assert.InRange(triangles.Count / 3, outline.Count - 4, outline.Count - 2);
    }

    [Fact]
    public void TheHeartMeshShadesFromTipToTopAndCarriesAHighlight()
    {
        var node = _s.Game.ui.Node("heart", _s.Game.nav.screen!, 0, 0, 142, 137);
        var heart = node.AddComponent(new EmotionHeart { Color = Palette.AffinityRed });
        var mesh = heart.Mesh;
        // The 80 outline points come first in the mesh, followed by 22 for the highlight. Both are
        // cut into n - 2 triangles, 78 and 20, hence 98 * 3 = 294 indices.
        Assert.Equal(80 + 22, mesh.VertexCount);
        Assert.Equal((78 + 20) * 3, mesh.IndexCount);
        var outline = mesh.Vertices[..80].ToArray();
        // The lowest point is the tip, where the shading is darkest at 0.72 of the heart's colour.
        var tip = outline.MinBy(v => v.Position.Y);
        var c = Palette.AffinityRed;
        Assert.Equal(0.72f * c.R, tip.Color.R, 3);
        var rect = heart.Rect;
        Assert.All(outline, v => Assert.InRange(v.Position.X, rect.XMin - 0.01f, rect.XMax + 0.01f));
        Assert.All(outline, v => Assert.InRange(v.Position.Y, rect.YMin - 0.01f, rect.YMax + 0.01f));
    }
}
