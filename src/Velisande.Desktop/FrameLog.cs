using System.Globalization;

namespace Velisande.Desktop;

/// <summary>
/// The per-frame record of a measured window run (the hidden --frame-log option): kept in memory while
/// the run lasts, so logging costs the frame nothing, and written as one line a frame when it ends:
/// frame, start (ms since the loop began), whole frame (ms until the next frame began), CPU until the GL
/// hand-off, host frame, until resolved, draw calls, mesh uploads, pictures that showed for the first time, and the
/// share of the window drawn anew (0 when the renderer showed the picture already drawn again).
/// </summary>
public sealed class FrameLog
{
    private readonly List<(FrameStats Stats, double Start)> _frames = new(4096);
    private readonly string _path;

    public FrameLog(string path) => _path = path;

    /// <summary>Keeps one frame's costs; <paramref name="start"/> is when it began, in ms since the loop began.</summary>
    public void Add(FrameStats stats, double start) => _frames.Add((stats, start));

    /// <summary>Writes the file; the last frame's whole time is until <paramref name="end"/>.</summary>
    public void Write(double end)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(_path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var w = new StreamWriter(_path);
        w.WriteLine("frame start_ms frame_ms cpu_ms host_ms resolved_ms draws uploads shown redrawn");
        for (var i = 0; i < _frames.Count; i++)
        {
            var (s, start) = _frames[i];
            var next = i + 1 < _frames.Count ? _frames[i + 1].Start : end;
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Frame} {start:0.000} {next - start:0.000} {s.CpuMilliseconds:0.000} {s.HostMilliseconds:0.000} {s.ResolvedMilliseconds:0.000} {s.DrawCalls} {s.Uploads} {s.PicturesShown} {s.Redrawn:0.000}"));
        }
    }
}
