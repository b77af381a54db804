/*
 * Checks how a scroll view moves its content under drags, wheel turns, flings and direct
 * positioning, and where it stops. One builder sets up host, canvas, clamped view and content, and
 * each test feeds input through the host and reads the content's anchored position. The content
 * hangs from the viewport's top-left, so moving it up makes Y positive and moving it left makes X
 * negative. The limits follow from content size minus viewport size.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Headless;
using Velisande.Engine.Input;

namespace Velisande.Tests.Engine;

public sealed class ScrollViewTests
{
    /// <summary>A vertical list as the game builds it: a 600-high scroll area, a masked viewport, 2000-high content.</summary>
    private static (HeadlessHost Host, Node Canvas, ScrollView View, Node Content) List(bool horizontal = false, bool vertical = true)
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas(host);
        var scroll = Ui.Box(canvas, "Scroll", 100, 200, 800, 600).Node;
        var viewport = Ui.At(scroll, "Viewport", 0, 0, 800, 600);
        viewport.AddComponent<RectMask>();
        // Against the 800 by 600 viewport this leaves 2000 - 600 = 1400 of vertical travel, and
        // 3000 - 800 = 2200 sideways when horizontal is asked for.
        var content = Ui.At(viewport, "Content", 0, 0, horizontal ? 3000 : 800, 2000);
        var view = scroll.AddComponent<ScrollView>();
        view.Viewport = viewport;
        view.Content = content;
        view.Horizontal = horizontal;
        view.Vertical = vertical;
        view.Clamped = true;
        view.ScrollSensitivity = 45;
        host.Step();
        return (host, canvas, view, content);
    }

    [Fact]
    public void DraggingUpMovesTheContentUpAndClampsAtBothEnds()
    {
        var (host, canvas, view, content) = List();
        // Screen takes y down from the top, so going from 700 to 400 is 300 units upward. The
        // finger is kept down so that no coasting adds to the 300 being checked.
        host.Drag(Ui.Screen(canvas, 400, 700), Ui.Screen(canvas, 400, 400), steps: 6, release: false);
        Assert.Equal(300, content.AnchoredPosition.Y, 2);
        host.TouchUp(0);
        Assert.Equal(0, content.AnchoredPosition.X);

        // Pulling down past the top stops at the top.
        host.Drag(Ui.Screen(canvas, 400, 300), Ui.Screen(canvas, 400, 790), steps: 6);
        // The drag covers 490 units downward, more than the 300 scrolled so far, so the clamp
        // decides the result.
        Assert.Equal(0, content.AnchoredPosition.Y, 2);

        // Far past the bottom: the content's bottom meets the viewport's (2000 - 600).
        view.ContentPosition = new Vector2(0, 99_999);
        Assert.Equal(1400, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheWheelMovesBySensitivityAndIsClamped()
    {
        var (host, canvas, view, content) = List();
        var changes = new List<Vector2>();
        view.ValueChanged += changes.Add;
        var at = Ui.Screen(canvas, 400, 500);
        host.Scroll(at, new Vector2(0, -2)); // rolled toward the user: the list moves on
        // Two notches at a sensitivity of 45 make 90, with the sign reversed. One notch back
        // leaves 45, and the ten after that would give -405 but stop at 0.
        Assert.Equal(90, content.AnchoredPosition.Y, 2);
        host.Scroll(at, new Vector2(0, 1));
        Assert.Equal(45, content.AnchoredPosition.Y, 2);
        host.Scroll(at, new Vector2(0, 10));
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        // Each wheel turn reports once, with the position after clamping.
        Assert.Equal(new[] { 90f, 45f, 0f }, changes.Select(c => MathF.Round(c.Y)));
    }

    [Fact]
    public void AReleasedFlingCoastsAndSlowsDownUntilItStops()
    {
        var (host, canvas, view, content) = List();
        host.Drag(Ui.Screen(canvas, 400, 750), Ui.Screen(canvas, 400, 450), steps: 5);
        // Taken right after release, as the baseline for the coasting distance. The 300-unit drag
        // leaves ample room below, so the bottom limit does not end the coast early.
        var released = content.AnchoredPosition.Y;
        Assert.True(view.Velocity.Y > 0);

        host.Step();
        var first = content.AnchoredPosition.Y - released;
        host.Step(10);
        // Compared with the speed ten frames later. The strict comparison needs the content to be
        // still coasting at this point.
        var v1 = view.Velocity.Y;
        host.Step(10);
        Assert.True(first > 0, "it keeps moving after the finger lifted");
        Assert.True(view.Velocity.Y < v1, "and slows down");
        host.StepSeconds(10);
        // The match is exact, so the velocity has to reach zero and not merely shrink toward it.
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 1400);
    }

    [Fact]
    public void StopMovementEndsTheCoastAndADisabledViewIgnoresDrags()
    {
        var (host, canvas, view, content) = List();
        host.Drag(Ui.Screen(canvas, 400, 750), Ui.Screen(canvas, 400, 450), steps: 5);
        view.StopMovement();
        var at = content.AnchoredPosition;
        host.Step(10);
        // The drag ended with a release, so without the stop these ten frames would have carried
        // the content on.
        Assert.Equal(at, content.AnchoredPosition);

        view.Enabled = false;
        host.Drag(Ui.Screen(canvas, 400, 750), Ui.Screen(canvas, 400, 450), steps: 5);
        host.Scroll(Ui.Screen(canvas, 400, 500), new Vector2(0, -3));
        host.Step(10);
        // The content still has room to move both ways from here, so an unchanged position means
        // the input was ignored, not clamped.
        Assert.Equal(at, content.AnchoredPosition);
    }

    [Fact]
    public void AVerticalViewNeverMovesSidewaysAndABothWaysViewMovesOnBothAxes()
    {
        var (host, canvas, _, content) = List();
        host.Drag(Ui.Screen(canvas, 400, 700), Ui.Screen(canvas, 200, 500), steps: 4);
        // The drag also goes 200 units left, which the vertical view must drop.
        Assert.Equal(0, content.AnchoredPosition.X);

        var (host2, canvas2, view2, content2) = List(horizontal: true, vertical: true);
        host2.Drag(Ui.Screen(canvas2, 800, 700), Ui.Screen(canvas2, 500, 500), steps: 4, release: false);
        // The drag goes 300 left and 200 up, well inside both limits, so the content follows it
        // one to one.
        Assert.Equal(-300, content2.AnchoredPosition.X, 2);
        Assert.Equal(200, content2.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ContentSmallerThanTheViewportStaysPut()
    {
        var (host, canvas, view, content) = List();
        content.SizeDelta = new Vector2(800, 300);
        // Content 300 high in a 600-high viewport has no travel, so even a 400-unit drag must
        // leave it at the top, as must the 30 frames after release.
        host.Drag(Ui.Screen(canvas, 400, 700), Ui.Screen(canvas, 400, 300), steps: 4);
        host.Step(30);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Assert.NotNull(view);
    }

    [Fact]
    public void AScaledContentIsClampedByItsScaledBounds()
    {
        var (host, _, view, content) = List(horizontal: true, vertical: true);
        content.SizeDelta = new Vector2(1000, 1000);
        content.Scale = new Vector2(2, 2); // 2000 × 2000 in an 800 × 600 viewport
        view.ContentPosition = new Vector2(-99_999, 99_999);
        // Scaled bounds give 2000 - 800 = 1200 sideways and 2000 - 600 = 1400 down. The unscaled
        // size would have stopped it at 200 and 400.
        Assert.Equal(new Vector2(-1200, 1400), content.AnchoredPosition);
        view.ContentPosition = new Vector2(99_999, -99_999);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        host.Step();
    }
}
