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
        int fresh = 0;
        var stale = new List<(string Id, string Svg, string Png, string Stamp)>();
        foreach (var (id, svg) in sources)
        {
            var png = Path.Combine(outDir, id + ".png");
            var stamp = ArtCache.Stamp(svg, scale);
            if (cache.IsFresh(id, stamp, png)) { fresh++; continue; }
            stale.Add((id, svg, png, stamp));
        }
        // Each picture is rasterised on its own, so the stale ones are drawn side by side; the cache is
        // written afterwards on this thread, in the sources' order.
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        try
        {
            Parallel.ForEach(stale, new ParallelOptions { MaxDegreeOfParallelism = workers }, item => SvgRasterizer.RenderToFile(item.Svg, item.Png, scale));
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            // the caller sees the first picture's own error, as when they were drawn one by one
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
        foreach (var item in stale)
        {
            cache.Record(item.Id, item.Stamp);
            log?.WriteLine("art: " + item.Id);
        }
        var rendered = stale.Count;
        cache.Keep(sources.Keys);
        cache.Save();
        return (rendered, fresh);
    }
}
