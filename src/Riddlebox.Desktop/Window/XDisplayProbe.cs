using System.Runtime.InteropServices;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// Whether the X server named by DISPLAY answers. The window library gives up on a display it cannot
/// reach by crashing the process, so the program asks first and can say what is wrong.
/// </summary>
/// <remarks>
/// The probe's connection is held until the window has its own: a server with no other client (a
/// virtual display) resets itself when its last client leaves, and the window would wait some forty
/// milliseconds for that.
/// </remarks>
internal sealed partial class XDisplayProbe : IDisposable
{
    private IntPtr _display;

    private XDisplayProbe(IntPtr display) => _display = display;

    /// <summary>
    /// Null only when the X library is there and could not connect; else a probe holding its
    /// connection (none when the library cannot be asked) until disposed.
    /// </summary>
    public static XDisplayProbe? Connect()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new XDisplayProbe(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: the window library will find its own way (Wayland, another system).
            return new XDisplayProbe(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
