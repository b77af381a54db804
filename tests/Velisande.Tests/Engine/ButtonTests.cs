/*
 * Sends simulated touches to one button on a headless canvas and checks its clicks, its pressed
 * state and the tint it gives its plate. Make builds a new host, canvas and button for every test,
 * so click counts and fades don't carry over. Touches act at once, while tints need the host to be
 * stepped before they move.
 */
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Headless;
using Velisande.Engine.Input;

namespace Velisande.Tests.Engine;

public sealed class ButtonTests
{
    private static (HeadlessHost Host, Node Canvas, Button Button, Image Plate) Make()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas(host);
        var plate = Ui.Box(canvas, "Button: Go", 100, 100, 400, 120);
        var button = plate.Node.AddComponent<Button>();
        // Normal and highlighted are the same white, so the tint after a release is white
        // whichever of the two states the button returns to.
        button.NormalTint = Color.White;
        button.HighlightedTint = Color.White;
        button.PressedTint = new Color(0.5f, 0.5f, 0.5f, 1);
        button.DisabledTint = new Color(0.81f, 0.79f, 0.79f, 0.62f);
        button.FadeDuration = 0.1f;
        return (host, canvas, button, plate);
    }

    [Fact]
    public void ATapRunsTheCallbackOnlyWhileInteractable()
    {
        var (host, canvas, button, plate) = Make();
        var clicks = 0;
        button.Clicked += () => clicks++;
        host.Tap(plate.Node);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        host.Tap(plate.Node);
        Assert.Equal(1, clicks);

        button.Interactable = true;
        // The button's own flag is true again here; the group on its parent canvas alone blocks
        // the tap and turns IsInteractable false.
        canvas.AddComponent<FadeGroup>().Interactable = false;
        host.Tap(plate.Node);
        Assert.Equal(1, clicks);
        Assert.False(button.IsInteractable);
    }

    [Fact]
    public void TintsFadeBetweenStates()
    {
        var (host, _, button, plate) = Make();
        host.Step();
        Assert.Equal(Color.White, plate.StateTint);

        host.TouchDown(0, plate.Node.ScreenCenter);
        // Two default steps must add up to less than the 0.1 s fade, or the tint would already be
        // at 0.5 and the strict bounds would fail. The later waits of 0.2 s are twice the fade, so
        // the exact target is expected.
        host.Step(2); // part of the 0.1 s fade
        Assert.True(plate.StateTint.R < 1f && plate.StateTint.R > 0.5f, plate.StateTint.ToString());
        host.StepSeconds(0.2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), plate.StateTint);
        Assert.True(button.IsPressed);

        host.TouchUp(0);
        host.StepSeconds(0.2);
        Assert.Equal(Color.White, plate.StateTint);

        button.Interactable = false;
        host.StepSeconds(0.2);
        Assert.Equal(button.DisabledTint, plate.StateTint);
    }

    [Fact]
    public void ADragThatStartsOnAButtonInsideAScrollViewReleasesTheButton()
    {
        var (host, canvas, button, plate) = Make();
        var scroll = canvas.AddComponent<ScrollView>();
        scroll.Content = plate.Node;
        var clicks = 0;
        button.Clicked += () => clicks++;
        host.TouchDown(0, plate.Node.ScreenCenter);
        Assert.True(button.IsPressed);
        // The 80-pixel move hands the touch to the scroll view, which releases the button before
        // the finger lifts, so the lift counts no click.
        host.TouchMove(0, plate.Node.ScreenCenter + new System.Numerics.Vector2(0, 80));
        Assert.False(button.IsPressed);
        host.TouchUp(0);
        Assert.Equal(0, clicks);
    }
}
