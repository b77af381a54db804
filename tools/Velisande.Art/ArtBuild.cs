namespace Velisande.Art;

/// <summary>
/// Rasterises every SVG source of the art folder into "id.png" in the output folder, skipping unchanged ones.
/// Backdrops ("BG" and a number) are drawn larger than the canvas so they can be cropped and turned, and
/// are shipped at the canvas's own size (1080 × 2340 from 1440 × 3120): the window never shows more of them.
/// </summary>
public static class ArtBuild
{
    /// <summary>The scale of a backdrop's source that gives the canvas's size.</summary>
    public const float BackdropScale = 0.75f;

    /// <summary>The scale a sprite is rasterised at, for a build at that overall scale.</summary>
    public static float ScaleFor(string id, float scale) => IsBackdrop(id) ? scale * BackdropScale : scale;

    private static bool IsBackdrop(string id) => id.Length > 2 && id.StartsWith("BG", StringComparison.Ordinal) && char.IsAsciiDigit(id[2]);

    /// <summary>Builds all sprites; returns how many were rendered and how many were already fresh.</summary>
    public static (int Rendered, int Fresh) Run(string artSourceDir, string outDir, float scale = 1f, TextWriter? log = null)
    {
        var sources = ArtSources.Find(artSourceDir);
        Directory.CreateDirectory(outDir);
        var cache = new ArtCache(outDir);
        int fresh = 0;
        var stale = new List<(string Id, string Svg, string Png, string Stamp, float Scale)>();
        foreach (var (id, svg) in sources)
        {
            var png = Path.Combine(outDir, id + ".png");
            var own = ScaleFor(id, scale);
            var stamp = ArtCache.Stamp(svg, own);
            if (cache.IsFresh(id, stamp, png)) { fresh++; continue; }
            stale.Add((id, svg, png, stamp, own));
        }
        // Each picture is rasterised on its own, so the stale ones are drawn side by side; the cache is
        // written afterwards on this thread, in the sources' order.
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        try
        {
            Parallel.ForEach(stale, new ParallelOptions { MaxDegreeOfParallelism = workers }, item => SvgRasterizer.RenderToFile(item.Svg, item.Png, item.Scale));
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
