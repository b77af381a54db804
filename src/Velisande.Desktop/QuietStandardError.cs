using System.Runtime.InteropServices;

namespace Velisande.Desktop;

/// <summary>
/// Sends the process's standard error to /dev/null while it lives. The sound libraries print dozens of
/// lines there when a machine has no sound card; the game says it once in its own log instead.
/// </summary>
public sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private readonly int _saved = -1;

    /// <summary>Silences standard error unless <paramref name="quiet"/> is false.</summary>
    public QuietStandardError(bool quiet)
    {
        if (!quiet || !OperatingSystem.IsLinux()) return;
        try
        {
            Console.Error.Flush();
            var nothing = Open("/dev/null", 1);
            if (nothing < 0) return;
            _saved = Dup(StandardError);
            if (_saved >= 0) Dup2(nothing, StandardError);
            Close(nothing);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        Dup2(_saved, StandardError);
        Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
