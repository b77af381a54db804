namespace Velisande.Desktop;

/// <summary>
/// What one frame cost on the frame thread: CPU milliseconds from reading input until the frame's drawing
/// was handed to the GL, the part of it spent in the host's frame (input, updates, routines, layout),
/// the milliseconds until the frame was resolved onto the window (with a software GL this includes its
/// rasterising), bytes allocated, and what the renderer did (draw calls of the picture on screen, meshes copied, pictures
/// shown for the first time, and the share of the window drawn anew: 0 when the picture already drawn was shown again,
/// 1 when the whole was drawn, between when only the part around what moved was), and the part of the CPU milliseconds
/// spent inside the GL's vertex uploads, texture writes and draw calls, where a software GL does its own work.
/// </summary>
public readonly record struct FrameStats(int Frame, double CpuMilliseconds, double HostMilliseconds, double ResolvedMilliseconds,
    long AllocatedBytes, int DrawCalls, int Uploads, int PicturesShown = 0, float Redrawn = 1f, double GlMilliseconds = 0);
