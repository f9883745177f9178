using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Shared;
using Riddlebox.Desktop.Window;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Window;

public class DesktopScaleTests
{
    [Theory]
    [InlineData(null, null, 1f)]
    [InlineData(null, "Xft.antialias:\t1\nXft.dpi:\t144\nXft.hinting:\t1\n", 1.5f)]
    [InlineData(null, "Xft.dpi: 192", 2f)]
    [InlineData(null, "*dpi:\t120", 1.25f)]
    [InlineData(null, "Xft.dpi:\t96", 1f)]
    [InlineData(null, "Xft.dpi:\t72", 1f)] // smaller than designed would be unreadable
    [InlineData(null, "Xft.dpi:\t960", 4f)]
    [InlineData(null, "Xft.dpi:\tlarge", 1f)]
    [InlineData(null, "Xcursor.size:\t48", 1f)]
    [InlineData("2", "Xft.dpi:\t144", 2f)] // GDK_SCALE says it first
    [InlineData("0", "Xft.dpi:\t144", 1.5f)]
    [InlineData("1.5", "Xft.dpi:\t192", 2f)] // GDK_SCALE takes whole steps only
    [InlineData("3", null, 3f)]
    public void The_factor_follows_the_desktops_settings(string? gdkScale, string? xResources, float expected)
    {
        Assert.Equal(expected, DesktopScale.FromDesktopSettings(gdkScale, xResources));
    }

    [Theory]
    [InlineData(15, 1f, 15)]
    [InlineData(15, 1.5f, 23)]
    [InlineData(190, 2f, 380)]
    [InlineData(34, 1.25f, 43)]
    [InlineData(15, 0f, 15)] // an unset factor is 1
    public void Sizes_are_multiplied_and_rounded(int size, float scale, int expected)
    {
        Assert.Equal(expected, DesktopScale.Px(size, scale));
    }
}

public class ScaledLayoutTests
{
    [Theory]
    [InlineData(900, 900)]
    [InlineData(480, 720)]
    public void At_scale_one_the_chrome_and_the_window_share_the_layout(int width, int height)
    {
        var (chrome, chromeWidth, chromeHeight, window) = DesktopScale.Layouts(width, height, 1f);

        Assert.Equal(WindowLayout.For(width, height), chrome);
        Assert.Equal(chrome, window);
        Assert.Equal((width, height), (chromeWidth, chromeHeight));
    }

    [Theory]
    [InlineData(1800, 1500, 2f, false)]
    [InlineData(1350, 1125, 1.5f, false)]
    [InlineData(1000, 1000, 2f, true)] // beside the game at scale 1; at 2 the game beside it would be cramped
    [InlineData(700, 1400, 2f, true)]
    public void Enlarged_the_chrome_is_laid_out_for_the_window_divided_by_the_scale(int width, int height, float scale, bool strip)
    {
        var (chrome, chromeWidth, chromeHeight, window) = DesktopScale.Layouts(width, height, scale);

        Assert.Equal(WindowLayout.For(chromeWidth, chromeHeight), chrome);
        Assert.Equal(((int)MathF.Ceiling(width / scale), (int)MathF.Ceiling(height / scale)), (chromeWidth, chromeHeight));
        Assert.Equal(strip, window.PanelIsStrip);
        // In window pixels the panel is the chrome's, enlarged, and the game fills the rest as before.
        Assert.Equal(chrome.Panel.Width * scale, window.Panel.Width, 1f);
        Assert.Equal(chrome.Game.X * scale, window.Game.X, 1f);
        Assert.Equal(chrome.Game.Width * scale, window.Game.Width, 1f);
        Assert.InRange(window.Game.Right, 0, width);
        Assert.InRange(window.Panel.Bottom, 0, height);
    }
}

/// <summary>The real window's panel follows the desktop's scale factor.</summary>
[Collection(WindowCollection.Name)]
public class DesktopScaleWindowTests
{
    private static readonly SKColor PanelBack = new(36, 40, 52);

    [DisplayFact]
    public void With_the_desktop_at_twice_the_density_the_panel_is_drawn_twice_as_large()
    {
        var single = StripHeight("1");
        var doubled = StripHeight("2");

        Assert.Equal(WindowLayout.StripHeight, single);
        Assert.Equal(2 * WindowLayout.StripHeight, doubled);
    }

    // A window narrow enough for the panel to fold at either scale: the height of the folded strip's
    // background at the window's left edge, left of its first button.
    private static int StripHeight(string gdkScale)
    {
        var folder = Directory.CreateTempSubdirectory("rb-scale-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        var run = ProgramRun.Start(["--frames", "5", "--screenshot", shot, "--size", "480x720", "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string?> { ["GDK_SCALE"] = gdkScale }, timeoutSeconds: 120);
        Assert.True(run.ExitCode == ExitCode.Ok, $"exit {run.ExitCode}: {run.Error}");
        using var bitmap = SKBitmap.Decode(shot);
        const int x = 3;
        return Enumerable.Range(0, bitmap.Height).Reverse().TakeWhile(y => bitmap.GetPixel(x, y) == PanelBack).Count();
    }
}
