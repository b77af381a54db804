using System.Runtime.InteropServices;

namespace Velisande.Desktop;

/// <summary>Finds out, before raylib is asked for a window, whether this machine can show one: an X display that answers and OpenGL.</summary>
public static class DisplayCheck
{
    /// <summary>How to play on a machine without a screen.</summary>
    public const string Hint = "play in a desktop session, or on a machine without a screen run it under xvfb-run: xvfb-run -a ./velisande";

    /// <summary>What is missing, in one line, or null when a window can open.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            return wayland
                ? "no X display: DISPLAY is not set (a Wayland session needs XWayland for the game); " + Hint
                : "no display: neither DISPLAY nor WAYLAND_DISPLAY is set; " + Hint;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "no OpenGL: libGL.so.1 is missing (Debian packages libgl1 and libgl1-mesa-dri); " + Hint;
        NativeLibrary.Free(gl);
        if (!XAnswers()) return "no display: the X display \"" + display + "\" does not answer; " + Hint;
        return null;
    }

    private static unsafe bool XAnswers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true; // raylib will say what it lacks
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0) return false;
            ((delegate* unmanaged<nint, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
