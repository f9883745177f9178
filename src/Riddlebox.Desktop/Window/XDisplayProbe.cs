using System.Runtime.InteropServices;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// Whether the X server named by DISPLAY answers. The window library gives up on a display it cannot
/// reach by crashing the process, so the program asks first and can say what is wrong.
/// </summary>
internal static partial class XDisplayProbe
{
    /// <summary>False only when the X library is there and could not connect; true when it connected or cannot be asked.</summary>
    public static bool CanConnect()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: the window library will find its own way (Wayland, another system).
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
