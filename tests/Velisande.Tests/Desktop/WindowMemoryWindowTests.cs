using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>The real window opens where the last run left it, fullscreen again when it was, and never off the screen; a damaged file is ignored and written again.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMemoryWindowTests
{
    [Theory]
    // Where it was.
    [InlineData("{\"x\":100,\"y\":60,\"width\":500,\"height\":900,\"fullscreen\":false}", 100, 60, 500, 900, false)]
    // Off the 1280 x 1024 screen and taller than it: onto it, as tall as it.
    [InlineData("{\"x\":5000,\"y\":60,\"width\":500,\"height\":1900,\"fullscreen\":false}", 390, 0, 500, 1024, false)]
    // Fullscreen again: the run saw no other window, so the file keeps the window to come back to.
    [InlineData("{\"x\":100,\"y\":60,\"width\":500,\"height\":900,\"fullscreen\":true}", 100, 60, 500, 900, true)]
    // Damaged: the window opens as on a first run, centred, and the file is written new.
    [InlineData("{\"x\":100,", -1, -1, -1, -1, false)]
    public void TheNextRunOpensTheRememberedWindow(string file, int x, int y, int w, int h, bool fullscreen)
    {
        var data = Path.Combine(Path.GetTempPath(), "velisande-window-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var path = Path.Combine(data, WindowMemory.FileName);
            File.WriteAllText(path, file);
            var (code, output, error) = WindowRun.Game(WindowRun.NullSoundConfig(), "--data-dir", data, "--seconds", "3");
            Assert.True(code == 0, output + error);
            var after = WindowMemory.Read(path);
            Assert.NotNull(after);
            if (x >= 0)
            {
                Assert.Equal(new WindowMemory(x, y, w, h, fullscreen), after);
                return;
            }
            Assert.False(after.Fullscreen);
            Assert.InRange(after.X, 0, 1280 - after.Width);
            Assert.InRange(after.Y, 0, 1024 - after.Height);
            Assert.InRange(after.X, (1280 - after.Width) / 2 - 1, (1280 - after.Width) / 2 + 1);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
