/*
 * Tests MovieScreen as a page uses it: Play builds the screen and its player, and the film then
 * ends by Skip, by failure or by Stop. The constructor sets up a fresh host with a shipped film
 * for each test and records the screen's calls in fields: _next and _fallback count the two
 * callbacks, _stored keeps the sound settings and _busy the last busy state. Buttons are pressed
 * either through Click, which calls the button directly, or through the host's Tap, which goes by
 * way of input and needs steps afterwards.
 */
using Velisande.Engine;
using Velisande.Engine.Headless;
using Velisande.Engine.Input;
using Velisande.Engine.Text;
using Velisande.Game;

namespace Velisande.Tests.Cinema;

public sealed class MovieScreenTests
{
    private const float H = 2340;
    private readonly HeadlessHost _host = new();
    private readonly MovieScreen _screen;
    private int _next, _fallback;
    private readonly List<bool> _stored = new();
    /// <summary>
    /// Starts as true so that Play can be seen to clear it.
    /// </summary>
    private bool _busy = true;

    public MovieScreenTests()
    {
        _host.Files.CreateFolder("/streaming/Movies");
        // Three bytes are enough, since the FakeMovie below decides how the film behaves.
        _host.Files.WriteAllBytes("/streaming/Movies/rebirth.mp4", new byte[] { 1, 2, 3 });
        _host.Video.Movie = new FakeMovie { Length = 22.5 };
        var safe = _host.Root.AddChild("Safe Area");
        // The 40 and 30 are the margins above and below the safe area, which the film has to cover
        // as well.
        _screen = new MovieScreen(safe, H, 40, 30, null, null, _ => null)
        {
            MutedChanged = _stored.Add,
            SetBusy = b => _busy = b,
        };
    }

    private CinemaPlayer Play(string id = "rebirth") =>
        _screen.Play(id, "One life. A second chance.", "CINE-rebirth", MovieCues.For(id), () => _next++, () => _fallback++);

    /// <summary>
    /// Works only while a screen is up, because the path is looked up under its root.
    /// </summary>
    private Label LabelOf(string path) => _screen.Root!.Find(path)!.GetComponent<Label>()!;

    private void Click(string name) => _screen.Root!.Find(name)!.GetComponent<Button>()!.Click();

    [Fact]
    public void TheScreenShowsTheFilmsHeadingLoadingLineAndControlsAndClearsBusy()
    {
        Play();
        Assert.False(_busy);
        Assert.Equal("Cinematic: rebirth", _screen.Root!.Name);
        Assert.Equal("PROLOGUE / A SECOND CHANCE", LabelOf("Heading").Text);
        Assert.Equal("Loading scene…", LabelOf("Status").Text);
        Assert.Equal("Sound on", _screen.SoundLabel!.Text);
        foreach (var name in new[] { "Poster", "Offline video", "Movie picture", "Tap picture for controls", "Soft subtitle shade", "Quiet film controls", "Movie progress", "Elapsed", "Button: Pause", "Button: Sound on", "Button: Skip" })
            Assert.NotNull(_screen.Root.Find(name));
        // Out to the physical edges: 40 units above the safe area's top (local y is up).
        Assert.Equal(40f, _screen.Root.Find("Offline video")!.AnchoredPosition.Y);
        // The height is both margins and the safe area: 40 + 2340 + 30 = 2410.
        Assert.Equal(40 + H + 30, _screen.Root.Find("Offline video")!.Size.Y);

        // The opening film has a fixed heading; another movie shows its own title in capitals.
        _screen.Stop();
        _screen.Play("harbour", "Harbour lights", "CINE-rebirth", MovieCues.For("harbour"), null, null);
        Assert.Equal("HARBOUR LIGHTS", LabelOf("Heading").Text);
    }

    [Fact]
    public void SkipRemovesTheScreenThenRunsNextOnce()
    {
        Play();
        // The root is kept before the click so that its destruction can be checked once the screen
        // has let go of it.
        var root = _screen.Root!;
        _host.Step(3);
        Click("Button: Skip");
        Assert.Equal((1, 0), (_next, _fallback));
        Assert.True(root.IsDestroyed);
        Assert.Null(_screen.Player);
        // 25 seconds is past the film's 22.5, so a player left running would have called back a
        // second time.
        _host.StepSeconds(25);
        Assert.Equal((1, 0), (_next, _fallback));
    }

    [Fact]
    public void AFailedMovieRemovesTheScreenThenRunsTheFallbackOnce()
    {
        // Takes away the film that the constructor shipped, which leaves the copy without a
        // source.
        _host.Files.Delete("/streaming/Movies/rebirth.mp4");
        Play();
        var root = _screen.Root!;
        _host.Step(3);
        Assert.Equal((0, 1), (_next, _fallback));
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void ThePageClosingRemovesTheScreenWithoutEitherCallback()
    {
        var player = Play();
        _host.StepSeconds(2);
        _screen.Stop();
        _host.StepSeconds(25);
        Assert.Equal((0, 0), (_next, _fallback));
        Assert.True(player.done);
        // With no movie on screen Back returns false, which tells the caller that the key was not
        // used.
        Assert.False(_screen.Back());
    }

    [Fact]
    public void TheSoundButtonFlipsTheSettingStoresItAndMutesTheMovie()
    {
        var player = Play();
        _host.Step(3);
        Click("Button: Sound on");
        Assert.Equal(new[] { true }, _stored);
        Assert.Equal("Sound off", _screen.SoundLabel!.Text);
        Assert.True(player.audioSource!.Muted);
        Assert.True(_screen.Muted);
        // The setting carries over to the next movie.
        _screen.Stop();
        var next = Play();
        // The new movie must be silent from the start, so this is checked before any step is
        // taken.
        Assert.True(next.audioSource!.Muted);
        Assert.Equal("Sound off", _screen.SoundLabel!.Text);
    }

    [Fact]
    public void TheBackKeyGoesToTheMovieAndOnlyPausesIt()
    {
        var player = Play();
        _host.UntilReady(player);
        Assert.True(_screen.Back());
        Assert.True(player.userPaused);
        Assert.Equal("Resume", _screen.Root!.Find("Button: Pause")!.FindChild("Label")!.GetComponent<Label>()!.Text);
        // The second press changes nothing, yet it still counts as handled, so the key doesn't go
        // on to the page behind the movie.
        Assert.True(_screen.Back());
        Assert.True(player.userPaused);
        Assert.Equal((0, 0), (_next, _fallback));
        Assert.Same(player, _screen.Player);
    }

    [Fact]
    public void TappingTheControlsPausesResumesAndSkips()
    {
        var player = Play();
        _host.UntilReady(player);
        _host.Tap("Button: Pause");
        // The steps let the host deliver the tap before its effect is checked.
        _host.Step(10);
        Assert.True(player.userPaused);
        _host.Tap("Button: Pause");
        _host.Step(10);
        Assert.False(player.userPaused);
        // Three seconds without a touch hides the controls, so that the next tap on the picture
        // brings them back.
        _host.StepSeconds(3);
        Assert.False(player.controlsVisible);
        _host.Tap("Tap picture for controls");
        _host.Step(2);
        Assert.True(player.controlsVisible);
        // Gives the controls time to fade in before Skip is tapped.
        _host.StepSeconds(0.3);
        _host.Tap("Button: Skip");
        _host.Step(10);
        Assert.Equal((1, 0), (_next, _fallback));
    }

    [Fact]
    public void TheEndOfTheMovieLeavesABusyFlagItDidNotSet()
    {
        Play();
        Assert.False(_busy);
        _busy = true; // a transition that began while the movie played
        // Skip must leave the flag alone: the screen clears it when a movie starts, not when it
        // ends.
        Click("Button: Skip");
        Assert.True(_busy);
        Assert.Equal(1, _next);
    }
}
