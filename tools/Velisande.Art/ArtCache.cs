using System.Globalization;
using System.Security.Cryptography;

namespace Velisande.Art;

/// <summary>Remembers, in a stamp file beside the PNGs, the content hash and scale each PNG was made from.</summary>
public sealed class ArtCache
{
    /// <summary>The stamp file's name inside the output folder.</summary>
    public const string StampName = ".art-stamps";

    private readonly string stampPath;
    private readonly Dictionary<string, string> stamps = new(StringComparer.Ordinal);

    /// <summary>Opens the stamps of an output folder (none yet is fine).</summary>
    public ArtCache(string outDir)
    {
        stampPath = Path.Combine(outDir, StampName);
        if (!File.Exists(stampPath)) return;
        foreach (var line in File.ReadAllLines(stampPath))
        {
            var tab = line.IndexOf('\t');
            if (tab > 0) stamps[line[..tab]] = line[(tab + 1)..];
        }
    }

    /// <summary>The stamp of a source: its SHA-256 and the scale.</summary>
    public static string Stamp(string svgPath, float scale) =>
        Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(svgPath))) + " " + scale.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>True when the PNG exists and was made from exactly this stamp.</summary>
    public bool IsFresh(string id, string stamp, string pngPath) =>
        File.Exists(pngPath) && stamps.TryGetValue(id, out var old) && old == stamp;

    /// <summary>Records the stamp of a freshly written PNG.</summary>
    public void Record(string id, string stamp) => stamps[id] = stamp;

    /// <summary>Forgets ids that have no source any more.</summary>
    public void Keep(IEnumerable<string> ids)
    {
        var keep = new HashSet<string>(ids, StringComparer.Ordinal);
        foreach (var id in stamps.Keys.Where(k => !keep.Contains(k)).ToList()) stamps.Remove(id);
    }

    /// <summary>Writes the stamp file.</summary>
    public void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(stampPath)!);
        File.WriteAllLines(stampPath, stamps.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "\t" + p.Value));
    }
}
