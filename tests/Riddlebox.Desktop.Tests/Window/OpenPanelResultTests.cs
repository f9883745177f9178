using System.Diagnostics;
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Shared;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Window;

/// <summary>
/// The device panel opened from its strip over the game folds away when a level's result window comes,
/// so its "Next level" button is there to press, whole.
/// </summary>
[Collection(WindowCollection.Name)]
public class OpenPanelResultTests
{
    // Short enough that the opened panel reaches down over the result window's buttons.
    private const int Width = 480;
    private const int Height = 560;

    [DisplayFact]
    public void The_open_panel_folds_for_the_result_window_and_uncovers_next_level()
    {
        if (XWindow.XdotoolMissing())
        {
            return;
        }
        var folder = Directory.CreateTempSubdirectory("rb-open-panel-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        // Level 3 is solved from the keyboard (face down, then up again), which the open panel leaves alone.
        using var run = XWindow.Launch("--lang", "en", "--level", "3", "--size", $"{Width}x{Height}", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
        run.Frames.WaitForMore(5);
        var layout = WindowLayout.For(Width, Height);
        Assert.True(layout.PanelIsStrip);
        var device = PanelLayoutButtons(layout)[0];
        XWindow.Xdotool("mousemove", "--sync", "--window", run.Window, (device.X + device.Width / 2).ToString(), (device.Y + device.Height / 2).ToString());
        run.Frames.WaitForMore(3);
        XWindow.Xdotool("click", "1");
        run.Frames.WaitForMore(5);
        foreach (var key in new[] { "f", "f" })
        {
            XWindow.Xdotool("key", key);
            run.Frames.WaitForMore(30);
        }
        run.Frames.WaitForMore(240);

        XWindow.Interrupt(run);
        Assert.True(run.Program.ExitCode == ExitCode.Ok, $"exit {run.Program.ExitCode}: {run.Error.Result}");
        using var bitmap = SKBitmap.Decode(shot);
        var game = layout.Game;
        var (left, area) = ResultWindow.NextLevelButton(bitmap, game);
        // The same strip of the button at its right end, where the opened panel stood.
        var (right, _) = ResultWindow.NextLevelButton(bitmap, game, offsetX: 300);
        Assert.True(left > area / 2, $"the result window shows its next-level button ({left} of {area} pixels mint)");
        Assert.True(right > area / 2, $"the right end of the next-level button is not under the panel ({right} of {area} pixels mint)");
    }

    private static List<PixelRect> PanelLayoutButtons(WindowLayout layout) =>
        Riddlebox.Desktop.DevicePanel.PanelLayout.For(layout, false, Width).Select(b => b.Bounds).ToList();
}
