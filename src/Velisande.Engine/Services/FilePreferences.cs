using System.Globalization;

namespace Velisande.Engine.Services;

/// <summary>Integer preferences kept as "key=value" lines in one small file, read once when made.</summary>
public sealed class FilePreferences : IPreferences
{
    private readonly string _path;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public FilePreferences(string path)
    {
        _path = path;
        if (!File.Exists(path)) return;
        foreach (var line in File.ReadAllLines(path))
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
