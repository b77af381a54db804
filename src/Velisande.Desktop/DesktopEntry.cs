using System.Text;
using Raylib_cs;

namespace Velisande.Desktop;

/// <summary>
/// Puts the game into the desktop's menu and takes it out again: a freedesktop launcher in
/// $XDG_DATA_HOME/applications and the game's icon in the hicolor theme beside it.
/// </summary>
public static class DesktopEntry
{
    /// <summary>The launcher's file name; also the desktop's id of the game.</summary>
    public const string FileName = "velisande.desktop";

    /// <summary>The icon's name in the icon theme.</summary>
    public const string IconName = "velisande";

    /// <summary>Side of the icon in pixels.</summary>
    public const int IconSize = 256;

    /// <summary>The picture the icon is made from: the rose tile, the game's puzzle and its romance in one.</summary>
    public const string IconArt = "Art/tile_rose.png";

    /// <summary>Where the launcher goes.</summary>
    public static string LauncherPath(string dataHome) => Path.Combine(dataHome, "applications", FileName);

    /// <summary>Where the icon goes.</summary>
    public static string IconPath(string dataHome) =>
        Path.Combine(dataHome, "icons", "hicolor", IconSize + "x" + IconSize, "apps", IconName + ".png");

    /// <summary>Writes the launcher and the icon; returns the exit code and reports what it wrote.</summary>
    public static int Install(string dataHome, IReadOnlyList<string> command, TextWriter output)
    {
        var launcher = LauncherPath(dataHome);
        var icon = IconPath(dataHome);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(launcher)!);
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            if (!WriteIcon(Path.Combine(AppContext.BaseDirectory, IconArt), icon))
            {
                output.WriteLine("velisande: cannot make the icon from " + IconArt + "; is the game built?");
                return 1;
            }
            File.WriteAllText(launcher, Launcher(command), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine("velisande: cannot write the desktop entry: " + e.Message);
            return 1;
        }
        output.WriteLine("Desktop entry: " + launcher);
        output.WriteLine("Icon: " + icon);
        return 0;
    }

    /// <summary>Removes the launcher and the icon if they are there.</summary>
    public static int Uninstall(string dataHome, TextWriter output)
    {
        try
        {
            foreach (var path in new[] { LauncherPath(dataHome), IconPath(dataHome) })
            {
                if (!File.Exists(path)) continue;
                File.Delete(path);
                output.WriteLine("Removed: " + path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine("velisande: cannot remove the desktop entry: " + e.Message);
            return 1;
        }
        return 0;
    }

    /// <summary>The command that starts this game again: the runtime with the game's library, or the game's own executable.</summary>
    public static IReadOnlyList<string> ThisGame()
    {
        var process = Environment.ProcessPath ?? "dotnet";
        var name = Path.GetFileNameWithoutExtension(process);
        return name == "dotnet" ? new[] { process, Path.Combine(AppContext.BaseDirectory, "velisande.dll") } : new[] { process };
    }

    /// <summary>The launcher's text for the command.</summary>
    public static string Launcher(IReadOnlyList<string> command) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        "Version=1.4\n" +
        "Name=Velisande\n" +
        "GenericName=Puzzle romance\n" +
        "Comment=Match office tiles in threes and live six months of a harbour city's story again\n" +
        "Exec=" + string.Join(" ", command.Select(ExecArgument)) + "\n" +
        "Icon=" + IconName + "\n" +
        "Terminal=false\n" +
        "Categories=Game;LogicGame;\n" +
        "Keywords=tiles;match;puzzle;story;romance;\n" +
        "StartupWMClass=Velisande\n";

    /// <summary>
    /// One argument of an Exec line, quoted as the desktop entry format asks: inside double quotes, with
    /// the double quote, backquote, dollar sign and backslash escaped, and a percent sign doubled, so a
    /// folder's name can never become part of the command.
    /// </summary>
    public static string ExecArgument(string value)
    {
        if (value.Any(char.IsControl)) throw new ArgumentException("a path with a control character cannot go into a desktop entry: " + value);
        // The value of a key is a string too: on top of the Exec quoting, each backslash is written twice.
        var quoted = new StringBuilder("\"");
        foreach (var c in value)
        {
            if (c == '\\') quoted.Append(@"\\\\");
            else if (c is '"' or '`' or '$') quoted.Append(@"\\").Append(c);
            else if (c == '%') quoted.Append("%%");
            else quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }

    private static bool WriteIcon(string source, string target)
    {
        if (!File.Exists(source)) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var image = Raylib.LoadImage(source);
        try
        {
            if (image.Width <= 0) return false;
            Raylib.ImageResize(ref image, IconSize, IconSize);
            return Raylib.ExportImage(image, target);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
