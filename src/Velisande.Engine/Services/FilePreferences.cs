using System.Globalization;

namespace Velisande.Engine.Services;

/// <summary>Integer preferences kept as "key=value" lines in one small file, read once when made.</summary>
public sealed class FilePreferences : IPreferences
{
    private readonly string _path;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>Reads the file; one that cannot be read (or is not a regular file) counts as no preferences, with a warning.</summary>
    public FilePreferences(string path, ILog? log = null)
    {
        _path = path;
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        string[] lines;
        try
        {
            lines = RegularFile.Is(path) ? File.ReadAllLines(path) : throw new IOException("it is not a regular file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning("Preferences: cannot read " + path + " (" + e.Message + "); using none");
            return;
        }
        foreach (var line in lines)
        {
            var cut = line.IndexOf('=');
            if (cut <= 0) continue;
            if (int.TryParse(line.AsSpan(cut + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
                _values[line[..cut].Trim()] = value;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        var folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllLines(_path, _values.Select(kv => kv.Key + "=" + kv.Value.ToString(CultureInfo.InvariantCulture)));
    }
}
