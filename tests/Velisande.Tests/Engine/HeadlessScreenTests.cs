/*
 * Drives a complete small page through the headless host: a safe area, a delayed button and a
 * scrolling list of buttons. Build wires the tree and runs one step before handing it over, and
 * clicks append a word to Actions, which the tests read back. Taps, drags and wheel moves go
 * through screen positions, so layout, masks and hit testing all have a part in the results. A new
 * Build per test keeps scroll position and actions separate.
 */
using System.Collections;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Headless;
using Velisande.Engine.Input;
using Velisande.Engine.Text;

namespace Velisande.Tests.Engine;

/// <summary>A small screen built the way the game builds its pages, driven through the headless host.</summary>
public sealed class HeadlessScreenTests
{
    private sealed class Screen
    {
        public HeadlessHost Host = null!;
        public Node Content = null!;
        public ScrollView List = null!;
        public List<string> Actions = new();
    }

    private static Screen Build()
    {
        // 720 × 1560 pixels is two thirds of the 1080 × 2340 canvas units, so pixel and canvas
        // distances differ here. The safe area leaves out 40 pixels at the bottom and 67 at the
        // top.
        var s = new Screen { Host = new HeadlessHost(720, 1560, new Rect(0, 40, 720, 1453)) };
        var host = s.Host;
        var canvas = Ui.Canvas(host, "Native Canvas");
        var safe = canvas.AddChild("Safe Area");
        var area = host.SafeArea;
        // Anchors are fractions of the parent, so pixels are divided by the screen size:
        // vertically 40 / 1560 to 1493 / 1560. The zero SizeDelta then makes the node exactly as
        // large as the span between its anchors.
        safe.AnchorMin = new Vector2(area.X / 720f, area.Y / 1560f);
        safe.AnchorMax = new Vector2(area.XMax / 720f, area.YMax / 1560f);
        safe.SizeDelta = Vector2.Zero;
        var page = safe.AddChild("Backdrop");
        page.Stretch();
        page.AddComponent<Image>().Color = Color.FromBytes(255, 252, 248);

        // A button whose action runs one short beat after the tap, as the game's buttons do.
        var plate = Ui.Box(page, "Button: Read story", 65, 100, 870, 110);
        var button = plate.Node.AddComponent<Button>();
        // The click only starts a routine on the button's own node, so the action is still pending
        // when the tap returns and needs further steps.
        button.Clicked += () => plate.Node.StartRoutine(Beat(host, () => s.Actions.Add("read story")));
        var caption = Ui.At(plate.Node, "Read story", 20, 0, 830, 105).AddComponent<Label>();
        caption.Text = "Read story";
        // The page must also build where the test font is absent; the caption then lays out no
        // glyphs, and the button works as before.
        if (TestFont.Present) caption.Font = TestFont.Load();

        // A vertical list of 20 rows of 150 units in a 600-unit area.
        var scroll = Ui.Box(page, "Scroll", 40, 400, 1000, 600);
        // Almost invisible, but still a graphic, so the area between and beside the rows can catch
        // drags and the wheel.
        scroll.Color = new Color(1, 1, 1, 0.01f);
        var viewport = Ui.At(scroll.Node, "Viewport", 0, 0, 1000, 600);
        viewport.AddComponent<RectMask>();
        // 20 rows × 150 = 3000 units in a 600 unit viewport, which leaves 2400 to scroll. Rows are
        // 140 high, with a gap of 10.
        s.Content = Ui.At(viewport, "Content", 0, 0, 1000, 3000);
        for (var i = 0; i < 20; i++)
        {
            var row = Ui.Box(s.Content, "Row " + i, 0, i * 150, 1000, 140);
            // A for loop shares one variable among its lambdas, so capturing i directly would make
            // all rows report 20. The copy keeps each row's own number.
            var index = i;
            row.Node.AddComponent<Button>().Clicked += () => s.Actions.Add("row " + index);
        }
        s.List = scroll.Node.AddComponent<ScrollView>();
        s.List.Viewport = viewport;
        s.List.Content = s.Content;
        s.List.Horizontal = false;
        s.List.ScrollSensitivity = 45;
        host.Step();
        return s;
    }

    private static IEnumerator Beat(HeadlessHost host, Action action)
    {
        yield return new WaitSeconds(0.075);
        action();
    }

    [Fact]
    public void TappingTheButtonByNameRunsItsActionAfterTheBeat()
    {
        var s = Build();
        s.Host.Tap("Button: Read story");
        Assert.Empty(s.Actions); // the beat has not passed yet
        s.Host.Step(5);
        Assert.Equal(new[] { "read story" }, s.Actions);

        // The same node by path.
        var byPath = s.Host.Require("Native Canvas/Safe Area/Backdrop/Button: Read story");
        Assert.Same(s.Host.Find("Button: Read story"), byPath);
        // A path has to name each level: leaving out Safe Area finds nothing. The root's own name
        // in front is optional, as the next check shows.
        Assert.Null(s.Host.Find("Native Canvas/Backdrop"));
        Assert.Same(byPath, s.Host.Find("Root/Native Canvas/Safe Area/Backdrop/Button: Read story"));
    }

    [Fact]
    public void TheListScrollsByDragAndWheelAndItsRowsStillTakeTaps()
    {
        var s = Build();
        var host = s.Host;
        var row3 = host.Require("Row 3");
        Assert.Equal(0, s.Content.AnchoredPosition.Y);

        // The rows are 2 × 150 = 300 units apart. Both screen centres are read before the drag
        // starts, so the finger's path stays fixed while the rows move under it.
        host.Drag(host.Require("Row 2").ScreenCenter, host.Require("Row 0").ScreenCenter, steps: 8);
        Assert.True(s.Content.AnchoredPosition.Y >= 300, "the content moved up with the finger");
        var released = s.Content.AnchoredPosition.Y;
        host.Step(30);
        Assert.True(s.Content.AnchoredPosition.Y > released, "and coasted on after it lifted");
        Assert.Empty(s.Actions); // a drag is not a tap

        // Ends the coasting first; otherwise leftover speed would be added to the wheel's
        // distance. One notch of -1 at a sensitivity of 45 moves the content up by 45.
        s.List.StopMovement();
        var before = s.Content.AnchoredPosition.Y;
        host.Scroll(host.Require("Scroll").ScreenCenter, new Vector2(0, -1));
        Assert.Equal(before + 45, s.Content.AnchoredPosition.Y, 2);

        // With the list at 400, Row 3 (450 to 590) shows near the top and takes the tap; Row 0 is masked away.
        s.List.ContentPosition = new Vector2(0, 400);
        host.Step();
        host.Tap(row3);
        // At offset 400 the centre of Row 0 is 330 above the viewport, at 70 on the page. That is
        // masked off and just above the story button, which starts at 100, so the tap triggers
        // nothing.
        host.Tap(host.Require("Row 0"));
        Assert.Equal(new[] { "row 3" }, s.Actions);
    }

    [Fact]
    public void FindingListsTheTreeWhenANodeIsMissing()
    {
        var s = Build();
        var e = Assert.Throws<InvalidOperationException>(() => s.Host.Require("Button: Nothing"));
        // The exception text names the nodes that do exist, so a mistyped name in a test can be
        // corrected from the message alone.
        Assert.Contains("Button: Read story", e.Message);
        Assert.Equal(20, s.Content.ChildCount);
        Assert.Single(s.Host.FindAll("Row 7"));
    }
}
