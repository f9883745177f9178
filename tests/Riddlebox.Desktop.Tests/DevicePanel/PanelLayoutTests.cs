/*
 * Checks the geometry of the device panel without opening a window. WindowLayout.For splits a
 * window size into areas, PanelLayout.For places the buttons for that layout, and
 * DevicePanelView.TooltipPlace finds room for a tooltip. The sizes include a 420 pixel wide
 * window, where the panel folds into a strip that can be expanded.
 */
using System.Numerics;
using Riddlebox.Desktop.DevicePanel;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Tests.DevicePanel;

public class PanelLayoutTests
{
    /// <summary>
    /// Leaves out Expand and Help, which operate the panel and not the device.
    /// </summary>
    private static readonly PanelAction[] EveryMotion =
    [
        PanelAction.TiltLeft, PanelAction.TiltRight, PanelAction.TiltForward, PanelAction.TiltBack,
        PanelAction.Flip, PanelAction.UpsideDown, PanelAction.Shake, PanelAction.VolumeUp, PanelAction.VolumeDown,
    ];

    [Theory]
    [InlineData(900, 900, false)]
    [InlineData(1400, 1000, false)]
    [InlineData(420, 800, true)]
    public void Every_device_control_is_on_screen_inside_the_window_and_names_its_key(int w, int h, bool expanded)
    {
        var layout = WindowLayout.For(w, h);
        var buttons = PanelLayout.For(layout, expanded, w);

        foreach (var action in EveryMotion)
        {
            Assert.Contains(buttons, b => b.Action == action);
        }
        Assert.All(buttons, b =>
        {
            Assert.True(b.Bounds.X >= 0 && b.Bounds.Right <= w && b.Bounds.Y >= 0 && b.Bounds.Bottom <= h, $"{b.Action} at {b.Bounds}");
            Assert.False(string.IsNullOrEmpty(b.Control.Keys.En) || string.IsNullOrEmpty(b.Control.Keys.Zh));
        });
        // No two buttons of the panel overlap, or a click would be ambiguous.
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i], buttons[j]);
                // Strict comparisons let buttons touch: one ending at x = 100 and another starting
                // there do not overlap.
                var overlap = a.Bounds.X < b.Bounds.Right && b.Bounds.X < a.Bounds.Right && a.Bounds.Y < b.Bounds.Bottom && b.Bounds.Y < a.Bounds.Bottom;
                Assert.False(overlap, $"{a.Action} and {b.Action} overlap");
            }
        }
    }

    [Fact]
    public void The_folded_strip_shows_only_its_toggle_and_help()
    {
        var layout = WindowLayout.For(420, 800);

        var buttons = PanelLayout.For(layout, expanded: false, 420);

        Assert.Equal([PanelAction.Expand, PanelAction.Help], buttons.Select(b => b.Action));
    }

    [Fact]
    public void The_volume_rocker_sits_on_the_left_edge_of_the_device_frame_when_there_is_room()
    {
        var layout = WindowLayout.For(900, 900);

        // Keeps buttons lying wholly left of the game picture; the expected order also fixes
        // volume up before volume down.
        var rocker = PanelLayout.For(layout, false, 900).Where(b => b.Bounds.Right <= layout.Game.X).ToArray();

        Assert.Equal([PanelAction.VolumeUp, PanelAction.VolumeDown], rocker.Select(b => b.Action));
    }

    // A tooltip above the Shake button used to cover "Upside down"; in the open panel it goes below them all.
    [Theory]
    [InlineData(900, 900, false)]
    [InlineData(420, 800, true)]
    public void A_tooltip_in_the_open_panel_covers_no_button(int w, int h, bool expanded)
    {
        var layout = WindowLayout.For(w, h);
        var buttons = PanelLayout.For(layout, expanded, w);
        // For a strip, the open panel is the column at the window's right edge, from the top down
        // to the strip, so its area is computed here.
        var area = layout.PanelIsStrip
            ? new PixelRect(w - WindowLayout.PanelWidth, 0, WindowLayout.PanelWidth, layout.Panel.Y)
            : layout.Panel;
        // Buttons outside the area, such as those on the strip itself, must not affect the bottom
        // edge handed to TooltipPlace.
        var inPanel = buttons.Where(b => b.Bounds.X >= area.X && b.Bounds.Y >= area.Y && b.Bounds.Bottom <= area.Bottom).ToList();
        var lastBottom = inPanel.Max(b => b.Bounds.Bottom);

        foreach (var button in buttons)
        {
            var at = DevicePanelView.TooltipPlace(area, lastBottom, button, new Vector2(160, 40), w);
            // The 160 by 40 tooltip is widened by 6 pixels at each side and 4 above and below,
            // hence 166 and 44.
            Assert.DoesNotContain(buttons, b => at.Y - 4 < b.Bounds.Bottom && at.Y + 44 > b.Bounds.Y && at.X - 6 < b.Bounds.Right && at.X + 166 > b.Bounds.X);
        }
    }
}
