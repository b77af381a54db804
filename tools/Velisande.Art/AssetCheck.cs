namespace Velisande.Art;

/// <summary>Tells which requested sprite ids have no SVG source.</summary>
public static class AssetCheck
{
    /// <summary>The ids (deduplicated, in first-seen order) that have no .svg under the art folder; empty or blank ids count as missing.</summary>
    public static IReadOnlyList<string> Missing(string artSourceDir, IEnumerable<string> ids)
    {
        var sources = ArtSources.Find(artSourceDir);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var id in ids)
        {
            if (!seen.Add(id ?? "")) continue;
            if (string.IsNullOrWhiteSpace(id) || !sources.ContainsKey(id)) missing.Add(id ?? "");
        }
        return missing;
    }
}
