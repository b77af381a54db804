namespace Velisande.Desktop;

/// <summary>What one frame cost: CPU milliseconds from reading input to the end of drawing (before the buffer swap), bytes allocated on the frame thread, and what the renderer did.</summary>
public readonly record struct FrameStats(int Frame, double CpuMilliseconds, long AllocatedBytes, int DrawCalls, int Uploads);
