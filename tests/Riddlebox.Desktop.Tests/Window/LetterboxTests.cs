/*
 * Checks the arithmetic that places the game and the device panel in a window, without opening
 * one. Letterbox.Fit centres a 750:1334 picture in an area, and its conversions go between window
 * pixels, with y down, and the game's screen, with y up from its bottom-left corner.
 * WindowLayout.For divides the window between the two: the panel stands at the game's right, or
 * folds into a strip below when the game would be left too narrow.
 */
using System.Numerics;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// At 1920x1080 the height limits: 1080 * 750 / 1334 is 607.2, so the game is 607 wide, and
    /// half of the remaining 1313 gives x = 656. At 1x1 the width comes to 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 0, 0, 750, 1334)]
    [InlineData(1000, 1334, 125, 0, 750, 1334)]
    [InlineData(375, 1334, 0, 333, 375, 667)]
    [InlineData(1920, 1080, 656, 0, 607, 1080)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_portrait_game_is_centred_at_its_aspect_on_whole_pixels(int w, int h, int x, int y, int gw, int gh)
    {
        Assert.Equal(new PixelRect(x, y, gw, gh), Letterbox.Fit(new PixelRect(0, 0, w, h)));
    }

    [Fact]
    public void An_empty_window_has_an_empty_game()
    {
        Assert.Equal(0, Letterbox.Fit(new PixelRect(0, 0, 0, 600)).Width);
    }

    [Fact]
    public void Window_and_screen_positions_convert_both_ways()
    {
        // The game spans x 100 to 400 and y 20 to 554, so window point (100, 554) is its
        // bottom-left corner, screen (0, 0).
        var game = new PixelRect(100, 20, 300, 534);

        Assert.Equal(new Vector2(0, 0), Letterbox.WindowToScreen(game, new Vector2(100, 554)));
        Assert.Equal(new Vector2(300, 534), Letterbox.WindowToScreen(game, new Vector2(400, 20)));
        Assert.Equal(new Vector2(150, 300), Letterbox.ScreenToWindow(game, Letterbox.WindowToScreen(game, new Vector2(150, 300))));
    }

    /// <summary>
    /// A low window folds too: at 1600x300 a game of full height would be only about 169 pixels
    /// wide.
    /// </summary>
    [Theory]
    [InlineData(800, 900, false)]
    [InlineData(420, 900, true)]
    [InlineData(1600, 300, true)]
    [InlineData(480, 720, true)]
    [InlineData(520, 720, false)]
    public void The_device_panel_stands_beside_the_game_or_folds_into_a_strip(int w, int h, bool strip)
    {
        var layout = WindowLayout.For(w, h);

        Assert.Equal(strip, layout.PanelIsStrip);
        Assert.True(layout.Game.X >= 0 && layout.Game.Right <= w && layout.Game.Bottom <= h);
        if (strip)
        {
            Assert.Equal(h, layout.Panel.Bottom);
            Assert.True(layout.Game.Bottom <= layout.Panel.Y);
        }
        else
        {
            Assert.Equal(layout.Game.Right, layout.Panel.X);
            Assert.True(layout.Panel.Right <= w);
        }
    }

    // At 480x720 the game beside the panel was 290 pixels wide; folded it is 385.
    [Fact]
    public void Beside_the_panel_the_game_is_never_narrower_than_is_comfortable()
    {
        for (var w = 240; w <= 1600; w += 10)
        {
            for (var h = 320; h <= 1200; h += 20)
            {
                var layout = WindowLayout.For(w, h);
                Assert.True(layout.PanelIsStrip || layout.Game.Width >= ChromeSizes.DefaultMinGameWidthBesidePanel, $"{w}x{h}: the game is {layout.Game.Width} wide beside the panel");
            }
        }
    }

    [Fact]
    public void The_layout_follows_the_sizes_it_is_given()
    {
        // Doubled sizes fold the panel at 1000x1400, where the default ones still leave it beside
        // the game.
        var larger = new ChromeSizes(2 * ChromeSizes.DefaultPanelWidth, 2 * ChromeSizes.DefaultStripHeight, 2 * ChromeSizes.DefaultMinGameWidthBesidePanel);

        var beside = WindowLayout.For(2000, 1400, larger);
        var folded = WindowLayout.For(1000, 1400, larger);

        Assert.Equal((false, larger.PanelWidth), (beside.PanelIsStrip, beside.Panel.Width));
        Assert.Equal((true, larger.StripHeight), (folded.PanelIsStrip, folded.Panel.Height));
        Assert.False(WindowLayout.For(1000, 1400).PanelIsStrip);
    }
}
