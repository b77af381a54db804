namespace Velisande.Desktop;

/// <summary>Where the game keeps its files on this machine: the XDG base directories unless a folder is given.</summary>
public static class DataFolders
{
    /// <summary>The persistent data folder: the given one, else $XDG_DATA_HOME/velisande, else ~/.local/share/velisande.</summary>
    public static string Data(string? dataDir) =>
        !string.IsNullOrEmpty(dataDir) ? Path.GetFullPath(dataDir) : Path.Combine(XdgHome("XDG_DATA_HOME", ".local/share"), "velisande");

    /// <summary>The user's data home: $XDG_DATA_HOME, else ~/.local/share.</summary>
    public static string DataHome => XdgHome("XDG_DATA_HOME", ".local/share");

    /// <summary>The cache folder: beside the given data folder, else $XDG_CACHE_HOME/velisande, else ~/.cache/velisande.</summary>
    public static string Cache(string? dataDir) =>
        !string.IsNullOrEmpty(dataDir) ? Path.Combine(Path.GetFullPath(dataDir), "cache") : Path.Combine(XdgHome("XDG_CACHE_HOME", ".cache"), "velisande");

    /// <summary>The shipped media folder beside the executable.</summary>
    public static string StreamingAssets => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>The authored text resources beside the executable.</summary>
    public static string Resources => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Everything shipped beside the executable: art, fonts and sounds, and the text resources in "Resources".</summary>
    public static Velisande.Engine.Services.FolderResources ShippedResources() => new(AppContext.BaseDirectory, Resources);

    private static string XdgHome(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // The base directory rules accept only absolute paths; anything else is ignored.
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, fallbackUnderHome);
    }
}
