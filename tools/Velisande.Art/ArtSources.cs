namespace Velisande.Art;

/// <summary>Finds the SVG sources of the sprites: every .svg under the art folder, keyed by file name without extension.</summary>
public static class ArtSources
{
    /// <summary>Maps each sprite id to its SVG path; a second file with the same id is an error.</summary>
    public static IReadOnlyDictionary<string, string> Find(string artSourceDir)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(artSourceDir)) return found;
        foreach (var path in Directory.EnumerateFiles(artSourceDir, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var id = Path.GetFileNameWithoutExtension(path);
            if (found.TryGetValue(id, out var other))
                throw new InvalidDataException("Two sources for sprite " + id + ": " + other + " and " + path);
            found[id] = path;
        }
        return found;
    }
}
