using Riddlebox.Desktop.Window;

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
