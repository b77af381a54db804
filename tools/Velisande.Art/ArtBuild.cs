namespace Velisande.Art;

/// <summary>Rasterises every SVG source of the art folder into "id.png" in the output folder, skipping unchanged ones.</summary>
public static class ArtBuild
{
    /// <summary>Builds all sprites; returns how many were rendered and how many were already fresh.</summary>
    public static (int Rendered, int Fresh) Run(string artSourceDir, string outDir, float scale = 1f, TextWriter? log = null)
    {
        var sources = ArtSources.Find(artSourceDir);
        Directory.CreateDirectory(outDir);
        var cache = new ArtCache(outDir);
        int rendered = 0, fresh = 0;
        foreach (var (id, svg) in sources)
        {
            var png = Path.Combine(outDir, id + ".png");
            var stamp = ArtCache.Stamp(svg, scale);
            if (cache.IsFresh(id, stamp, png)) { fresh++; continue; }
            SvgRasterizer.RenderToFile(svg, png, scale);
            cache.Record(id, stamp);
            rendered++;
            log?.WriteLine("art: " + id);
        }
        cache.Keep(sources.Keys);
        cache.Save();
        return (rendered, fresh);
    }
}
