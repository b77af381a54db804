/*
 * Installs and removes the game's menu entry by running the real command line, and checks the
 * quoting of the launcher's Exec line by calling DesktopEntry directly. Run starts the game with
 * XDG_DATA_HOME pointing at a temporary folder, so the menu of whoever runs the tests stays
 * untouched. The install test must keep its order: install, inspect both files, uninstall, then
 * uninstall once more.
 */
using System.Diagnostics;
using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>The game's entry in the desktop's menu: written where the desktop looks, valid, quoted safely, and removed again.</summary>
public sealed class DesktopEntryTests
{
    private static (int Code, string Out, string Err) Run(string dataHome, string command)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velisande.dll"));
        start.ArgumentList.Add(command);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs, so neither pipe can fill up and stall it
        // before the wait below ends.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game finished");
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void InstallWritesAValidLauncherAndAnIconAndUninstallRemovesBoth()
    {
        var home = Directory.CreateTempSubdirectory("velisande-xdg-").FullName;
        try
        {
            var (code, output, error) = Run(home, "install-desktop-entry");
            Assert.True(code == 0, output + error);
            var launcher = DesktopEntry.LauncherPath(home);
            var icon = DesktopEntry.IconPath(home);
            var text = File.ReadAllText(launcher);
            // The space before and the line break after show that the quoted path is the last
            // argument on its line and that something stands in front of it.
            Assert.Contains(" " + DesktopEntry.ExecArgument(Path.Combine(AppContext.BaseDirectory, "velisande.dll")) + "\n", text);
            Assert.Contains("\nExec=", text);
            Assert.Contains("\nIcon=velisande\n", text);

            // A 256 x 256 PNG: the signature, then the header's width and height.
            var png = File.ReadAllBytes(icon);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // A PNG starts with 8 signature bytes, then 4 for the chunk's length and 4 for its
            // type, so the width sits at 16 to 19 and the height at 20 to 23, highest byte first.
            // 256 is stored as 0, 0, 1, 0, and the 1 shifted left by 8 gives 256.
            Assert.Equal(256, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
            Assert.Equal(256, (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);

            // The desktop's own checker finds nothing wrong with it.
            var check = new ProcessStartInfo("desktop-file-validate", launcher) { RedirectStandardOutput = true, RedirectStandardError = true };
            using (var validate = Process.Start(check)!)
            {
                var said = validate.StandardOutput.ReadToEnd() + validate.StandardError.ReadToEnd();
                validate.WaitForExit();
                // The exit code alone is not enough, because the checker can print warnings and
                // still exit with 0.
                Assert.True(validate.ExitCode == 0 && said.Trim().Length == 0, said);
            }

            (code, output, error) = Run(home, "uninstall-desktop-entry");
            Assert.True(code == 0, output + error);
            Assert.False(File.Exists(launcher));
            Assert.False(File.Exists(icon));
            // Nothing left to remove is not an error.
            Assert.Equal(0, Run(home, "uninstall-desktop-entry").Code);
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    /// <summary>
    /// Two layers of escaping show in the expected texts. Inside the quotes, a dollar sign,
    /// backtick, double quote or backslash gets a backslash in front, and then each backslash is
    /// doubled for the file format: $ becomes \$ and then \\$, and a single backslash ends up as
    /// four. A percent sign is only doubled, since one alone would start a field code.
    /// </summary>
    [Theory]
    [InlineData("/opt/velisande/velisande.dll", "\"/opt/velisande/velisande.dll\"")]
    [InlineData("/home/ann/My Games/velisande.dll", "\"/home/ann/My Games/velisande.dll\"")]
    [InlineData("/home/$USER/`rm -rf ~`/v.dll", "\"/home/\\\\$USER/\\\\`rm -rf ~\\\\`/v.dll\"")]
    [InlineData("/a \"quoted\" folder/v.dll", "\"/a \\\\\"quoted\\\\\" folder/v.dll\"")]
    [InlineData("/back\\slash/v.dll", "\"/back\\\\\\\\slash/v.dll\"")]
    [InlineData("/100%/v.dll", "\"/100%%/v.dll\"")]
    public void AnExecArgumentIsQuotedSoAFolderNameCannotBecomeACommand(string path, string written) =>
        Assert.Equal(written, DesktopEntry.ExecArgument(path));

    /// <summary>
    /// A line break would end the Exec line and let the rest of the path pass as a key of its own,
    /// so the call must throw and not try to escape it.
    /// </summary>
    [Fact]
    public void APathWithALineBreakIsRefused() =>
        Assert.Throws<ArgumentException>(() => DesktopEntry.ExecArgument("/tmp/a\nExec=evil"));
}
