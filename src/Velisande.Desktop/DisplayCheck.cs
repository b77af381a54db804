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
        // Both libraries stay loaded: the window library loads the same ones a moment later, and unloading
        // OpenGL's dispatch library between the two left the window's GL functions unset now and then.
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
            return "no OpenGL: libGL.so.1 is missing (Debian packages libgl1 and libgl1-mesa-dri); " + Hint;
        // Whether a named display answers is left to the window library, which tries at once (the window's
        // start says so with NotAnswering): the game opens no X connection of its own before the window.
        return null;
    }

    /// <summary>The line for a display that is named but does not answer.</summary>
    public static string NotAnswering(string? display) => "no display: the X display \"" + display + "\" does not answer; " + Hint;
}
