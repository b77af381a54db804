/*
 * Checks what a single key press does in a two-beat scene, at each stage of its typing, and then
 * on the company page, where the home screen's Continued handler is swapped for a counter.
 */
using Velisande.Engine.Input;
using Velisande.Game;
using Velisande.Tests.StoryScreens;

namespace Velisande.Tests.Keys;

/// <summary>Space, Enter and the right arrow in a scene: the first press completes the typing, the next one advances, as taps on Continue do.</summary>
public sealed class SceneKeysTests
{
    private readonly StoryStage _s = new();

    private static SceneBeat Beat(string line) => new() { title = "A quiet morning", background = "BG02-orvelle-lobby", speaker = "ethan", line = line, cast = new() { "chloe" } };

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Right)]
    public void AKeyCompletesTheTypingThenAdvancesAndEndsTheScene(Key key)
    {
        var line = "Chloe waits under the green lamp with the archive box, and the whole floor goes quiet around her.";
        var ended = false;
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat(line), Beat("The second beat.") }, "Done", () => ended = true);
        // Short enough that the long first line is still being typed. The check below guards this:
        // with the line complete, the first press would advance instead. Lengths are compared
        // through CastNames.Text because the shown words have passed through it.
        _s.Host.StepSeconds(0.4);
        Assert.True(_s.Words().Text.Length < CastNames.Text(line).Length);

        _s.Host.PressKey(key);
        _s.Settle();
        Assert.Equal(0, _s.Game.scenes.SceneAt);
        Assert.Equal(CastNames.Text(line), _s.Words().Text);

        _s.Host.PressKey(key);
        _s.Settle();
        Assert.Equal(1, _s.Game.scenes.SceneAt);
        // Time for the short second line to finish typing, so that the next press ends the scene
        // and is not spent on completing the text.
        _s.Host.StepSeconds(3);
        _s.Host.PressKey(key);
        _s.Settle();
        Assert.True(ended);
    }

    [Fact]
    public void OnAPageTheRightArrowPressesNothingButEnterPressesThePrimaryButton()
    {
        _s.Game.nav.Show(Page.Company);
        _s.Host.Step();
        var continued = 0;
        _s.Game.home.Continued = () => continued++;
        // Right comes first and must leave the count at 0, so the 1 at the end can only be
        // Enter's.
        _s.Host.PressKey(Key.Right);
        _s.Settle();
        Assert.Equal(0, continued);
        _s.Host.PressKey(Key.Enter);
        _s.Settle();
        Assert.Equal(1, continued);
    }
}
