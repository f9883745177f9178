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
/// open them, and commit them with the change.
/// </remarks>
[Collection(WindowCollection.Name)]
public class ReferenceImageTests
{
    private const int Width = 800;
    private const int Height = 800;

    // The level view's hint button, in canvas units.
    private const float HintX = 308, HintY = 595;

    [DisplayTheory]
    [InlineData("home", 90, new string[0])]
    [InlineData("level-12", 90, new[] { "--level", "12" })]
    public void A_screen_looks_as_it_did(string name, int frames, string[] extra)
    {
        var folder = Directory.CreateTempSubdirectory("rb-reference-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        var data = DataFolder(folder);
        var info = Program(["--frames", frames.ToString(), "--screenshot", shot, "--data-dir", data, .. extra]);
        info.RedirectStandardOutput = true;
        using var program = Process.Start(info)!;
        var error = program.StandardError.ReadToEndAsync();
        _ = program.StandardOutput.ReadToEndAsync();
        Ended(program, error);

        Check(name, shot);
    }

    [DisplayFact]
    public void The_hint_window_looks_as_it_did()
    {
        if (!XWindow.HasXdotool())
        {
            Assert.False(DisplayFactAttribute.Required, "xdotool is needed to drive the window (.ci/run installs it)");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("rb-reference-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        // Long enough after the click for the window's opening to have settled whenever the click lands.
        var info = Program(["--frames", "240", "--screenshot", shot, "--data-dir", DataFolder(folder), "--level", "12"]);
        info.Environment[DesktopApp.MarkFramesVariable] = "1";
        info.RedirectStandardOutput = true;
        using var program = Process.Start(info)!;
        var error = program.StandardError.ReadToEndAsync();
        var frames = new XWindow.FrameCounter(program);
        var window = XWindow.Xdotool("search", "--sync", "--onlyvisible", "--name", "^Riddlebox$").Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(window), "the Riddlebox window did not appear");
        frames.WaitForMore(30);

        var game = WindowLayout.For(Width, Height).Game;
        var s = game.Height / 1334f;
        XWindow.Xdotool("mousemove", "--sync", "--window", window,
            ((int)(game.X + game.Width / 2f + HintX * s)).ToString(), ((int)(game.Y + game.Height / 2f - HintY * s)).ToString());
        frames.WaitForMore(3);
        XWindow.Xdotool("click", "1");
        // The mouse goes off the game, so no hover or finger mark is left on the picture.
        frames.WaitForMore(3);
        XWindow.Xdotool("mousemove", "--sync", "--window", window, "2", "2");
        Ended(program, error);

        Check("hint-window", shot);
    }

    private static ProcessStartInfo Program(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Riddlebox"))
        {
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment = { [DesktopApp.FixedFrameTimeVariable] = "1" },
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
