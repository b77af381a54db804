/*
 * Drives page navigation on a headless host: safe area, page changes, turning between portrait and
 * landscape, the back key and dialogs. Each test starts from a fresh fixture whose game opens on
 * the title page, and some build a second fixture with another display shape. Flags such as busy
 * and layoutChanging are set within the call itself, while turns, animations and button actions
 * need frames, so the tests step the host before they read those results.
 */
using Velisande.Engine;
using Velisande.Engine.Services;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.Kit;

public sealed class PageModelTests
{
    private readonly GameFixture _f = new();
    private readonly NativeGame _game;

    public PageModelTests() => _game = _f.Create();

    [Fact]
    public void TheCanvasHangsScenerySafeAreaAndThePageInOrder()
    {
        var canvas = _f.Host.Require("Native Canvas");
        Assert.Equal(NativeGame.HostName, canvas.Parent!.Name);
        Assert.Equal(new[] { "Full bleed scenery", "Safe Area" }, canvas.Children.Select(c => c.Name).Take(2));
        Assert.Equal(Page.Title, _game.nav.page);
        Assert.Equal("Backdrop", _game.nav.screen!.Name);
        Assert.Equal(2340, _game.nav.H, 3);
        Assert.Equal(60, _f.Host.Display.TargetFrameRate);
        Assert.True(_f.Host.Display.KeepAwake);
    }

    /// <summary>
    /// The safe rectangle starts at 100 and is 2180 high, so it ends at 2280. Divided by the
    /// display height of 2400, these edges become the anchors, and the height left between them is
    /// H.
    /// </summary>
    [Fact]
    public void TheUsableHeightFollowsTheSafeArea()
    {
        var notched = new GameFixture(1080, 2400, new Rect(0, 100, 1080, 2180));
        var game = notched.Create();
        Assert.Equal(2180, game.nav.H, 3);
        var safe = notched.Host.Require("Safe Area");
        Assert.Equal(100f / 2400, safe.AnchorMin.Y, 5);
        Assert.Equal(2280f / 2400, safe.AnchorMax.Y, 5);
    }

    [Fact]
    public void EveryPageChangeWritesTheRecordAndAnimatesOnlyANewPage()
    {
        // The fixture may already have written files while the game was created, so the test
        // compares against a count taken here.
        var writes = _f.Files.Writes.Count;
        _game.nav.Show(Page.Company);
        Assert.True(_f.Files.Writes.Count > writes);
        Assert.NotNull(_game.nav.screen!.GetComponent<ModalFeel>());

        // Showing the current page again builds a new screen without the entry animation. The
        // count of one Backdrop below proves that the old screen was taken out and not covered.
        _game.nav.Show(Page.Company);
        Assert.Null(_game.nav.screen!.GetComponent<ModalFeel>());
        Assert.Equal(1, _f.Host.Require("Native Canvas/Safe Area").Children.Count(c => c.Name == "Backdrop"));
    }

    [Fact]
    public void ReducedMotionShowsPagesWithoutTheEntry()
    {
        _game.session.state.reduced = true;
        _game.nav.Show(Page.Company);
        Assert.Null(_game.nav.screen!.GetComponent<ModalFeel>());
    }

    [Fact]
    public void PageChangesAreDroppedWhileBusy()
    {
        _game.nav.busy = true;
        _game.nav.Show(Page.Company);
        Assert.Equal(Page.Title, _game.nav.page);
    }

    /// <summary>
    /// Turning takes time: busy and layoutChanging are up as soon as Show returns, and the new
    /// layout is read only after a second of frames. H and layoutWidth then trade places, 1080 by
    /// 2340 in landscape, and H returns to 2340 once the company page has turned the layout back.
    /// </summary>
    [Fact]
    public void TheStoryPageTurnsTheLayoutAndTheCompanyPageTurnsItBack()
    {
        _game.nav.Show(Page.Story);
        Assert.True(_game.nav.busy && _game.nav.layoutChanging);
        Assert.Equal(ScreenOrientation.Landscape, _f.Host.Display.OrientationRequests.Last());
        _f.Host.StepSeconds(1);
        Assert.True(_game.nav.landscapeLayout);
        Assert.False(_game.nav.busy);
        Assert.Equal(Page.Story, _game.nav.page);
        Assert.Equal(1080, _game.nav.H, 1);
        Assert.Equal(2340, _game.nav.layoutWidth, 1);

        _game.nav.Show(Page.Company);
        _f.Host.StepSeconds(1);
        Assert.False(_game.nav.landscapeLayout);
        Assert.Equal(Page.Company, _game.nav.page);
        Assert.Equal(2340, _game.nav.H, 1);
    }

    [Fact]
    public void WithTheJourneyTabTheStoryPageStaysInPortrait()
    {
        _game.nav.journeyTab = 1;
        _game.nav.Show(Page.Story);
        Assert.False(_game.nav.layoutChanging);
        Assert.Equal(Page.Story, _game.nav.page);
        Assert.False(_game.nav.landscapeLayout);
    }

    /// <summary>
    /// With Turns off the display does not follow the request, so only the time limit can end the
    /// wait. At 2.0 seconds the change is still pending, and at 2.6 it has gone through with the
    /// landscape layout in place.
    /// </summary>
    [Fact]
    public void ADisplayThatNeverTurnsStillSwitchesAfterTwoAndAHalfSeconds()
    {
        _f.Host.Display.Turns = false;
        _game.nav.Show(Page.Story);
        _f.Host.StepSeconds(2.0);
        Assert.True(_game.nav.layoutChanging);
        _f.Host.StepSeconds(0.6);
        Assert.False(_game.nav.layoutChanging);
        Assert.True(_game.nav.landscapeLayout);
    }

    /// <summary>
    /// The first call finds the layout already in portrait and runs the action before it returns.
    /// The second starts from the landscape story page, so the counter stays at 1 until the turn is
    /// done, and the game is then on the company page.
    /// </summary>
    [Fact]
    public void InPortraitRunsAtOnceOrAfterTurningBack()
    {
        var ran = 0;
        _game.nav.InPortrait(() => ran++);
        Assert.Equal(1, ran);
        _game.nav.Show(Page.Story);
        _f.Host.StepSeconds(1);
        _game.nav.InPortrait(() => ran++);
        Assert.Equal(1, ran);
        _f.Host.StepSeconds(1);
        Assert.Equal(2, ran);
        Assert.Equal(Page.Company, _game.nav.page);
    }

    /// <summary>
    /// Back works from the top layer down: an open dialog goes first and leaves the page alone, the
    /// title then leads to the company page, and from there the confirm dialog appears. A frame
    /// after each press lets the game handle it before the next one. Quitting is requested only by
    /// the button in that dialog.
    /// </summary>
    [Fact]
    public void TheBackKeyClosesThenReturnsThenAsksBeforeLeaving()
    {
        _game.nav.Modal("A dialog", 800, "KICKER");
        _f.Host.PressBack();
        _f.Host.Step();
        Assert.Null(_game.nav.overlay);
        Assert.Equal(Page.Title, _game.nav.page);

        _f.Host.PressBack();
        _f.Host.Step();
        Assert.Equal(Page.Company, _game.nav.page);

        _f.Host.PressBack();
        _f.Host.Step();
        Assert.NotNull(_game.nav.overlay);
        Assert.NotNull(_f.Host.Find("Leave Velisande?"));
        _f.Host.Tap("Button: Save & exit");
        _f.Host.StepSeconds(0.2);
        Assert.Equal(1, _f.Host.Quit.Requests);
    }

    [Fact]
    public void TheBackKeyIsIgnoredWhileBusy()
    {
        _game.nav.Modal("A dialog", 800, "KICKER");
        _game.nav.busy = true;
        _f.Host.PressBack();
        _f.Host.Step();
        Assert.NotNull(_game.nav.overlay);
    }

    [Fact]
    public void KeepPlayingClosesTheConfirmDialog()
    {
        _game.nav.Confirm("Leave Velisande?", "Your progress is saved on this device.", "Save & exit", () => { });
        Assert.NotNull(_f.Host.Find("Button: Keep playing"));
        _f.Host.Step();
        // The tap only starts the button's short wait, so the dialog is gone after the frames that
        // follow and not when Tap returns.
        _f.Host.Tap("Button: Keep playing");
        _f.Host.StepSeconds(0.2);
        Assert.Null(_game.nav.overlay);
    }

    [Fact]
    public void OnAShortScreenTheConfirmCardFillsAllButSeventyUnits()
    {
        // The display is full height but its safe area is only 1000 high, which leaves too little
        // room for the card's usual size. The card then takes H less 70 and comes to rest 50 below
        // the top once its entry has played.
        var small = new GameFixture(1080, 2340, new Rect(0, 700, 1080, 1000));
        var game = small.Create();
        Assert.True(game.nav.H < 1020, "H " + game.nav.H + " safe " + small.Host.SafeArea);
        game.nav.Confirm("Leave Velisande?", "Your progress is saved on this device.", "Save & exit", () => { });
        var card = game.nav.overlay!.FindChild("panel_modal")!;
        Assert.Equal(game.nav.H - 70, card.Size.Y, 3);
        small.Host.StepSeconds(0.5);
        Assert.Equal(-50, card.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void CloseWithNothingOpenResetsTheScenery()
    {
        // Leaves the scenery enlarged while no overlay is open, so Close has to restore the scale
        // even with no dialog to remove.
        _game.nav.fullBleed!.Node.Scale = new System.Numerics.Vector2(1.2f, 1.2f);
        _game.nav.Close();
        Assert.Equal(System.Numerics.Vector2.One, _game.nav.fullBleed.Node.Scale);
    }

    [Fact]
    public void ClearEmptiesANodeButKeepsIt()
    {
        var holder = _game.ui.Node("holder", _game.nav.screen!, 0, 0, 100, 100);
        _game.ui.Text(holder, "a", 0, 0, 10, 10, 40);
        _game.ui.Text(holder, "b", 0, 0, 10, 10, 40);
        // The count is read with no frame in between, so Clear must detach the children at once
        // and not leave them for a later step.
        UiKit.Clear(holder);
        Assert.Equal(0, holder.ChildCount);
        Assert.False(holder.IsDestroyed);
    }

    [Fact]
    public void TheGalleryShowsEveryPlateGlyphAndButtonKind()
    {
        _game.nav.Show(Page.Gallery);
        foreach (var id in WidgetGallery.GalleryPlates) Assert.NotNull(_f.Host.Find(id));
        foreach (var name in WidgetGallery.GalleryGlyphs)
        {
            Assert.NotNull(_f.Host.Find("ic_" + name));
            Assert.NotNull(_f.Host.Find("ic_" + name + "_active"));
        }
        Assert.NotNull(_f.Host.Find("Button: Game sounds · On"));
        Assert.NotNull(_f.Host.Find("Button: Reduce motion · Off"));
        var list = _f.Host.Require("Scroll").GetComponent<Velisande.Engine.Input.ScrollView>()!;
        // The offset is far beyond the display height of 2340, to bring the end of the list into
        // view. The frames after it let the list come to rest before the tap is aimed at the
        // button.
        list.ContentPosition = new System.Numerics.Vector2(0, 100_000);
        _f.Host.StepSeconds(0.5);
        _f.Host.Tap("Button: Open a confirm");
        _f.Host.StepSeconds(0.5);
        Assert.NotNull(_f.Host.Find("Button: Keep playing"));
    }
}
