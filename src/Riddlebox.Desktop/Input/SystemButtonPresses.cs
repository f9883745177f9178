using System.Runtime.InteropServices;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// Counts left-button presses as the windowing system reports them, one by one, on a connection of its
/// own, so that a press released again before the next frame is still known (see
/// <see cref="QuickPressMatcher"/>). On X11 it listens to the raw button events, which every client may
/// receive beside the window's own; elsewhere, or when the X input extension is missing, it counts
/// nothing and the window's own view of the button is all there is.
/// </summary>
public sealed unsafe class SystemButtonPresses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int LeftButton = 1;
    private const int RightButton = 3;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private const int XEventSize = 192;

    private nint _display;
    private readonly int _opcode;

    private SystemButtonPresses(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A listener for this system; one that counts nothing when the system offers no such reports.</summary>
    public static SystemButtonPresses Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return new SystemButtonPresses(0, 0);
        }
        try
        {
            return OpenX11();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new SystemButtonPresses(0, 0);
        }
    }

    /// <summary>
    /// Left and right presses reported since the last call. A touchpad's two-finger tap is as short a
    /// right click as its tap is a left one, and the right button pins a finger.
    /// </summary>
    public (int Left, int Right) TakePresses()
    {
        if (_display == 0)
        {
            return (0, 0);
        }
        var presses = 0;
        var right = 0;
        var ev = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != _opcode || XGetEventData(_display, ev) == 0)
            {
                continue;
            }
            var data = *(byte**)(ev + CookieData);
            if (*(int*)(ev + CookieEventType) == XIRawButtonPress && data != null)
            {
                switch (*(int*)(data + RawEventDetail))
                {
                    case LeftButton:
                        presses++;
                        break;
                    case RightButton:
                        right++;
                        break;
                }
            }
            XFreeEventData(_display, ev);
        }
        return (presses, right);
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    private static SystemButtonPresses OpenX11()
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            return new SystemButtonPresses(0, 0);
        }
        int major = 2, minor = 0;
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            XCloseDisplay(display);
            return new SystemButtonPresses(0, 0);
        }
        var bits = stackalloc byte[4];
        bits[XIRawButtonPress / 8] |= (byte)(1 << (XIRawButtonPress % 8));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return new SystemButtonPresses(display, opcode);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern int XPending(nint display);

    [DllImport(X11)]
    private static extern int XNextEvent(nint display, byte* ev);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XGetEventData(nint display, byte* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(nint display, byte* cookie);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(XInput)]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport(XInput)]
    private static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
