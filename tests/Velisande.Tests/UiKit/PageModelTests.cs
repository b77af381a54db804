using Velisande.Engine;
using Velisande.Engine.Services;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.UiKit;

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
        Assert.Equal("title", _game.page);
        Assert.Equal("Backdrop", _game.screen!.Name);
        Assert.Equal(2340, _game.H, 3);
        Assert.Equal(60, _f.Host.Display.TargetFrameRate);
        Assert.True(_f.Host.Display.KeepAwake);
    }

    [Fact]
    public void TheUsableHeightFollowsTheSafeArea()
    {
        var notched = new GameFixture(1080, 2400, new Rect(0, 100, 1080, 2180));
        var game = notched.Create();
        Assert.Equal(2180, game.H, 3);
        var safe = notched.Host.Require("Safe Area");
        Assert.Equal(100f / 2400, safe.AnchorMin.Y, 5);
        Assert.Equal(2280f / 2400, safe.AnchorMax.Y, 5);
    }

    [Fact]
    public void EveryPageChangeWritesTheRecordAndAnimatesOnlyANewPage()
    {
        var writes = _f.Files.Writes.Count;
        _game.Show("company");
        Assert.True(_f.Files.Writes.Count > writes);
        Assert.NotNull(_game.screen!.GetComponent<ModalFeel>());

        _game.Show("company");
        Assert.Null(_game.screen!.GetComponent<ModalFeel>());
        Assert.Equal(1, _f.Host.Require("Native Canvas/Safe Area").Children.Count(c => c.Name == "Backdrop"));
    }

    [Fact]
    public void ReducedMotionShowsPagesWithoutTheEntry()
    {
        _game.state.reduced = true;
        _game.Show("company");
        Assert.Null(_game.screen!.GetComponent<ModalFeel>());
    }

    [Fact]
    public void PageChangesAreDroppedWhileBusy()
    {
        _game.busy = true;
        _game.Show("company");
        Assert.Equal("title", _game.page);
    }

    [Fact]
    public void TheStoryPageTurnsTheLayoutAndTheCompanyPageTurnsItBack()
    {
        _game.Show("story");
        Assert.True(_game.busy && _game.layoutChanging);
        Assert.Equal(ScreenOrientation.Landscape, _f.Host.Display.OrientationRequests.Last());
        _f.Host.StepSeconds(1);
        Assert.True(_game.landscapeLayout);
        Assert.False(_game.busy);
        Assert.Equal("story", _game.page);
        Assert.Equal(1080, _game.H, 1);
        Assert.Equal(2340, _game.layoutWidth, 1);

        _game.Show("company");
        _f.Host.StepSeconds(1);
        Assert.False(_game.landscapeLayout);
        Assert.Equal("company", _game.page);
        Assert.Equal(2340, _game.H, 1);
    }

    [Fact]
    public void WithTheJourneyTabTheStoryPageStaysInPortrait()
    {
        _game.journeyTab = 1;
        _game.Show("story");
        Assert.False(_game.layoutChanging);
        Assert.Equal("story", _game.page);
        Assert.False(_game.landscapeLayout);
    }

    [Fact]
    public void ADisplayThatNeverTurnsStillSwitchesAfterTwoAndAHalfSeconds()
    {
        _f.Host.Display.Turns = false;
        _game.Show("story");
        _f.Host.StepSeconds(2.0);
        Assert.True(_game.layoutChanging);
        _f.Host.StepSeconds(0.6);
        Assert.False(_game.layoutChanging);
        Assert.True(_game.landscapeLayout);
    }

    [Fact]
    public void InPortraitRunsAtOnceOrAfterTurningBack()
    {
        var ran = 0;
        _game.InPortrait(() => ran++);
        Assert.Equal(1, ran);
        _game.Show("story");
        _f.Host.StepSeconds(1);
        _game.InPortrait(() => ran++);
        Assert.Equal(1, ran);
        _f.Host.StepSeconds(1);
        Assert.Equal(2, ran);
        Assert.Equal("company", _game.page);
    }

    [Fact]
    public void TheBackKeyClosesThenReturnsThenAsksBeforeLeaving()
    {
        _game.Modal("A dialog", 800, "KICKER");
        _f.Host.PressBack();
        _f.Host.Step();
        Assert.Null(_game.overlay);
        Assert.Equal("title", _game.page);

        _f.Host.PressBack();
        _f.Host.Step();
        Assert.Equal("company", _game.page);

        _f.Host.PressBack();
        _f.Host.Step();
        Assert.NotNull(_game.overlay);
        Assert.NotNull(_f.Host.Find("Leave Velisande?"));
        _f.Host.Tap("Button: Save & exit");
        _f.Host.StepSeconds(0.2);
        Assert.Equal(1, _f.Host.Quit.Requests);
    }

    [Fact]
    public void TheBackKeyIsIgnoredWhileBusy()
    {
        _game.Modal("A dialog", 800, "KICKER");
        _game.busy = true;
        _f.Host.PressBack();
        _f.Host.Step();
        Assert.NotNull(_game.overlay);
    }

    [Fact]
    public void KeepPlayingClosesTheConfirmDialog()
    {
        _game.Confirm("Leave Velisande?", "Your progress is saved on this device.", "Save & exit", () => { });
        Assert.NotNull(_f.Host.Find("Button: Keep playing"));
        _f.Host.Step();
        _f.Host.Tap("Button: Keep playing");
        _f.Host.StepSeconds(0.2);
        Assert.Null(_game.overlay);
    }

    [Fact]
    public void OnAShortScreenTheConfirmCardFillsAllButSeventyUnits()
    {
        var small = new GameFixture(1080, 2340, new Rect(0, 700, 1080, 1000));
        var game = small.Create();
        Assert.True(game.H < 1020, "H " + game.H + " safe " + small.Host.SafeArea);
        game.Confirm("Leave Velisande?", "Your progress is saved on this device.", "Save & exit", () => { });
        var card = game.overlay!.FindChild("panel_modal")!;
        Assert.Equal(game.H - 70, card.Size.Y, 3);
        small.Host.StepSeconds(0.5);
        Assert.Equal(-50, card.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void CloseWithNothingOpenResetsTheScenery()
    {
        _game.fullBleed!.Node.Scale = new System.Numerics.Vector2(1.2f, 1.2f);
        _game.Close();
        Assert.Equal(System.Numerics.Vector2.One, _game.fullBleed.Node.Scale);
    }

    [Fact]
    public void ClearEmptiesANodeButKeepsIt()
    {
        var holder = _game.Node("holder", _game.screen!, 0, 0, 100, 100);
        _game.Text(holder, "a", 0, 0, 10, 10, 40);
        _game.Text(holder, "b", 0, 0, 10, 10, 40);
        NativeGame.Clear(holder);
        Assert.Equal(0, holder.ChildCount);
        Assert.False(holder.IsDestroyed);
    }

    [Fact]
    public void TheGalleryShowsEveryPlateGlyphAndButtonKind()
    {
        _game.Show("gallery");
        foreach (var id in NativeGame.GalleryPlates) Assert.NotNull(_f.Host.Find(id));
        foreach (var name in NativeGame.GalleryGlyphs)
        {
            Assert.NotNull(_f.Host.Find("ic_" + name));
            Assert.NotNull(_f.Host.Find("ic_" + name + "_active"));
        }
        Assert.NotNull(_f.Host.Find("Button: Game sounds · On"));
        Assert.NotNull(_f.Host.Find("Button: Reduce motion · Off"));
        var list = _f.Host.Require("Scroll").GetComponent<Velisande.Engine.Input.ScrollView>()!;
        list.ContentPosition = new System.Numerics.Vector2(0, 100_000);
        _f.Host.StepSeconds(0.5);
        _f.Host.Tap("Button: Open a confirm");
        _f.Host.StepSeconds(0.5);
        Assert.NotNull(_f.Host.Find("Button: Keep playing"));
    }
}
