namespace Velisande.Desktop;

/// <summary>
/// What one frame cost on the frame thread: CPU milliseconds from reading input until the frame's drawing
/// was handed to the GL, the part of it spent in the host's frame (input, updates, routines, layout),
/// the milliseconds until the frame was resolved onto the window (with a software GL this includes its
/// rasterising), bytes allocated, and what the renderer did (draw calls, meshes copied, pictures shown for the first time).
/// </summary>
public readonly record struct FrameStats(int Frame, double CpuMilliseconds, double HostMilliseconds, double ResolvedMilliseconds,
    long AllocatedBytes, int DrawCalls, int Uploads, int PicturesShown = 0);
