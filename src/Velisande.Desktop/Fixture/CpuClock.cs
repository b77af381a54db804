using System.Globalization;
using System.Runtime.InteropServices;

namespace Velisande.Desktop;

/// <summary>
/// CPU time, with nanosecond resolution: of the calling thread, and of the process's threads other than
/// a given one, the software GL's rasterisers and the .NET runtime's own (read from each thread's
/// scheduler statistics), which while a movie plays is the decoder's work and the sound mixer's.
/// </summary>
internal static class CpuClock
{
    private const int ThreadClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    /// <summary>The calling thread's id in the kernel.</summary>
    public static int CurrentThreadId() => GetTid();

    /// <summary>CPU milliseconds of the calling thread.</summary>
    public static double Thread() => ClockGetTime(ThreadClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;

    /// <summary>CPU milliseconds of every thread except <paramref name="skip"/>, the GL's "llvmpipe" threads and the runtime's ".NET" threads.</summary>
    public static double OtherThreads(int skip)
    {
        var total = 0.0;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            if (!int.TryParse(Path.GetFileName(task), NumberStyles.None, CultureInfo.InvariantCulture, out var tid) || tid == skip) continue;
            try
            {
                var name = File.ReadAllText(Path.Combine(task, "comm"));
                if (name.StartsWith("llvmpipe", StringComparison.Ordinal) || name.StartsWith(".NET", StringComparison.Ordinal)) continue;
                var stat = File.ReadAllText(Path.Combine(task, "schedstat"));
                var cut = stat.IndexOf(' ');
                if (cut > 0 && long.TryParse(stat.AsSpan(0, cut), NumberStyles.None, CultureInfo.InvariantCulture, out var ns)) total += ns / 1e6;
            }
            catch (IOException)
            {
                // The thread ended while being read.
            }
        }
        return total;
    }
}
