using System.Numerics;
using System.Runtime.InteropServices;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Input;

/// <summary>
/// A pointer button went down or up, as the X server reported it, and where the pointer was
/// then (screen pixels; null where the server could not say).
/// </summary>
public readonly record struct RawButtonEdge(PointerButton Button, bool Down, Vector2? Screen = null);

/// <summary>
/// Every press and release of the primary and secondary buttons, in order, read on a
/// connection of our own to the X server (XInput 2 raw button events of the master
/// pointers). The window reports only the buttons' states once a frame, which loses a
/// press and release that fall between two frames; these events keep each one. Raw events
/// come whatever window the pointer is over, so the feeder takes a press only while the
/// pointer is in the game's window. Raw events carry the physical button, so the pointer's
/// button mapping (a left-handed mouse) is applied here, and read again when it changes.
/// Raw events carry no position, and a pointer asked for once a frame may have moved on by
/// then (a drag begun right after the press would lose its first pixels), so a reader thread
/// takes each event as it comes and asks the server at once where the pointer is.
/// Null from <see cref="TryOpen"/> where there is no X server or no XInput 2 (then the
/// feeder reads the window's states as before).
/// </summary>
public sealed unsafe class RawButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int MappingPointer = 2;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int XButtonLeft = 1;
    private const int XButtonMiddle = 2;
    private const int XButtonRight = 3;

    /// <summary>Longest wait of the reader for the server, ms: how soon it sees that it must stop.</summary>
    private const int ReaderWaitMs = 10;

    private IntPtr _display;
    private readonly int _opcode;
    /// <summary>Held around every call on the connection: the reader and the frame loop share it.</summary>
    private readonly Lock _connection = new();
    private readonly List<RawButtonEdge> _arrived = new();
    private readonly Thread _reader;
    private volatile bool _stopping;
    /// <summary>Logical button of each physical button (index physical - 1).</summary>
    private readonly byte[] _buttonMap = new byte[256];
    private int _mappedButtons;

    private RawButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        ReadButtonMap();
        _reader = new Thread(ReadAsTheyCome) { IsBackground = true, Name = "X button events" };
        _reader.Start();
    }

    private void ReadAsTheyCome()
    {
        var fd = XConnectionNumber(_display);
        while (!_stopping)
        {
            lock (_connection)
            {
                if (_display == IntPtr.Zero) return;
                ReadPending();
            }
            var wait = new PollFd { Fd = fd, Events = PollIn };
            poll(&wait, 1, ReaderWaitMs);
        }
    }

    private void ReadButtonMap() => _mappedButtons = Math.Max(0, XGetPointerMapping(_display, _buttonMap, _buttonMap.Length));

    /// <summary>The logical button a physical one stands for; itself where the mapping does not say.</summary>
    private int Logical(int physical) => physical >= 1 && physical <= _mappedButtons ? _buttonMap[physical - 1] : physical;

    public static RawButtonEvents? TryOpen(Log log)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                log.Debug("input: no XInput 2 raw button events; mouse buttons are read once a frame");
                return null;
            }
            log.Debug("input: mouse buttons from XInput 2 raw events");
            return new RawButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Debug($"input: {e.Message}; mouse buttons are read once a frame");
            return null;
        }
    }

    private static bool SelectRawButtons(IntPtr display)
    {
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return false;
        var bits = stackalloc byte[4];
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    /// <summary>Appends the button edges that arrived since the last call, oldest first.</summary>
    public void Drain(List<RawButtonEdge> edges)
    {
        lock (_connection)
        {
            if (_display == IntPtr.Zero) return;
            ReadPending();
            edges.AddRange(_arrived);
            _arrived.Clear();
        }
    }

    /// <summary>Takes the events the server has sent, noting each button edge with the pointer's place now.</summary>
    private void ReadPending()
    {
        var ev = stackalloc long[24]; // an XEvent is a union of 24 longs
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (((XMappingEvent*)ev)->Type == MappingNotify)
            {
                if (((XMappingEvent*)ev)->Request == MappingPointer) ReadButtonMap();
                continue;
            }
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            try
            {
                if (cookie->EvType is not (XIRawButtonPress or XIRawButtonRelease)) continue;
                var button = Logical(((XIRawEvent*)cookie->Data)->Detail) switch
                {
                    XButtonLeft => PointerButton.Primary,
                    XButtonRight => PointerButton.Secondary,
                    XButtonMiddle => PointerButton.Middle,
                    _ => (PointerButton?)null, // the wheel's steps: the window reports those
                };
                if (button is { } b) _arrived.Add(new RawButtonEdge(b, cookie->EvType == XIRawButtonPress, QueryPointer()));
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
    }

    /// <summary>
    /// Where the pointer is now, in pixels from the top left of the screen, asked of the
    /// server; null when it cannot say (the pointer on another screen). The window learns
    /// of a move only when it next reads its queue, so at a button edge its pointer can be
    /// where the pointer was before the move that came just ahead of the press.
    /// </summary>
    public Vector2? PointerOnScreen()
    {
        lock (_connection) return _display == IntPtr.Zero ? null : QueryPointer();
    }

    private Vector2? QueryPointer()
    {
        var sameScreen = XQueryPointer(_display, XDefaultRootWindow(_display), out _, out _, out var x, out var y, out _, out _, out _);
        return sameScreen != 0 ? new Vector2(x, y) : null;
    }

    public void Dispose()
    {
        _stopping = true;
        _reader.Join(ReaderWaitMs * 20);
        lock (_connection)
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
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
    private struct XMappingEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public int Request;
        public int FirstKeycode;
        public int Count;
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
        public int Flags;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XConnectionNumber(IntPtr display);
    [DllImport("libc")] private static extern int poll(PollFd* fds, nuint count, int timeoutMs);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, long* ev);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport(X11)] private static extern int XGetPointerMapping(IntPtr display, byte[] map, int count);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
