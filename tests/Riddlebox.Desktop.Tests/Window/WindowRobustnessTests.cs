using System.Diagnostics;
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Shared;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Window;

/// <summary>
/// Drives the real window with real X input (xdotool): every gesture, every device key, typing, help,
/// full screen and resizes, then an interrupt; checks that the program lived through it, closed
/// normally, drew at the last size, and that the typed digits reached the input field.
/// Between steps it waits until the program has drawn a few frames after the input, never a fixed
/// time, so a slow or loaded machine only makes it slower.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowRobustnessTests
{
    // The sizes it goes through, each cut down to what the virtual screen holds: a window reaching past
    // the screen's edge has no pixels there to read back.
    private const int StartWidth = 700;
    private const int StartHeight = 900;
    private const int WideWidth = 1600;
    private const int WideHeight = 500;
    private const int EndWidth = 1000;
    private const int EndHeight = 700;

    // Frames to wait after each step: one to poll the events, one to act on them (a release ends a tap
    // a frame after its press), and spares for what the X server has not passed on yet.
    private const int FramesPerStep = 4;

    // The demo scene's answer field, in canvas units.
    private const float FieldX = -130, FieldY = -380, FieldWidth = 240, FieldHeight = 84;

    [DisplayFact]
    public void The_window_survives_every_kind_of_input_and_resizing()
    {
        if (XWindow.XdotoolMissing())
        {
            return;
        }
        var folder = Directory.CreateTempSubdirectory("rb-robust-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        var (screenWidth, screenHeight) = XWindow.DisplaySize();
        (int W, int H) Fit(int w, int h) => (Math.Min(w, screenWidth), Math.Min(h, screenHeight));
        var (startWidth, startHeight) = Fit(StartWidth, StartHeight);
        var (wideWidth, wideHeight) = Fit(WideWidth, WideHeight);
        var (endWidth, endHeight) = Fit(EndWidth, EndHeight);
        using var run = XWindow.Launch("--scene", "Samples/DemoScene", "--size", $"{startWidth}x{startHeight}", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
        var (program, frames, window, error) = (run.Program, run.Frames, run.Window, run.Error);

        var game = WindowLayout.For(startWidth, startHeight).Game;
        string X(float canvasX) => XWindow.CanvasPoint(game, canvasX, 0).X;
        string Y(float canvasY) => XWindow.CanvasPoint(game, 0, canvasY).Y;

        // Every step waits for drawn frames, so each press, release and key is its own event to the game.
        void Step(params string[] args)
        {
            XWindow.Xdotool(args);
            frames.WaitForMore(FramesPerStep);
        }

        // Touch, drag, hold; a pinned finger; mirrored and twisting drags; the wheel.
        Step("mousemove", "--window", window, X(0), Y(0), "click", "1");
        Step("mousemove", "--window", window, X(-200), Y(200), "mousedown", "1");
        Step("mousemove", "--window", window, X(100), Y(-100));
        Step("mouseup", "1");
        Step("mousemove", "--window", window, X(-100), Y(400), "click", "3");
        Step("mousemove", "--window", window, X(100), Y(400), "mousedown", "1");
        Step("mouseup", "1");
        Step("click", "3");
        Step("keydown", "ctrl", "mousemove", "--window", window, X(0), Y(100), "mousedown", "1");
        Step("mousemove", "--window", window, X(150), Y(250));
        Step("mouseup", "1", "keyup", "ctrl");
        Step("keydown", "shift", "mousemove", "--window", window, X(0), Y(100), "mousedown", "1");
        Step("mousemove", "--window", window, X(200), Y(100));
        Step("mouseup", "1", "keyup", "shift");
        Step("mousemove", "--window", window, X(0), Y(0), "click", "--repeat", "3", "4", "click", "--repeat", "2", "5");
        Step("keydown", "shift", "click", "--repeat", "2", "4", "keyup", "shift");
        // The device: tilts, flip, upside down, shake, volume keys; the panel's buttons too.
        foreach (var key in new[] { "Left", "Right", "Up", "Down", "f", "u", "s", "f", "u", "plus", "minus", "Prior", "Next", "KP_Add", "KP_Subtract" })
        {
            Step("key", key);
        }
        Step("mousemove", "--window", window, (game.Right + 95).ToString(), "215", "click", "1");
        Step("click", "1");
        // Typing into the answer field, then leaving it.
        Step("mousemove", "--window", window, X(FieldX), Y(FieldY), "mousedown", "1");
        Step("mouseup", "1");
        foreach (var key in new[] { "4", "2", "Return" })
        {
            Step("key", key);
        }
        // Help opened and closed both ways, full screen and back, and resizes down to tiny and up.
        foreach (var key in new[] { "F1", "Escape", "F1", "F1", "F11", "F11" })
        {
            Step("key", key);
        }
        XWindow.Xdotool("windowsize", "--sync", window, "300", "320");
        frames.WaitForMore(FramesPerStep);
        XWindow.Xdotool("windowsize", "--sync", window, wideWidth.ToString(), wideHeight.ToString());
        frames.WaitForMore(FramesPerStep);
        XWindow.Xdotool("windowsize", "--sync", window, endWidth.ToString(), endHeight.ToString());
        frames.WaitForMore(FramesPerStep);

        // Closed the way a terminal's Ctrl+C closes it; the last frame is saved as it goes.
        XWindow.Interrupt(run);
        Assert.True(program.ExitCode == ExitCode.Ok, $"exit {program.ExitCode}: {error.Result}");
        Assert.DoesNotContain("   at ", error.Result);
        Assert.DoesNotContain("error", error.Result, StringComparison.OrdinalIgnoreCase);

        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((endWidth, endHeight), (bitmap.Width, bitmap.Height));
        var end = WindowLayout.For(endWidth, endHeight).Game;
        var es = end.Height / 1334f;
        var field = new PixelRect((int)(end.X + end.Width / 2f + (FieldX - FieldWidth / 2 + 15) * es), (int)(end.Y + end.Height / 2f - (FieldY + FieldHeight / 2) * es),
            (int)((FieldWidth - 30) * es), (int)(FieldHeight * es));
        int ink = 0, paper = 0;
        for (var y = field.Y; y < field.Bottom; y++)
        {
            for (var x = field.X; x < field.Right; x++)
            {
                var c = bitmap.GetPixel(x, y);
                if (c.Red < 90 && c.Green < 90 && c.Blue < 110)
                {
                    ink++;
                }
                else if (c.Red > 230 && c.Green > 230 && c.Blue > 230)
                {
                    paper++;
                }
            }
        }
        var area = field.Width * field.Height;
        Assert.True(paper > area / 2, "the answer field is in plain view (no overlay left open over it)");
        Assert.True(ink > area / 100, $"the typed digits show in the answer field in dark ink, not the pale placeholder ({ink} of {area} pixels)");
    }
}
