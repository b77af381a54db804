using System.Reflection;
using System.Runtime.InteropServices;
using LibVLCSharp.Shared;

namespace Velisande.Desktop;

/// <summary>
/// Finds the machine's libvlc (Debian's <c>libvlc5</c>, whose library is <c>libvlc.so.5</c>; the plain
/// <c>libvlc.so</c> name exists only with the development package) and makes the one LibVLC instance.
/// The environment variable VELISANDE_LIBVLC names another library file.
/// </summary>
internal static class LibVlcLibrary
{
    public const string PathVariable = "VELISANDE_LIBVLC";
    private static bool _resolverSet;

    /// <summary>The LibVLC instance, or null with the reason when the library or its plugins are missing.</summary>
    public static LibVLC? Open(out string? problem)
    {
        var file = Environment.GetEnvironmentVariable(PathVariable);
        if (string.IsNullOrEmpty(file)) file = "libvlc.so.5";
        if (!NativeLibrary.TryLoad(file, out var handle))
        {
            problem = "libvlc is not installed (no " + file + ")";
            return null;
        }
        if (!_resolverSet)
        {
            _resolverSet = true;
            NativeLibrary.SetDllImportResolver(typeof(LibVLC).Assembly, (name, _, _) => name == "libvlc" ? handle : IntPtr.Zero);
        }
        try
        {
            Core.Initialize();
            var vlc = new LibVLC(
                "--quiet", "--aout=adummy", "--no-xlib", "--no-video-title-show", "--no-osd", "--no-spu", "--no-stats",
                "--no-sub-autodetect-file", "--no-snapshot-preview", "--avcodec-hw=none", "--no-lua");
            problem = null;
            return vlc;
        }
        catch (Exception e) when (e is VLCException or DllNotFoundException or EntryPointNotFoundException or TargetInvocationException)
        {
            problem = "libvlc cannot start (" + e.Message.Split('\n')[0] + ")";
            return null;
        }
    }
}
