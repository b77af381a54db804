/*
 * Binds the C calls and memory layouts through which X11ButtonWatcher hears the left mouse button.
 * TryStart opens a connection, checks the input extension and its version, and selects raw events
 * on the root window. The watcher's thread then loops over poll, XPending and XNextEvent, reading
 * each event from unmanaged memory at fixed offsets.
 */
using System.Runtime.InteropServices;

namespace Velisande.Desktop;

/// <summary>The few Xlib and XInput2 calls the button watcher makes on its own connection to the X server.</summary>
internal static class X11Native
{
    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XI_RawButtonPress = 15;
    public const int XI_RawButtonRelease = 16;

    /// <summary>Bytes of an XEvent, the largest member of its union.</summary>
    public const int EventSize = 192;

    // Offsets inside XGenericEventCookie and XIRawEvent on a 64-bit machine.
    public const int CookieExtension = 32;
    public const int CookieEvtype = 36;
    public const int CookieData = 48;
    /// <summary>
    /// Counted from the block that the pointer at CookieData leads to, not from the event buffer.
    /// </summary>
    public const int RawDetail = 56;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        /// <summary>
        /// Points to one bit per event type: type 16 is bit 0 of byte 2, so mask_len must be at
        /// least 3. The bytes must stay pinned during XISelectEvents.
        /// </summary>
        public IntPtr mask;
    }

    [DllImport(Xlib)] public static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Xlib)] public static extern int XCloseDisplay(IntPtr display);
    [DllImport(Xlib)] public static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Xlib)] public static extern int XFlush(IntPtr display);
    [DllImport(Xlib)] public static extern int XPending(IntPtr display);
    [DllImport(Xlib)] public static extern int XConnectionNumber(IntPtr display);
    [DllImport(Xlib)] public static extern int XNextEvent(IntPtr display, IntPtr eventReturn);
    /// <summary>
    /// Fills in the cookie's data pointer; after a nonzero result XFreeEventData must follow, hence
    /// the watcher's finally.
    /// </summary>
    [DllImport(Xlib)] public static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(Xlib)] public static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport(Xlib)]
    public static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport(Xlib)]
    public static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    /// <summary>
    /// Takes the wanted version and overwrites it with the supported one; 0 means success here, but
    /// absence from XQueryExtension.
    /// </summary>
    [DllImport(Xi)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] public static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    /// <summary>
    /// Call only once XPending returns 0: events Xlib has already read from the socket would not
    /// end the wait.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    public static extern int poll(ref PollFd fds, nuint count, int timeout);
}
