using System.Diagnostics;
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Shared;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Window;

/// <summary>
/// A click made the instant the pointer comes onto the window, from elsewhere on the screen, counts as
/// one made after the pointer has rested there: the system may report the press before the window has
/// heard that the pointer is on it.
/// </summary>
[Collection(WindowCollection.Name)]
public class PointerEntryClickTests
{
    private const int Width = 700;
    private const int Height = 900;

    // The home view's settings button, in canvas units.
    private const float SettingsX = 295, SettingsY = 580;

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_as_the_pointer_comes_onto_the_window_opens_the_settings(bool quick)
    {
        if (XWindow.XdotoolMissing())
        {
            return;
        }
        var folder = Directory.CreateTempSubdirectory("rb-entry-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        using var run = XWindow.Launch("--lang", "en", "--size", $"{Width}x{Height}", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
        run.Frames.WaitForMore(5);
        var game = WindowLayout.For(Width, Height).Game;
        var (x, y) = XWindow.CanvasPoint(game, SettingsX, SettingsY);
        var s = game.Height / 1334f;

        // Off the window, another window having the keyboard; then onto the button, the window taking the
        // focus as a desktop gives it to the window clicked, and the click, all in one xdotool command.
        XWindow.Xdotool("mousemove", "--window", run.Window, "-40", "-40");
        XWindow.Xdotool("windowfocus", "--sync", XWindow.RootWindow());
        run.Frames.WaitForMore(5);
        if (quick)
        {
            XWindow.Xdotool("mousemove", "--window", run.Window, x, y, "windowfocus", run.Window, "click", "1");
        }
        else
        {
            XWindow.Xdotool("mousemove", "--window", run.Window, x, y, "windowfocus", run.Window, "mousedown", "1");
            run.Frames.WaitForMore(3);
            XWindow.Xdotool("mouseup", "1");
        }
        run.Frames.WaitForMore(30);

        XWindow.Interrupt(run);
        Assert.True(run.Program.ExitCode == ExitCode.Ok, $"exit {run.Program.ExitCode}: {run.Error.Result}");
        // The settings window dims the home view around its card: the sky along the left edge darkens.
        using var bitmap = SKBitmap.Decode(shot);
        var strip = new PixelRect(game.X + (int)(10 * s), game.Y + game.Height / 2 - (int)(100 * s), (int)(30 * s), (int)(200 * s));
        double sum = 0;
        for (var py = strip.Y; py < strip.Bottom; py++)
        {
            for (var px = strip.X; px < strip.Right; px++)
            {
                var c = bitmap.GetPixel(px, py);
                sum += (c.Red + c.Green + c.Blue) / 3.0;
            }
        }
        var brightness = sum / (strip.Width * strip.Height);
        Assert.True(brightness < 190, $"the settings window is open over the dimmed home view (brightness beside it {brightness:0} of 255)");
    }
}
