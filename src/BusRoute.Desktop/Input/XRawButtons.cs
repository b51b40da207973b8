using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using BusRoute.Engine.Diagnostics;

namespace BusRoute.Desktop.Input;

/// <summary>A mouse button going down or up, where the pointer was on the screen at that moment.</summary>
internal readonly record struct RawButtonEvent(int Button, bool Down, int ScreenX, int ScreenY);

/// <summary>
/// Every mouse button press and release on the X display, one by one, from a connection of our own.
/// The window's own input is read once a frame as states, so a click whose press and release both
/// arrive within one frame (a quick tap on a touchpad, a scripted click) would leave no trace there.
/// Raw events of the X input extension are delivered whichever window has the pointer, even during a
/// grab. Null when the display does not offer them; the caller then falls back to the frame states.
/// </summary>
internal sealed partial class XRawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly ConcurrentQueue<RawButtonEvent> _events = new();
    private readonly Thread _thread;
    private volatile bool _stopping;

    private XRawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _thread = new Thread(Listen) { IsBackground = true, Name = "X raw buttons" };
        _thread.Start();
    }

    public static XRawButtons? TryOpen(GameLog log)
    {
        // Only an X11 desktop has this second source; elsewhere the window's own button states serve.
        if (!OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                log.Info("input: cannot open a second connection to the X display; quick clicks may be missed");
                return null;
            }

            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !Select(display))
            {
                XCloseDisplay(display);
                log.Info("input: the X display has no raw input events; quick clicks may be missed");
                return null;
            }

            return new XRawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"input: no X input library ({e.Message}); quick clicks may be missed");
            return null;
        }
    }

    /// <summary>The oldest button event not yet taken; read every frame, so without an iterator.</summary>
    public bool TryTake(out RawButtonEvent e) => _events.TryDequeue(out e);

    public void Dispose()
    {
        _stopping = true;
        _thread.Join();
        XCloseDisplay(_display);
    }

    private static unsafe bool Select(IntPtr display)
    {
        // Raw events reach a client during another client's grab only from version 2.1 on.
        var major = 2;
        var minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            return false;
        }

        var bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        var ok = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
        XFlush(display);
        return ok;
    }

    private unsafe void Listen()
    {
        var root = XDefaultRootWindow(_display);
        var xevent = stackalloc byte[XEventSize];
        while (!_stopping)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, xevent);
                var cookie = (XGenericEventCookie*)xevent;
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
                {
                    continue;
                }

                if (cookie->EvType is RawButtonPress or RawButtonRelease)
                {
                    var raw = (XIRawEvent*)cookie->Data;
                    XQueryPointer(_display, root, out _, out _, out var x, out var y, out _, out _, out _);
                    _events.Enqueue(new RawButtonEvent(raw->Detail, cookie->EvType == RawButtonPress, x, y));
                }

                XFreeEventData(_display, cookie);
            }

            Thread.Sleep(1);
        }
    }

    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static unsafe partial int XNextEvent(IntPtr display, byte* xevent);

    [LibraryImport(X11)]
    private static unsafe partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static unsafe partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static unsafe partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
