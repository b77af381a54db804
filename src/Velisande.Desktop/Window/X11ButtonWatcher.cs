using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Velisande.Desktop;

/// <summary>
/// Hears every press and release of the left mouse button from the X server on a thread of its own, so that a
/// click shorter than a frame is never lost.
/// </summary>
/// <remarks>
/// The window library reads the button once a frame and keeps only its last state: a press and release that
/// both arrive while a frame is drawn cancel out. XInput2's raw button events, selected on the root window of a
/// second connection, are queued by the server for us whatever the frame thread is doing; the frame thread takes
/// them in order (<see cref="TryTake"/>). Where there is no X server with XInput2 (Wayland without X), the
/// watcher does not start and the window library's state is all there is.
/// </remarks>
internal sealed class X11ButtonWatcher : IDisposable
{
    private const int LeftButton = 1;

    private readonly ConcurrentQueue<ButtonEvent> _events = new();
    private readonly IntPtr _display;
    private readonly IntPtr _root;
    private readonly int _opcode;
    private readonly Thread _thread;
    private volatile bool _stopping;

    private X11ButtonWatcher(IntPtr display, IntPtr root, int opcode)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
        _thread = new Thread(Run) { IsBackground = true, Name = "Mouse buttons" };
        _thread.Start();
    }

    /// <summary>Starts watching, or returns null (with the reason) when this desktop cannot be watched.</summary>
    public static X11ButtonWatcher? TryStart(out string? reason)
    {
        reason = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no X display";
            return null;
        }
        IntPtr display;
        try
        {
            display = X11Native.XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = e.Message;
            return null;
        }
        if (display == IntPtr.Zero)
        {
            reason = "the X display cannot be opened";
            return null;
        }
        try
        {
            if (X11Native.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
                throw new InvalidOperationException("the X server has no XInput extension");
            // 2.2 or later: raw events then reach us even while the window holds the pointer grab of a press.
            int major = 2, minor = 2;
            if (X11Native.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
                throw new InvalidOperationException("the X server has no XInput 2.1");
            var root = X11Native.XDefaultRootWindow(display);
            SelectRawButtons(display, root);
            return new X11ButtonWatcher(display, root, opcode);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            reason = e.Message;
            X11Native.XCloseDisplay(display);
            return null;
        }
    }

    private static void SelectRawButtons(IntPtr display, IntPtr root)
    {
        var bits = new byte[4];
        bits[X11Native.XI_RawButtonPress >> 3] |= (byte)(1 << (X11Native.XI_RawButtonPress & 7));
        bits[X11Native.XI_RawButtonRelease >> 3] |= (byte)(1 << (X11Native.XI_RawButtonRelease & 7));
        var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
        try
        {
            var mask = new X11Native.XIEventMask
            {
                deviceid = X11Native.XIAllMasterDevices,
                mask_len = bits.Length,
                mask = handle.AddrOfPinnedObject(),
            };
            X11Native.XISelectEvents(display, root, ref mask, 1);
            X11Native.XFlush(display);
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>The oldest press or release not taken yet.</summary>
    public bool TryTake(out ButtonEvent e) => _events.TryDequeue(out e);

    /// <summary>The oldest press or release not taken yet, left in the queue.</summary>
    public bool TryPeek(out ButtonEvent e) => _events.TryPeek(out e);

    private void Run()
    {
        var buffer = Marshal.AllocHGlobal(X11Native.EventSize);
        try
        {
            var poll = new X11Native.PollFd { fd = X11Native.XConnectionNumber(_display), events = 1 };
            while (!_stopping)
            {
                if (X11Native.XPending(_display) == 0)
                {
                    // Wake up now and then to notice a stop; events wake the poll at once.
                    poll.revents = 0;
                    X11Native.poll(ref poll, 1, 100);
                    continue;
                }
                X11Native.XNextEvent(_display, buffer);
                if (Marshal.ReadInt32(buffer) != X11Native.GenericEvent) continue;
                if (Marshal.ReadInt32(buffer, X11Native.CookieExtension) != _opcode) continue;
                if (X11Native.XGetEventData(_display, buffer) == 0) continue;
                try
                {
                    var type = Marshal.ReadInt32(buffer, X11Native.CookieEvtype);
                    if (type != X11Native.XI_RawButtonPress && type != X11Native.XI_RawButtonRelease) continue;
                    var data = Marshal.ReadIntPtr(buffer, X11Native.CookieData);
                    if (data == IntPtr.Zero || Marshal.ReadInt32(data, X11Native.RawDetail) != LeftButton) continue;
                    X11Native.XQueryPointer(_display, _root, out _, out _, out var x, out var y, out _, out _, out _);
                    _events.Enqueue(new ButtonEvent(type == X11Native.XI_RawButtonPress, x, y));
                }
                finally
                {
                    X11Native.XFreeEventData(_display, buffer);
                }
            }
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        if (_thread.Join(1000)) X11Native.XCloseDisplay(_display);
    }
}
