using System.Numerics;
using System.Runtime.InteropServices;

namespace Ruvo.Engine;

/// <summary>
/// The mouse buttons as the X server sends them, on a connection of our own. The window library only keeps each
/// button's state as of its last event poll, so a press and its release that arrive in one poll (a quick tap on a
/// touchpad, a synthetic click) leave no trace there. The server's raw button events reach every client that asks
/// for them, whatever window has the pointer or a grab, so this reader sees each edge and hands them to the frames
/// in order: a press with the release that follows it in one frame, a lone release in a frame of its own. The same
/// goes for wheel notches, of which the window library keeps only the last of a poll.
/// Main thread only. <see cref="Open"/> gives null where there is no X display or no input extension.
/// </summary>
internal sealed class XRawButtons : IDisposable
{
    // Raw button events of the input extension, version 2 (device-independent, delivered to the root window).
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);
    private readonly ButtonEdges _edges = new();
    private readonly bool[] _down = new bool[3];
    private Vector2 _wheel;
    private bool _wheelSeen;
    private bool _disposed;

    private XRawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader on the display named by DISPLAY, or null when that display or its input extension is missing.</summary>
    public static XRawButtons? Open()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == IntPtr.Zero)
            return null;
        try
        {
            if (Select(display, out var opcode))
                return new XRawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        XCloseDisplay(display);
        return null;
    }

    private static unsafe bool Select(IntPtr display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
            return false;
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            return false;
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0)
            return false;
        XFlush(display);
        return true;
    }

    /// <summary>
    /// Reads what the server sent since the last frame and gives this frame's edges and held state of each button
    /// (0 left, 1 right, 2 middle). A press counts only while the pointer is over our window
    /// (<paramref name="pointerInWindow"/>); a release counts for a button pressed there, wherever the pointer went.
    /// </summary>
    public void Read(bool pointerInWindow, InputFrame frame)
    {
        _wheel = Vector2.Zero;
        Drain(pointerInWindow);
        _edges.TakeFrame(frame.MousePressed, frame.MouseReleased, frame.MouseHeld);
        // The window library keeps only the last notch of a poll. Its count stands until the server has sent a notch
        // of its own: a touchpad that scrolls smoothly may never send one, and mixing the two would count notches twice.
        if (_wheelSeen)
            frame.Wheel = _wheel;
    }

    private unsafe void Drain(bool pointerInWindow)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var cookie = (XGenericEventCookie*)_event;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode)
                continue;
            if (cookie->EvType is not (RawButtonPress or RawButtonRelease) || XGetEventData(_display, _event) == 0)
                continue;
            var detail = ((XIRawEvent*)cookie->Data)->Detail;
            XFreeEventData(_display, _event);
            var down = cookie->EvType == RawButtonPress;
            // X numbers the buttons 1 left, 2 middle, 3 right; 4 and 5 are wheel notches up and down, 6 and 7 left and right.
            if (detail is >= 4 and <= 7)
            {
                if (down && pointerInWindow)
                {
                    _wheel += detail switch { 4 => new Vector2(0, 1), 5 => new Vector2(0, -1), 6 => new Vector2(1, 0), _ => new Vector2(-1, 0) };
                    _wheelSeen = true;
                }
                continue;
            }
            var button = detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (button < 0)
                continue;
            if (down == _down[button] || (down && !pointerInWindow))
                continue;
            _down[button] = down;
            _edges.Add(button, down);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XGenericEventCookie
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public IntPtr Data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XIRawEvent
    {
        [FieldOffset(56)] public int Detail;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
