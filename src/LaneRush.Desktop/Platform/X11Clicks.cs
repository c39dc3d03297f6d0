using System.Runtime.InteropServices;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Left-button presses as the X server saw them. raylib keeps only the button's state at the end of
/// each batch of window events, so a press and release that arrive together (<c>xdotool click</c>,
/// some touchpads' taps) leave no trace there. The X input extension's raw button events reach any
/// client that asks, on a connection of its own, so they are counted here and the input adds the
/// click raylib missed. Elsewhere (no X, no extension) it counts nothing and the input is raylib's alone.
/// </summary>
internal sealed unsafe class X11Clicks : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    private readonly nint _display;
    private readonly int _opcode;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask { public int DeviceId; public int MaskLength; public byte* Mask; }

    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie { public int Type; public nuint Serial; public int SendEvent; public nint Display; public int Extension; public int EventType; public uint CookieId; public void* Data; }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent { public int Type; public nuint Serial; public int SendEvent; public nint Display; public int Extension; public int EventType; public nuint Time; public int DeviceId; public int SourceId; public int Detail; }

    private X11Clicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Presses and releases of the left button since the last call (0 without X).</summary>
    public (int Presses, int Releases) Take()
    {
        int presses = 0, releases = 0;
        if (_display == 0) return (0, 0);
        var ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (Cookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            var raw = (RawEvent*)cookie->Data;
            if (raw->Detail == 1 && cookie->EventType == RawButtonPress) presses++;
            else if (raw->Detail == 1 && cookie->EventType == RawButtonRelease) releases++;
            XFreeEventData(_display, cookie);
        }
        return (presses, releases);
    }

    /// <summary>Listens when there is an X display with the input extension; otherwise a listener that hears nothing.</summary>
    public static X11Clicks Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new X11Clicks(0, 0);
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return new X11Clicks(0, 0);
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) { XCloseDisplay(display); return new X11Clicks(0, 0); }
            byte* bits = stackalloc byte[4];
            bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11Clicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new X11Clicks(0, 0);
        }
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(byte* name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XPending(nint display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(nint display, byte* ev);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(nint display, Cookie* cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(nint display, Cookie* cookie);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)] private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
