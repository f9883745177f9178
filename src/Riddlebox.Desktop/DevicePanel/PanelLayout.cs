using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.DevicePanel;

/// <summary>Places the panel's buttons for a window layout; pure, so any window size can be checked.</summary>
public static class PanelLayout
{
    private const int Pad = 12;
    private const int Row = 34;
    private const int Gap = 8;

    /// <summary>The volume keys on the device frame need this much margin left of the game to be drawn there.</summary>
    public const int SideButtonMargin = 12;

    private static readonly Words NoLabel = new("", "");

    public static List<PanelButton> For(WindowLayout layout, bool expanded, int windowWidth)
    {
        var buttons = new List<PanelButton>();
        var panel = layout.Panel;
        if (layout.PanelIsStrip)
        {
            var w = 110;
            buttons.Add(new PanelButton(PanelAction.Expand, new PixelRect(panel.X + Pad, panel.Y + 4, w, panel.Height - 8),
                expanded ? ChromeTexts.HideDevice : ChromeTexts.Device, Controls.Expand, false));
            buttons.Add(new PanelButton(PanelAction.Help, new PixelRect(panel.Right - Pad - 44, panel.Y + 4, 44, panel.Height - 8), new Words("F1", "F1"),
                Controls.Help, false));
            if (!expanded)
            {
                return buttons;
            }
            // Opened, the panel stands over the right side of the game, just above the strip.
            panel = new PixelRect(Math.Max(0, windowWidth - layout.Sizes.PanelWidth), 0, Math.Min(layout.Sizes.PanelWidth, windowWidth), panel.Y);
        }
        var x = panel.X + Pad;
        var width = panel.Width - 2 * Pad;
        var y = panel.Y + Pad + 26; // room for the title

        // Tilt pad: a cross of four hold buttons around the level bubble.
        var cell = Math.Min(44, (width - 2 * Gap) / 3);
        var padLeft = x + (width - (3 * cell + 2 * Gap)) / 2;
        PixelRect Cell(int col, int row) => new(padLeft + col * (cell + Gap), y + row * (cell + Gap), cell, cell);
        buttons.Add(new PanelButton(PanelAction.TiltForward, Cell(1, 0), NoLabel, Controls.TiltForward, true));
        buttons.Add(new PanelButton(PanelAction.TiltLeft, Cell(0, 1), NoLabel, Controls.TiltLeft, true));
        buttons.Add(new PanelButton(PanelAction.TiltRight, Cell(2, 1), NoLabel, Controls.TiltRight, true));
        buttons.Add(new PanelButton(PanelAction.TiltBack, Cell(1, 2), NoLabel, Controls.TiltBack, true));
        y += 3 * cell + 2 * Gap + Gap + 4;

        void Wide(PanelAction action, Words label, Control control)
        {
            buttons.Add(new PanelButton(action, new PixelRect(x, y, width, Row), label, control, false));
            y += Row + Gap;
        }
        Wide(PanelAction.Flip, ChromeTexts.FlipOver, Controls.Flip);
        Wide(PanelAction.UpsideDown, ChromeTexts.UpsideDown, Controls.UpsideDown);
        Wide(PanelAction.Shake, ChromeTexts.Shake, Controls.Shake);
        var half = (width - Gap) / 2;
        buttons.Add(new PanelButton(PanelAction.VolumeUp, new PixelRect(x, y, half, Row), ChromeTexts.VolumeUp, Controls.VolumeUp, false));
        buttons.Add(new PanelButton(PanelAction.VolumeDown, new PixelRect(x + half + Gap, y, width - half - Gap, Row), ChromeTexts.VolumeDown, Controls.VolumeDown, false));
        y += Row + Gap;
        if (!layout.PanelIsStrip)
        {
            Wide(PanelAction.Help, ChromeTexts.Help, Controls.Help);
        }
        Wide(PanelAction.SdkTest, ChromeTexts.SdkTest, Controls.SdkTest);

        // The phone's own volume rocker, on the left side of the device frame.
        var game = layout.Game;
        if (game.X >= SideButtonMargin && game.Height > 200)
        {
            var top = game.Y + game.Height / 5;
            var length = Math.Max(28, game.Height / 14);
            buttons.Add(new PanelButton(PanelAction.VolumeUp, new PixelRect(game.X - 9, top, 8, length), NoLabel, Controls.VolumeUp, false));
            buttons.Add(new PanelButton(PanelAction.VolumeDown, new PixelRect(game.X - 9, top + length + 6, 8, length), NoLabel, Controls.VolumeDown, false));
        }
        return buttons;
    }
}
