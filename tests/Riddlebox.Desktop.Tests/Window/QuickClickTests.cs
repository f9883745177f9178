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
        if (XWindow.XdotoolMissing())
        {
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

        XWindow.Interrupt(run);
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

    [DisplayFact]
    public void A_quick_right_click_pins_a_finger_that_holds_one_half_while_the_mouse_pulls_the_other()
    {
        if (XWindow.XdotoolMissing())
        {
            return;
        }
        var folder = Directory.CreateTempSubdirectory("rb-quick-right-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        // The paper of position 35 tears when its halves are pulled far enough apart with two fingers.
        using var run = XWindow.Launch("--lang", "en", "--level", "35", "--size", $"{Width}x{Height}", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
        var (program, frames, window, error) = (run.Program, run.Frames, run.Window, run.Error);
        frames.WaitForMore(5);
        var game = WindowLayout.For(Width, Height).Game;
        var s = game.Height / 1334f;
        string X(float canvasX) => ((int)(game.X + game.Width / 2f + canvasX * s)).ToString();
        string Y(float canvasY) => ((int)(game.Y + game.Height / 2f - canvasY * s)).ToString();

        XWindow.Xdotool("mousemove", "--sync", "--window", window, X(145), Y(-60));
        frames.WaitForMore(3);
        XWindow.Xdotool("click", "3");
        frames.WaitForMore(3);
        // The mouse takes the left half near the tear and pulls it 300 to the left, staying on the game:
        // the halves end 590 apart, well past the 500 that tears the paper.
        XWindow.Xdotool("mousemove", "--sync", "--window", window, X(-40), Y(-60));
        frames.WaitForMore(3);
        XWindow.Xdotool("mousedown", "1");
        frames.WaitForMore(3);
        for (var x = -65; x >= -340; x -= 25)
        {
            XWindow.Xdotool("mousemove", "--sync", "--window", window, X(x), Y(-60));
            frames.WaitForMore(2);
        }
        XWindow.Xdotool("mouseup", "1");
        // The result window follows the level's wait of a second: ninety frames are well past it.
        frames.WaitForMore(90);

        XWindow.Interrupt(run);
        Assert.True(program.ExitCode == ExitCode.Ok, $"exit {program.ExitCode}: {error.Result}");

        // The result window's mint "Next level" button lies over the desk, where nothing mint is otherwise.
        using var bitmap = SKBitmap.Decode(shot);
        var button = new PixelRect((int)(game.X + game.Width / 2f - 150 * s), (int)(game.Y + game.Height / 2f + 380 * s), (int)(50 * s), (int)(15 * s));
        var mint = 0;
        for (var y = button.Y; y < button.Bottom; y++)
        {
            for (var x = button.X; x < button.Right; x++)
            {
                var c = bitmap.GetPixel(x, y);
                if (c.Green > 170 && c.Red < 120 && c.Blue > 120)
                {
                    mint++;
                }
            }
        }
        Assert.True(mint > button.Width * button.Height / 2, $"the paper tore and the result window shows its next-level button ({mint} of {button.Width * button.Height} pixels mint)");
    }
}
