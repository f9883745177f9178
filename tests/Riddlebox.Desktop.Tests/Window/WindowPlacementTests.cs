/*
 * Tests how the window's size, place and full-screen state are kept between runs, at two levels.
 * The first class calls WindowPlacement directly to save, load, refuse bad text, judge a position
 * against a set of screens and shrink a size. The second runs the real program: DataFolder
 * prepares a fresh data folder, a run opens the window from it, and Read loads what that run left
 * behind. The screenshot's pixel size tells how large the window opened.
 */
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Shared;
using Riddlebox.Desktop.Window;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Window;

public class WindowPlacementTests
{
    [Fact]
    public void A_kept_placement_reads_back_as_it_was_written()
    {
        var folder = Directory.CreateTempSubdirectory("rb-place-").FullName;
        // The four numbers differ from one another and full screen is true, so a swapped or
        // dropped field would show in the comparison.
        var placement = new WindowPlacement(-40, 1100, 812, 900, FullScreen: true);

        // Save returns null when it succeeds, and otherwise something to report.
        Assert.Null(placement.Save(folder));
        var read = WindowPlacement.Load(folder, out var problem);

        Assert.Null(problem);
        Assert.Equal(placement, read);
        Assert.False(File.Exists(Path.Combine(folder, WindowPlacement.FileName + ".part")));
    }

    [Fact]
    public void The_kept_file_is_the_same_text_as_before()
    {
        var folder = Directory.CreateTempSubdirectory("rb-place-").FullName;

        Assert.Null(new WindowPlacement(-40, 1100, 812, 900, FullScreen: true).Save(folder));

        // Compares the text exactly, so the order of the fields, the two-space indent, the \n line
        // ends and the final newline are all part of the file's format.
        Assert.Equal("{\n  \"x\": -40,\n  \"y\": 1100,\n  \"width\": 812,\n  \"height\": 900,\n  \"fullScreen\": true\n}\n",
            File.ReadAllText(Path.Combine(folder, WindowPlacement.FileName)));
    }

    [Theory]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 700", "not a window placement: '0' is an invalid end of a number. Expected a delimiter. Path: $.width | LineNumber: 0 | BytePositionInLine: 32.")]
    [InlineData("{ \"x\": \"left\" }", "not a window placement: The JSON value could not be converted to Riddlebox.Desktop.Window.WindowPlacement. Path: $.x | LineNumber: 0 | BytePositionInLine: 13.")]
    [InlineData("[1, 2, 3]", "not a window placement: The JSON value could not be converted to Riddlebox.Desktop.Window.WindowPlacement. Path: $ | LineNumber: 0 | BytePositionInLine: 1.")]
    public void An_unreadable_file_is_reported_in_the_readers_words(string text, string expected)
    {
        // The part after the colon is the JSON reader's own wording and position. The first text
        // is 32 bytes long and is reported at byte 32, where it breaks off; in the second, byte 13
        // is just past "left".
        Assert.Equal(expected, WindowPlacement.Read(text, out var placement));
        Assert.Null(placement);
    }

    [Fact]
    public void No_file_yet_is_no_placement_and_nothing_to_report()
    {
        // A null placement with a null problem means there was no file; a damaged file also gives
        // a null placement, but with a problem set.
        Assert.Null(WindowPlacement.Load(Directory.CreateTempSubdirectory("rb-place-").FullName, out var problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Text that parses can still be refused: a width and height left out read as 0, which gives "a
    /// size of 0x0", while 199 wide, 9000 high and a y of -2000000 lie outside the accepted ranges.
    /// </summary>
    [Theory]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 700", "not a window placement")]
    [InlineData("null", "the file holds null")]
    [InlineData("[1, 2, 3]", "not a window placement")]
    [InlineData("{ \"x\": \"left\", \"y\": 20, \"width\": 700, \"height\": 800, \"fullScreen\": false }", "not a window placement")]
    [InlineData("{ \"x\": 10, \"y\": 20 }", "a size of 0x0")]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 199, \"height\": 800, \"fullScreen\": false }", "a size of 199x800")]
    [InlineData("{ \"x\": 10, \"y\": 20, \"width\": 700, \"height\": 9000, \"fullScreen\": false }", "a size of 700x9000")]
    [InlineData("{ \"x\": 10, \"y\": -2000000, \"width\": 700, \"height\": 800, \"fullScreen\": false }", "a position of 10,-2000000")]
    public void A_damaged_file_is_no_placement_and_says_what_is_wrong_with_it(string text, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("rb-place-").FullName;
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);

        var placement = WindowPlacement.Load(folder, out var problem);

        Assert.Null(placement);
        Assert.NotNull(problem);
        // Read's own message has no file name in it, so Load must add one for the log line to be
        // of use.
        Assert.Contains(WindowPlacement.FileName, problem);
        Assert.Contains(expected, problem);
    }

    // Two screens side by side: 1920x1080 on the left, 1280x1024 on its right, its top 56 lower.
    private static readonly PixelRect[] Screens = [new(0, 0, 1920, 1080), new(1920, 56, 1280, 1024)];

    /// <summary>
    /// The cases pin the limits: 700 wide at x -600 leaves exactly 100 on screen and passes, at
    /// -601 it leaves 99 and fails. Downwards, 1080 - 1060 = 20 is too little and 1080 - 1050 = 30
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 700, 800, true)]
    [InlineData(2100, 300, 700, 800, true)] // on the second screen
    [InlineData(-600, 40, 700, 800, true)] // mostly off the left edge, 100 of its top still on
    [InlineData(-601, 40, 700, 800, false)] // 99 left: too little to take hold of
    [InlineData(1800, 10, 700, 800, true)] // across both screens, 120 of its top on the first
    [InlineData(1850, 10, 700, 800, false)] // 70 of its top on the first, and above the second
    [InlineData(2400, 20, 700, 800, false)] // the top edge above the second screen's top
    [InlineData(500, 1060, 700, 800, false)] // only the top 20 on the first screen
    [InlineData(500, 1050, 700, 800, true)] // its top 30 on the first screen
    [InlineData(3300, 200, 700, 800, false)] // right of every screen
    [InlineData(400, -800, 700, 800, false)] // above every screen, though its bottom reaches down onto one
    public void A_window_is_on_screen_when_enough_of_its_top_edge_lies_on_one(int x, int y, int width, int height, bool expected)
    {
        Assert.Equal(expected, WindowPlacement.IsOnScreen(new PixelRect(x, y, width, height), Screens));
    }

    /// <summary>
    /// Each side is cut by itself and the proportions are not kept: 700x1300 on a 1280x1024 screen
    /// becomes 700x1024.
    /// </summary>
    [Theory]
    [InlineData(700, 800, 1920, 1080, 700, 800)]
    [InlineData(1400, 1300, 1280, 1024, 1280, 1024)]
    [InlineData(700, 1300, 1280, 1024, 700, 1024)]
    public void A_size_too_big_for_the_screen_is_made_to_fit(int width, int height, int screenWidth, int screenHeight, int expectedWidth, int expectedHeight)
    {
        var placement = new WindowPlacement(0, 0, width, height, false);

        Assert.Equal((expectedWidth, expectedHeight), placement.SizeWithin(new PixelRect(0, 0, screenWidth, screenHeight)));
    }
}

/// <summary>The real program keeps its window's place in the data folder and opens where the last run left it.</summary>
[Collection(WindowCollection.Name)]
public class WindowPlacementWindowTests
{
    /// <summary>
    /// Must fit on the test display with room to spare: the tests expect this exact size and place
    /// back, and the F11 test waits for a window wider than 640.
    /// </summary>
    private static readonly WindowPlacement Kept = new(120, 90, 640, 720, FullScreen: false);

    /// <summary>
    /// With neither argument the folder stays empty, as before a first run. Text is written last,
    /// so it would replace a placement given with it. The file's path is returned whether or not
    /// the file exists.
    /// </summary>
    private static (string Data, string File) DataFolder(WindowPlacement? placement = null, string? text = null)
    {
        var data = Directory.CreateTempSubdirectory("rb-place-").FullName;
        var file = Path.Combine(data, WindowPlacement.FileName);
        if (placement is not null)
        {
            Assert.Null(placement.Save(data));
        }
        if (text is not null)
        {
            File.WriteAllText(file, text);
        }
        return (data, file);
    }

    private static (int Width, int Height) RunToScreenshot(string data, params string[] extra)
    {
        var shot = Path.Combine(data, "shot.png");
        // The run ends by itself after five frames, so it needs no interrupt. Extra arguments go
        // last.
        var run = ProgramRun.Start(["--frames", "5", "--screenshot", shot, "--data-dir", data, .. extra], timeoutSeconds: 120);
        // Checked before the screenshot is opened, so a failed run reports its own error output
        // and not a missing picture.
        Assert.True(run.ExitCode == ExitCode.Ok, $"exit {run.ExitCode}: {run.Error}");
        using var bitmap = SKBitmap.Decode(shot) ?? throw new InvalidDataException($"{shot} is not a PNG");
        return (bitmap.Width, bitmap.Height);
    }

    private static WindowPlacement Read(string data)
    {
        var placement = WindowPlacement.Load(data, out var problem);
        // A null problem here means that no file was written at all.
        Assert.True(placement is not null, problem ?? "the run kept no placement");
        return placement;
    }

    [DisplayFact]
    public void The_window_opens_at_the_kept_size_and_place_and_keeps_them_for_the_next_run()
    {
        var (data, _) = DataFolder(Kept);

        Assert.Equal((Kept.Width, Kept.Height), RunToScreenshot(data));

        // Must match to the pixel: a shift between opening and saving would add up from run to run
        // and make the window creep.
        Assert.Equal(Kept, Read(data));
    }

    [DisplayFact]
    public void F11_full_screen_is_kept_with_the_size_and_place_the_window_has_out_of_it()
    {
        var (data, _) = DataFolder(Kept);
        // Launched without --size, since a run given a size does not keep its placement.
        using (var run = XWindow.Launch("--data-dir", data))
        {
            run.Frames.WaitForMore(2);
            XWindow.Xdotool("key", "--window", run.Window, "F11");
            // Until the window fills the screen, however long the key takes to arrive.
            while (WindowWidth(run.Window) <= Kept.Width)
            {
                run.Frames.WaitForMore(1);
            }
            XWindow.Interrupt(run);
        }
        // Only the flag may change: the file still holds 640x720 at 120,90, although the window
        // filled the screen when the run ended.
        Assert.Equal(Kept with { FullScreen = true }, Read(data));

        var (width, height) = RunToScreenshot(data);

        Assert.True(width > Kept.Width && height > Kept.Height, $"the next run opens full screen, not {width}x{height}");
        // This run opened full screen, and must not save the screen's size over the windowed one.
        Assert.Equal(Kept with { FullScreen = true }, Read(data));
    }

    private static int WindowWidth(string window)
    {
        // For "Geometry: 640x720" the first group gives 640.
        var geometry = System.Text.RegularExpressions.Regex.Match(XWindow.Xdotool("getwindowgeometry", window), @"Geometry: (\d+)x(\d+)");
        Assert.True(geometry.Success, "xdotool cannot tell the window's size");
        return int.Parse(geometry.Groups[1].Value);
    }

    [DisplayFact]
    public void A_kept_place_off_every_screen_is_ignored_and_said_in_the_log()
    {
        // Far off, yet within the range a file may hold, so it is turned down for lying on no
        // screen and not as damaged.
        var (data, _) = DataFolder(Kept with { X = 20_000, Y = 15_000 });

        // Only the place is dropped; the kept size is still used.
        Assert.Equal((Kept.Width, Kept.Height), RunToScreenshot(data));

        Assert.Contains("is on no screen now", File.ReadAllText(Path.Combine(data, "riddlebox.log")));
        var next = Read(data);
        // Where the window lands instead is left open. Both limits lie below the kept 20000 and
        // 15000, so saving the old place again would fail.
        Assert.True(next.X < 10_000 && next.Y < 10_000, $"the window was left at {next.X},{next.Y}");
    }

    [DisplayFact]
    public void A_damaged_file_is_ignored_with_a_log_line_and_replaced()
    {
        var (data, _) = DataFolder(text: "{ \"x\": 120, \"y\": ");

        RunToScreenshot(data);

        Assert.Contains($"{WindowPlacement.FileName} is damaged", File.ReadAllText(Path.Combine(data, "riddlebox.log")));
        // Read asserts that a valid placement loads, which shows that the run replaced the broken
        // text.
        Read(data);
    }

    [DisplayFact]
    public void A_run_with_a_size_asked_for_neither_takes_nor_keeps_a_place()
    {
        var (data, file) = DataFolder(Kept);
        var before = File.ReadAllText(file);

        // 500x600 differs from the kept 640x720, so a placement wrongly taken would show in the
        // screenshot, and one wrongly saved in the file.
        Assert.Equal((500, 600), RunToScreenshot(data, "--size", "500x600"));

        Assert.Equal(before, File.ReadAllText(file));
    }
}
