/*
 * Checks the desktop code that needs no open window: reading input scripts and command-line
 * options, fitting the game area, and the video player that only reports failure. The option tests
 * follow the two stages arguments pass through: Options.Parse checks the text, then
 * WindowOptions.From turns the result into window settings and reads the script file. The script
 * tests compare whole InputCommand values, including the script line each command came from.
 */
using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>The window's parts that need no window: the game area's shape, input scripts and the window options.</summary>
public sealed class DesktopPartsTests
{
    [Theory]
    [InlineData("up", Velisande.Engine.Input.Key.Up)]
    [InlineData("Down", Velisande.Engine.Input.Key.Down)]
    [InlineData("enter", Velisande.Engine.Input.Key.Enter)]
    [InlineData("space", Velisande.Engine.Input.Key.Space)]
    [InlineData("TAB", Velisande.Engine.Input.Key.Tab)]
    [InlineData("u", Velisande.Engine.Input.Key.U)]
    [InlineData("s", Velisande.Engine.Input.Key.S)]
    [InlineData("A", Velisande.Engine.Input.Key.A)]
    [InlineData("h", Velisande.Engine.Input.Key.H)]
    [InlineData("1", Velisande.Engine.Input.Key.Digit1)]
    [InlineData("9", Velisande.Engine.Input.Key.Digit9)]
    public void AnInputScriptNamesEveryKeyOfTheGame(string name, Velisande.Engine.Input.Key key)
    {
        var command = Assert.Single(InputScript.Parse("key " + name + "\n").Commands);
        // A key command carries the key's enum number in its first numeric slot, and the trailing
        // 1 is the script line. Case does not matter in names, as "Down" and "TAB" show.
        Assert.Equal(new InputCommand(InputCommandKind.Key, (int)key, 0, null, 1), command);
    }

    /// <summary>
    /// A shape outside the allowed range is cut to the nearer limit and centred, dropping half
    /// pixels from the offset. At 700 x 1000 the width becomes 1000 * 1080 / 2340 = 461.5, so 462,
    /// and x is (700 - 462) / 2 = 119. At 400 x 1000 the height is 889 and y is 55, not 55.5. The
    /// landscape rows end at about 16:9 (1000 x 562) and 20:9 (1556 x 700).
    /// </summary>
    [Theory]
    [InlineData(460, 1000, false, 0, 0, 460, 1000)] // inside the phone range: the whole window
    [InlineData(700, 1000, false, 119, 0, 462, 1000)] // too wide: bars left and right at 1080 x 2340
    [InlineData(1600, 900, false, 592, 0, 415, 900)] // a landscape desktop window shows the portrait pages whole between bars
    [InlineData(400, 1000, false, 0, 55, 400, 889)] // too tall: bars above and below at 1080 x 2400
    [InlineData(450, 1000, false, 0, 0, 450, 1000)] // exactly 1080 x 2400
    [InlineData(1000, 700, true, 0, 69, 1000, 562)] // landscape, too tall: the portrait limits turned
    [InlineData(2000, 700, true, 222, 0, 1556, 700)] // landscape, too wide
    [InlineData(1000, 1000, false, 269, 0, 462, 1000)]
    public void TheGameAreaKeepsAPhoneShapeCentredInTheWindow(int w, int h, bool landscape, int x, int y, int aw, int ah)
    {
        Assert.Equal(new GameArea(x, y, aw, ah), GameArea.Fit(w, h, landscape));
    }

    [Fact]
    public void AWindowForAShapeFitsTheBounds()
    {
        // Height limits the first window: 922 * 1080 / 2340 = 425.5, giving 426. Width limits the
        // second: 1000 * 1080 / 2340 = 461.5, giving 462, well under the 900 allowed.
        Assert.Equal((426, 922), GameArea.WindowFor(1080f / 2340f, 1152, 922));
        Assert.Equal((1000, 462), GameArea.WindowFor(2340f / 1080f, 1000, 900));
    }

    [Fact]
    public void AnInputScriptReadsEveryCommand()
    {
        var script = InputScript.Parse("# taps\n tap 540 1375\ntapnode Button: Read story\n\nkey ESCAPE\nkey back\nkey f11\nwait 12\r\nkey LEFT\nkey right\ndrag 850 1000 250.5 1030\nshot /tmp/a map.png\nkey H\n");
        Assert.Equal(new[]
        {
            new InputCommand(InputCommandKind.Tap, 540, 1375, null, 2),
            new InputCommand(InputCommandKind.TapNode, 0, 0, "Button: Read story", 3),
            new InputCommand(InputCommandKind.Back, 0, 0, null, 5),
            new InputCommand(InputCommandKind.Back, 0, 0, null, 6),
            new InputCommand(InputCommandKind.Fullscreen, 0, 0, null, 7),
            new InputCommand(InputCommandKind.Wait, 12, 0, null, 8),
            new InputCommand(InputCommandKind.Key, (int)Velisande.Engine.Input.Key.Left, 0, null, 9),
            new InputCommand(InputCommandKind.Key, (int)Velisande.Engine.Input.Key.Right, 0, null, 10),
            new InputCommand(InputCommandKind.Drag, 850, 1000, null, 11, 250.5f, 1030),
            new InputCommand(InputCommandKind.Shot, 0, 0, "/tmp/a map.png", 12),
            new InputCommand(InputCommandKind.Key, (int)Velisande.Engine.Input.Key.H, 0, null, 13),
        }, script.Commands);
    }

    [Theory]
    [InlineData("tap 10\n", "line 1")]
    [InlineData("wait 3\ntap a 4\n", "line 2")]
    [InlineData("wait -1\n", "line 1")]
    [InlineData("key insert\n", "unknown key")]
    [InlineData("jump\n", "cannot read \"jump\"")]
    [InlineData("tapnode\n", "line 1")]
    [InlineData("drag 1 2 3\n", "line 1")]
    [InlineData("drag 1 2 3 x\n", "\"x\" is not a number")]
    [InlineData("wait 1\nshot\n", "line 2")]
    public void ABadInputScriptNamesItsLine(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheWindowOptionsComeFromTheCommandLine()
    {
        // The file must exist before WindowOptions.From runs, because that call replaces the path
        // with the file's text.
        var script = Path.GetTempFileName();
        File.WriteAllText(script, "wait 1\n");
        var o = Options.Parse(new[] { "--screenshot", "a.png", "--size", "540x1000", "--frames", "12", "--input", script, "--fixture" });
        var w = WindowOptions.From(o);
        Assert.Equal("a.png", w.ScreenshotPath);
        Assert.Equal((540, 1000), w.Size);
        Assert.Equal(12, w.Frames);
        Assert.Equal("wait 1\n", w.InputScript);
        Assert.True(w.FixedStep);
        Assert.True(o.Fixture);
        File.Delete(script);
    }

    /// <summary>
    /// Parse itself throws, before window options are built. Both sides must be positive numbers
    /// around an x, so "0x100" is refused as a zero width, not read as hexadecimal.
    /// </summary>
    [Theory]
    [InlineData("540")]
    [InlineData("0x100")]
    [InlineData("x100")]
    [InlineData("540x")]
    [InlineData("-5x100")]
    public void ABadWindowSizeIsRefused(string size)
    {
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(new[] { "--size", size }));
        Assert.Contains("WxH", e.Message);
    }

    [Fact]
    public void AMissingInputScriptIsReportedAsABadArgument()
    {
        // Parse accepts the path unread; the missing file shows only when From opens it, and must
        // then surface as an ArgumentException that names it.
        var o = Options.Parse(new[] { "--input", "/nonexistent/velisande-script.txt" });
        var e = Assert.Throws<ArgumentException>(() => WindowOptions.From(o));
        Assert.Contains("velisande-script.txt", e.Message);
    }

    [Fact]
    public void AVideoPlayerThatCannotPlayFailsOnTheNextFrame()
    {
        var video = new NoVideo();
        var player = video.CreatePlayer(720, 1280);
        var failures = new List<string>();
        player.Failed += failures.Add;
        player.Prepare("/movies/rebirth.mp4");
        // Prepare must not raise Failed itself. The first Advance raises it, and the second must
        // not repeat it.
        Assert.Empty(failures);
        video.Advance();
        Assert.Equal(new[] { NoVideoPlayer.Reason + ": /movies/rebirth.mp4" }, failures);
        video.Advance();
        Assert.Single(failures);
        Assert.False(player.IsPrepared);
        // The picture has the requested size even though nothing was prepared.
        Assert.Equal((720, 1280), (player.Picture.Width, player.Picture.Height));
    }
}
