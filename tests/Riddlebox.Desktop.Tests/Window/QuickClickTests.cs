using System.Diagnostics;
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Shared;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Window;

/// <summary>
/// A touchpad's tap-to-click presses and releases the button within a few milliseconds, inside one
/// frame; xdotool's click does the same. Such a click must reach the game as a tap.
/// </summary>
[Collection(WindowCollection.Name)]
public class QuickClickTests
{
    private const int Width = 700;
    private const int Height = 900;

    // The home view's settings button, in canvas units.
    private const float SettingsX = 295, SettingsY = 580;

    [DisplayFact]
    public void A_click_inside_one_frame_opens_the_settings()
    {
        if (!XWindow.HasXdotool())
        {
            Assert.False(DisplayFactAttribute.Required, "xdotool is needed to drive the window (.ci/run installs it)");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("rb-quick-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        using var run = XWindow.Launch("--lang", "en", "--size", $"{Width}x{Height}", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
        var (program, frames, window, error) = (run.Program, run.Frames, run.Window, run.Error);
        frames.WaitForMore(5);

        var game = WindowLayout.For(Width, Height).Game;
        var s = game.Height / 1334f;
        XWindow.Xdotool("mousemove", "--sync", "--window", window, ((int)(game.X + game.Width / 2f + SettingsX * s)).ToString(), ((int)(game.Y + game.Height / 2f - SettingsY * s)).ToString());
        frames.WaitForMore(3);
        XWindow.Xdotool("click", "1");
        // The click is taken in, held a frame, let go the next, and the window opens on the one after;
        // thirty frames are at least half a second of game time, time for its backdrop to fade in.
        frames.WaitForMore(30);

        Process.Start("kill", ["-INT", program.Id.ToString()])!.WaitForExit();
        Assert.True(program.WaitForExit(60_000), "the program did not close on an interrupt");
        Assert.True(program.ExitCode == ExitCode.Ok, $"exit {program.ExitCode}: {error.Result}");

        // The settings window dims the home view around its card: the sky along the left edge darkens.
        using var bitmap = SKBitmap.Decode(shot);
        var strip = new PixelRect(game.X + (int)(10 * s), game.Y + game.Height / 2 - (int)(100 * s), (int)(30 * s), (int)(200 * s));
        double sum = 0;
        for (var y = strip.Y; y < strip.Bottom; y++)
        {
            for (var x = strip.X; x < strip.Right; x++)
            {
                var c = bitmap.GetPixel(x, y);
                sum += (c.Red + c.Green + c.Blue) / 3.0;
            }
        }
        var brightness = sum / (strip.Width * strip.Height);
        Assert.True(brightness < 190, $"the settings window is open over the dimmed home view (brightness beside it {brightness:0} of 255)");
    }
}
