using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Shared;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Window;

/// <summary>
/// Opens the real program on the display, lets it draw a few frames of a scene (the demo scene, then the
/// game itself) and checks the screenshot for what a person would see.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowScreenshotTests
{
    private const int WindowWidth = 900;
    private const int WindowHeight = 900;

    private static SKBitmap TakeScreenshot(out WindowLayout layout, int frames, params string[] extra)
    {
        var folder = Directory.CreateTempSubdirectory("rb-window-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        var run = ProgramRun.Start(
            ["--frames", frames.ToString(), "--screenshot", shot, "--size", $"{WindowWidth}x{WindowHeight}", "--data-dir", Path.Combine(folder, "data"), .. extra],
            timeoutSeconds: 120);
        Assert.True(run.ExitCode == ExitCode.Ok, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        layout = WindowLayout.For(WindowWidth, WindowHeight);
        return SKBitmap.Decode(shot) ?? throw new InvalidDataException($"{shot} is not a PNG");
    }

    [DisplayFact]
    public void The_demo_scene_is_drawn_letterboxed_with_visible_text()
    {
        // The demo scene's title label, in canvas units (origin at the centre, y up).
        using var shot = TakeScreenshot(out var layout, 12, "--scene", "Samples/DemoScene");
        CheckLetterboxedWithText(shot, layout, new TextBox(-330, 330, 470, 590));
    }

    [DisplayFact]
    public void The_game_opens_on_its_home_view_with_the_start_button_readable()
    {
        // The lower half of the home view's "Start" label, below the button's highlight band.
        using var shot = TakeScreenshot(out var layout, 90);
        CheckLetterboxedWithText(shot, layout, new TextBox(-220, 220, -290, -250));
    }

    [DisplayFact]
    public void Without_a_size_the_window_fits_itself_to_the_screen_and_draws_the_whole_game()
    {
        // The window opens small and takes its size from the monitor before the first frame; the
        // driver's new back buffer arrives a little later and must be painted whole too, not left black.
        var folder = Directory.CreateTempSubdirectory("rb-window-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        var run = ProgramRun.Start(["--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")], timeoutSeconds: 120);
        Assert.True(run.ExitCode == ExitCode.Ok, $"exit {run.ExitCode}: {run.Error}");
        using var bitmap = SKBitmap.Decode(shot) ?? throw new InvalidDataException($"{shot} is not a PNG");
        var game = WindowLayout.For(bitmap.Width, bitmap.Height).Game;

        var background = Dominant(bitmap, game);
        Assert.True(Distance(background, new SKColor(0, 0, 0)) > 60, $"the game area is drawn (its commonest colour is {background})");
        Assert.InRange(Fraction(bitmap, game, c => Distance(c, background) > 60), 0.02, 0.9);
    }

    [DisplayFact]
    public void The_window_tells_the_game_its_graphics_device()
    {
        var folder = Directory.CreateTempSubdirectory("rb-window-").FullName;
        var data = Path.Combine(folder, "data");

        var run = ProgramRun.Start(["--frames", "3", "--size", $"{WindowWidth}x{WindowHeight}", "--data-dir", data, "--scene", "Samples/DemoScene"], timeoutSeconds: 120);

        Assert.True(run.ExitCode == ExitCode.Ok, $"exit {run.ExitCode}: {run.Error}");
        var log = File.ReadAllText(Path.Combine(data, "riddlebox.log"));
        Assert.Matches(@"graphics: \S.*, device id \d+", log);
    }

    private readonly record struct TextBox(float Left, float Right, float Bottom, float Top);

    private static void CheckLetterboxedWithText(SKBitmap shot, WindowLayout layout, TextBox text)
    {
        Assert.Equal((WindowWidth, WindowHeight), (shot.Width, shot.Height));
        var game = layout.Game;
        Assert.True(game.X > 0 && game.Right < WindowWidth, "the portrait game leaves room at the sides");

        // Drawn and not blank: the game area has a background of its own and art on it.
        var background = Dominant(shot, game);
        var outside = Dominant(shot, new PixelRect(0, 0, Math.Max(1, game.X - 8), WindowHeight));
        Assert.True(Distance(background, outside) > 40, $"the game area ({background}) stands out from the window around it ({outside})");
        var art = Fraction(shot, game, c => Distance(c, background) > 60);
        Assert.InRange(art, 0.02, 0.9);

        // Letterboxed: nothing of the game leaks past its rectangle into the margin.
        var margin = new PixelRect(0, 0, Math.Max(1, game.X - 10), WindowHeight);
        Assert.True(Fraction(shot, margin, c => Distance(c, outside) > 30) < 0.05, "the margin beside the game is empty");

        // Text: the label's box holds glyph ink, spread over several separate strokes.
        var s = game.Height / 1334f;
        var title = new PixelRect(
            (int)(game.X + game.Width / 2f + text.Left * s), (int)(game.Y + game.Height / 2f - text.Top * s),
            (int)((text.Right - text.Left) * s), (int)((text.Top - text.Bottom) * s));
        var textBackground = Dominant(shot, title);
        var ink = Fraction(shot, title, c => Distance(c, textBackground) > 120);
        Assert.InRange(ink, 0.04, 0.6);
        Assert.True(InkRuns(shot, title, textBackground) >= 5, "the label reads as several glyphs, not one block");
    }

    private static SKColor Dominant(SKBitmap bmp, PixelRect r)
    {
        var counts = new Dictionary<SKColor, int>();
        for (var y = r.Y; y < r.Bottom; y += 3)
        {
            for (var x = r.X; x < r.Right; x += 3)
            {
                var c = bmp.GetPixel(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }
        return counts.MaxBy(p => p.Value).Key;
    }

    private static double Fraction(SKBitmap bmp, PixelRect r, Func<SKColor, bool> test)
    {
        int hit = 0, all = 0;
        for (var y = Math.Max(0, r.Y); y < Math.Min(bmp.Height, r.Bottom); y++)
        {
            for (var x = Math.Max(0, r.X); x < Math.Min(bmp.Width, r.Right); x++)
            {
                all++;
                if (test(bmp.GetPixel(x, y)))
                {
                    hit++;
                }
            }
        }
        return all == 0 ? 0 : hit / (double)all;
    }

    // Runs of columns with ink, separated by clear columns: one per glyph, roughly.
    private static int InkRuns(SKBitmap bmp, PixelRect r, SKColor background)
    {
        var runs = 0;
        var inRun = false;
        for (var x = r.X; x < r.Right; x++)
        {
            var any = false;
            for (var y = r.Y; y < r.Bottom && !any; y++)
            {
                any = Distance(bmp.GetPixel(x, y), background) > 120;
            }
            if (any && !inRun)
            {
                runs++;
            }
            inRun = any;
        }
        return runs;
    }

    private static double Distance(SKColor a, SKColor b) =>
        Math.Sqrt(Math.Pow(a.Red - b.Red, 2) + Math.Pow(a.Green - b.Green, 2) + Math.Pow(a.Blue - b.Blue, 2));
}
