namespace Velisande.Desktop;

/// <summary>
/// What one frame cost: CPU milliseconds from reading input to the end of drawing (before the buffer
/// swap), the part of it spent in the host's frame (input, updates, routines, layout), bytes allocated
/// on the frame thread, and what the renderer did.
/// </summary>
public readonly record struct FrameStats(int Frame, double CpuMilliseconds, double HostMilliseconds, long AllocatedBytes, int DrawCalls, int Uploads);
