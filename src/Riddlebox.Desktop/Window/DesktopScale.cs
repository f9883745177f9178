using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// How much larger than at 96 dots per inch the window's own text and controls (the device panel, its
/// tooltips, the F1 help) are drawn, so that on a high-density screen they read like other programs'.
/// One number: the panel's layout and the help multiply their sizes by it (the game itself already
/// fills whatever room it has).
/// </summary>
/// <remarks>
/// Where it comes from: on X11 the desktop's own setting, GDK_SCALE (whole steps) or else the Xft.dpi
/// X resource (96 is 1); on Windows the monitor's scale the system reports for the window; on macOS the
/// drawing surface's pixels per point (a surface drawn in points is enlarged by the system itself, and
/// needs no more). Never below 1, never above 4.
/// </remarks>
public static partial class DesktopScale
{
    private const float Smallest = 1f;
    private const float Largest = 4f;
    private const float BaseDpi = 96f;

    private static float? _linux;

    /// <summary>The factor for the window now (on Windows and macOS, for the monitor it is on; needs the window open there).</summary>
    public static float Current()
    {
        if (OperatingSystem.IsWindows() && Raylib.IsWindowReady())
        {
            return Clamp(Raylib.GetWindowScaleDPI().X);
        }
        if (OperatingSystem.IsMacOS() && Raylib.IsWindowReady() && Raylib.GetScreenWidth() > 0)
        {
            return Clamp(Raylib.GetRenderWidth() / (float)Raylib.GetScreenWidth());
        }
        if (OperatingSystem.IsLinux())
        {
            // The desktop's setting is read once: a change of it reaches programs started after it.
            return _linux ??= FromDesktopSettings(Environment.GetEnvironmentVariable("GDK_SCALE"), XResources());
        }
        return Smallest;
    }

    /// <summary>The factor from GDK_SCALE, else from the Xft.dpi line of the X resources, else 1.</summary>
    public static float FromDesktopSettings(string? gdkScale, string? xResources)
    {
        if (int.TryParse(gdkScale, NumberStyles.None, CultureInfo.InvariantCulture, out var whole) && whole >= 1)
        {
            return Clamp(whole);
        }
        return XftDpi(xResources) is { } dpi ? Clamp(dpi / BaseDpi) : Smallest;
    }

    /// <summary>The Xft.dpi value of the X resources' text ("Xft.dpi:\t144"), or null.</summary>
    public static float? XftDpi(string? resources)
    {
        if (resources is null)
        {
            return null;
        }
        foreach (var raw in resources.Split('\n'))
        {
            var line = raw.Trim();
            var colon = line.IndexOf(':');
            if (colon > 0 && line[..colon].Trim() is "Xft.dpi" or "*dpi" or "Xft*dpi"
                && float.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var dpi) && dpi > 0)
            {
                return dpi;
            }
        }
        return null;
    }

    /// <summary>
    /// The window's layout for a scale: the chrome's (panel and help) in chrome pixels, laid out for the
    /// window's size divided by the scale (that size too), and the same layout in window pixels, for the
    /// game and the input.
    /// </summary>
    public static (WindowLayout Chrome, int ChromeWidth, int ChromeHeight, WindowLayout Window) Layouts(int windowWidth, int windowHeight, float scale)
    {
        scale = Clamp(scale);
        var (width, height) = ((int)MathF.Ceiling(windowWidth / scale), (int)MathF.Ceiling(windowHeight / scale));
        var chrome = WindowLayout.For(width, height);
        if (scale == 1f)
        {
            return (chrome, width, height, chrome);
        }
        PixelRect Up(PixelRect r)
        {
            var x = (int)MathF.Round(r.X * scale);
            var y = (int)MathF.Round(r.Y * scale);
            return new PixelRect(x, y, Math.Min(windowWidth, (int)MathF.Round(r.Right * scale)) - x, Math.Min(windowHeight, (int)MathF.Round(r.Bottom * scale)) - y);
        }
        return (chrome, width, height, new WindowLayout(Up(chrome.Game), Up(chrome.Panel), chrome.PanelIsStrip));
    }

    /// <summary>Draws what follows (until disposed) enlarged by the scale: the chrome is laid out and drawn in chrome pixels.</summary>
    public static Enlarged Enlarge(ChromeText text, float scale) => new(text, Clamp(scale));

    /// <summary>The drawing of the chrome, enlarged; disposing goes back to window pixels.</summary>
    public readonly struct Enlarged : IDisposable
    {
        private readonly ChromeText _text;
        private readonly bool _scaled;

        internal Enlarged(ChromeText text, float scale)
        {
            _text = text;
            _scaled = scale != 1f;
            if (_scaled)
            {
                Rlgl.PushMatrix();
                Rlgl.Scalef(scale, scale, 1f);
                text.Scale = scale;
            }
        }

        public void Dispose()
        {
            if (_scaled)
            {
                Rlgl.PopMatrix();
                _text.Scale = 1f;
            }
        }
    }

    /// <summary>Sizes in window pixels: <paramref name="size"/> at 96 dpi, times the factor, rounded.</summary>
    public static int Px(int size, float scale) => (int)MathF.Round(size * Clamp(scale), MidpointRounding.AwayFromZero);

    private static float Clamp(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, Smallest, Largest) : Smallest;

    // The resources the desktop loaded into the X server (xrdb), as one text; null without an X server.
    private static string? XResources()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            try
            {
                var text = XResourceManagerString(display);
                return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XResourceManagerString(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
