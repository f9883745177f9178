using System.Diagnostics;
using System.Runtime.CompilerServices;
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Shared;
using Riddlebox.Desktop.Tests.Window;
using Riddlebox.Desktop.Window;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Rendering;

/// <summary>
/// The real program's screenshots of a few screens, compared with the pictures committed beside this
/// file (References/) under <see cref="ImageSimilarity"/>'s threshold. Every frame moves the game by
/// exactly a 60th of a second, so the Nth frame shows the same moment of every animation however fast
/// the machine is. On a failure the screenshot and a diff image (differences in red) are written next
/// to the test's build output and named in the message; nothing is written when the pictures agree.
/// </summary>
/// <remarks>
/// A change that is meant to change what these screens show makes this fail: look at the diff image,
/// then run the tests with RIDDLEBOX_UPDATE_REFERENCES=1 to take the new screenshots as the references,
/// open them, and commit them with the change. RIDDLEBOX_REFERENCE_PROGRAM names another build of the
/// program to take the screenshots with (an earlier one, to take references from it).
/// </remarks>
[Collection(WindowCollection.Name)]
public class ReferenceImageTests
{
    private const int Width = 800;
    private const int Height = 800;

    // The two ways a frame reaches the window: painted into the kept back buffer (what the software
    // renderer under the virtual display does), or into a kept canvas copied onto the window.
    private const string Kept = "";
    private const string Canvas = "canvas";

    [DisplayTheory]
    [InlineData("home", 90, new string[0], Kept)]
    [InlineData("home", 90, new string[0], Canvas)]
    [InlineData("level-12", 90, new[] { "--level", "12" }, Kept)]
    // Mid-way through the candle's and the wind's loop: every frame after the first painted only what moved.
    [InlineData("level-19", 137, new[] { "--level", "19" }, Kept)]
    [InlineData("level-19", 137, new[] { "--level", "19" }, Canvas)]
    public void A_screen_looks_as_it_did(string name, int frames, string[] extra, string present)
    {
        var folder = Directory.CreateTempSubdirectory("rb-reference-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        var info = Program(["--frames", frames.ToString(), "--screenshot", shot, "--data-dir", DataFolder(folder), .. extra], present);
        info.RedirectStandardOutput = true;
        using var program = Process.Start(info)!;
        var error = program.StandardError.ReadToEndAsync();
        _ = program.StandardOutput.ReadToEndAsync();
        Ended(program, error);

        Check(name, shot);
        Directory.Delete(folder, recursive: true);
    }

    public enum Act
    {
        Click,
        RightClick,
        Help,
    }

    // Where the input goes is in canvas units (origin at the centre, y up): the level view's hint
    // button, the home view's level-select button, a spot on level 35's paper where a right click pins
    // a finger.
    [DisplayTheory]
    [InlineData("hint-window", "12", Act.Click, 308f, 595f, Kept)]
    [InlineData("hint-window", "12", Act.Click, 308f, 595f, Canvas)]
    [InlineData("level-select", null, Act.Click, 0f, -410f, Kept)]
    [InlineData("finger-mark", "35", Act.RightClick, 145f, -60f, Kept)]
    [InlineData("help", "19", Act.Help, 0f, 0f, Kept)]
    public void A_screen_reached_by_input_looks_as_it_did(string name, string? level, Act act, float x, float y, string present)
    {
        if (XWindow.XdotoolMissing())
        {
            return;
        }
        var folder = Directory.CreateTempSubdirectory("rb-reference-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        // Long enough after the input for what it opens to have settled whenever it lands.
        string[] where = level is null ? [] : ["--level", level];
        var info = Program(["--frames", "240", "--screenshot", shot, "--data-dir", DataFolder(folder), .. where], present);
        info.Environment[DesktopApp.MarkFramesVariable] = "1";
        info.RedirectStandardOutput = true;
        using var program = Process.Start(info)!;
        var error = program.StandardError.ReadToEndAsync();
        var frames = new XWindow.FrameCounter(program);
        var window = XWindow.Xdotool("search", "--sync", "--onlyvisible", "--name", "^Riddlebox$").Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(window), "the Riddlebox window did not appear");
        XWindow.Xdotool("windowfocus", "--sync", window);
        frames.WaitForMore(30);

        if (act == Act.Help)
        {
            XWindow.Xdotool("key", "F1");
        }
        else
        {
            var game = WindowLayout.For(Width, Height).Game;
            var (px, py) = XWindow.CanvasPoint(game, x, y);
            XWindow.Xdotool("mousemove", "--sync", "--window", window, px, py);
            frames.WaitForMore(3);
            XWindow.Xdotool("click", act == Act.RightClick ? "3" : "1");
            // The mouse goes off the game, so no hover or pointer mark is left on the picture.
            frames.WaitForMore(3);
            XWindow.Xdotool("mousemove", "--sync", "--window", window, "2", "2");
        }
        Ended(program, error);

        Check(name, shot);
        Directory.Delete(folder, recursive: true);
    }

    private static ProcessStartInfo Program(IEnumerable<string> args, string present)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("RIDDLEBOX_REFERENCE_PROGRAM") ?? Path.Combine(AppContext.BaseDirectory, "Riddlebox"))
        {
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment = { [DesktopApp.FixedFrameTimeVariable] = "1", [FramePainter.PresentVariable] = present },
        };
        foreach (var a in (string[])["--lang", "en", "--size", $"{Width}x{Height}", .. args])
        {
            info.ArgumentList.Add(a);
        }
        return info;
    }

    // The first-start note counts down in the panel on a data folder's first start; these screens are
    // of a later one.
    private static string DataFolder(string folder)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "desktop-hint-shown"), "");
        return data;
    }

    private static void Ended(Process program, Task<string> error)
    {
        if (!program.WaitForExit(120_000))
        {
            program.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end after its frames");
        }
        Assert.True(program.ExitCode == ExitCode.Ok, $"exit {program.ExitCode}: {error.Result}");
    }

    private static void Check(string name, string shot, [CallerFilePath] string here = "")
    {
        Assert.True(File.Exists(shot), "no screenshot was written");
        var reference = Path.Combine(Path.GetDirectoryName(here)!, "References", name + ".png");
        if (Environment.GetEnvironmentVariable("RIDDLEBOX_UPDATE_REFERENCES") == "1")
        {
            File.Copy(shot, reference, overwrite: true);
            return;
        }
        Assert.True(File.Exists(reference), $"no reference picture {reference} (RIDDLEBOX_UPDATE_REFERENCES=1 takes one)");
        using var actual = SKBitmap.Decode(shot);
        using var expected = SKBitmap.Decode(reference);
        var result = ImageSimilarity.Compare(actual, expected);
        if (result.Similar)
        {
            return;
        }
        var failures = Path.Combine(AppContext.BaseDirectory, "reference-failures");
        Directory.CreateDirectory(failures);
        var kept = Path.Combine(failures, name + "-actual.png");
        File.Copy(shot, kept, overwrite: true);
        var detail = result.SameSize ? $"{result.DifferentCells} cells of {ImageSimilarity.Cell} x {ImageSimilarity.Cell} pixels differ (at most {ImageSimilarity.AllowedCells} may)" : $"it is {actual.Width} x {actual.Height}, the reference {expected.Width} x {expected.Height}";
        if (result.SameSize)
        {
            using var diff = ImageSimilarity.DiffImage(actual, expected);
            using var file = File.Create(Path.Combine(failures, name + "-diff.png"));
            diff.Encode(file, SKEncodedImageFormat.Png, 100);
        }
        Assert.Fail($"the {name} screen does not look like {reference}: {detail}; see {kept} and {name}-diff.png beside it");
    }
}
