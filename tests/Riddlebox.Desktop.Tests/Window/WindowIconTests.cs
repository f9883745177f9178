/*
 * Checks the game's icon at two stages: the committed PNGs against a fresh rendering of the SVG,
 * and the icon property of a running window against those same PNGs. The window test launches the
 * program, reads _NET_WM_ICON through Xlib while the window is still open, interrupts the run, and
 * compares afterwards. Both stages take the expected sizes from WindowIcon.Sizes and find the
 * pictures through AssetsFolder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Riddlebox.Desktop.Window;
using Riddlebox.Icons;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Window;

public class WindowIconPictureTests
{
    // The window's pictures are drawn from the icon's SVG by tools/Riddlebox.Icons and committed; a
    // changed drawing must come with pictures drawn again (dotnet run --project tools/Riddlebox.Icons --
    // window assets/Icon/riddlebox.svg assets/Icon).
    [Fact]
    public void The_window_pictures_are_the_icon_drawing_at_each_size()
    {
        var icon = Path.Combine(AssetsFolder(), "Icon");
        using var raster = new IconRaster(Path.Combine(icon, "riddlebox.svg"));

        foreach (var size in WindowIcon.Sizes)
        {
            using var drawn = SKBitmap.Decode(raster.Png(size));
            using var committed = SKBitmap.Decode(Path.Combine(icon, $"riddlebox-{size}.png"));
            Assert.True(committed is not null, $"assets/Icon/riddlebox-{size}.png is missing");
            // Equal sizes come first because the loops below use size as the bound for GetPixel on
            // both bitmaps.
            Assert.Equal((size, size), (committed.Width, committed.Height));
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var (a, b) = (drawn.GetPixel(x, y), committed.GetPixel(x, y));
                    // Each channel may differ by up to 2, so 100 against 102 passes and 100
                    // against 103 fails.
                    Assert.True(Math.Abs(a.Red - b.Red) <= 2 && Math.Abs(a.Green - b.Green) <= 2 && Math.Abs(a.Blue - b.Blue) <= 2 && Math.Abs(a.Alpha - b.Alpha) <= 2,
                        $"riddlebox-{size}.png differs from the drawing at {x},{y}: {b} instead of {a}");
                }
            }
        }
    }

    internal static string AssetsFolder() =>
        Riddlebox.Engine.Resources.ResourceManager.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder");
}

/// <summary>The real window carries the icon, as the desktop reads it (the window property its task bar shows).</summary>
[Collection(WindowCollection.Name)]
public class WindowIconTests
{
    [DisplayFact]
    public void The_window_shows_the_game_icon_in_every_size()
    {
        var data = Directory.CreateTempSubdirectory("rb-icon-").FullName;
        List<(int Width, int Height, uint[] Pixels)> icons;
        using (var run = XWindow.Launch("--size", "600x800", "--data-dir", data))
        {
            run.Frames.WaitForMore(2);
            // The pixels are copied into managed arrays here, so the comparisons can run after the
            // window is gone. The window id must be decimal text for ulong.Parse.
            icons = NetWmIcons(ulong.Parse(run.Window));
            XWindow.Interrupt(run);
        }

        // Order counts as well as content: the window must list its pictures in the order of
        // WindowIcon.Sizes, and icons[^1] is the largest only while that list ends with it.
        Assert.Equal(WindowIcon.Sizes.Select(s => (s, s)), icons.Select(i => (i.Width, i.Height)));
        // The middle of the largest is the box's coral face, as in the drawing.
        var largest = icons[^1];
        using var picture = SKBitmap.Decode(Path.Combine(WindowIconPictureTests.AssetsFolder(), "Icon", $"riddlebox-{largest.Width}.png"));
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(64, 96), (64, 30), (20, 20)])
        {
            // Pixels lie row by row from the top: in a picture 128 wide, (64, 96) is at 96 * 128 +
            // 64 = 12352.
            var argb = largest.Pixels[y * largest.Width + x];
            var expected = picture.GetPixel(x, y);
            // Packs the PNG's colour the way the property holds it, alpha in the top byte: alpha
            // 255 with 16, 32, 48 becomes 0xFF102030. The match is exact, with no tolerance.
            Assert.Equal(((uint)expected.Alpha << 24) | ((uint)expected.Red << 16) | ((uint)expected.Green << 8) | expected.Blue, argb);
        }
    }

    // _NET_WM_ICON holds the pictures one after another: width, height, then width x height ARGB pixels.
    private static List<(int Width, int Height, uint[] Pixels)> NetWmIcons(ulong window)
    {
        // A null name makes Xlib use the display named by the DISPLAY environment variable.
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.True(display != IntPtr.Zero, "cannot open the display");
        try
        {
            var atom = XInternAtom(display, "_NET_WM_ICON", onlyIfExists: 0);
            // Length counts 32-bit units, so 1 << 22 allows 16 MiB. Delete is 0, which leaves the
            // property on the window, and type 0 accepts whatever type it has.
            var status = XGetWindowProperty(display, window, atom, 0, 1 << 22, 0, 0, out _, out var format, out var count, out _, out var data);
            Assert.True(status == 0 && data != IntPtr.Zero && format == 32, "the window has no _NET_WM_ICON");
            try
            {
                // A property of 32-bit items comes back as one C long each.
                var items = new long[(int)count];
                Marshal.Copy(data, items, 0, items.Length);
                var icons = new List<(int, int, uint[])>();
                for (var at = 0; at + 2 <= items.Length;)
                {
                    var (w, h) = ((int)items[at], (int)items[at + 1]);
                    // The cast keeps the low 32 bits, so a pixel with a high alpha reads the same
                    // even if its long came back sign-extended.
                    icons.Add((w, h, items.Skip(at + 2).Take(w * h).Select(v => (uint)v).ToArray()));
                    // Steps over the two header items and the pixels: a 16x16 picture takes 2 +
                    // 256 = 258 items.
                    at += 2 + w * h;
                }
                return icons;
            }
            finally
            {
                _ = XFree(data);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// C's long and unsigned long are 8 bytes on 64-bit Linux, hence long and ulong here; the
    /// format comes back as a plain int.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);
}
