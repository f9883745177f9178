using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Shared;
using Riddlebox.Desktop.Tests.Window;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Packaging;

/// <summary>
/// The Linux packages carry the program compiled to native code, where nothing the trimmer could not
/// see survives unless it was said: every level, the home view, the level select and the settings
/// start in it in both languages without an error (templates, scene files, tables, the store and the
/// methods called by name all reach the game's types at run time).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NativeProgramTests : IClassFixture<NativeProgramTests.UnpackedTarball>
{
    private const int Levels = 53;
    private const int Width = 700;
    private const int Height = 900;

    // The home view's buttons, in canvas units (UI/MainUI.yaml).
    private const float SelectLevelX = 0, SelectLevelY = -410;
    private const float SettingsX = 295, SettingsY = 580;

    private readonly UnpackedTarball _tarball;

    public NativeProgramTests(UnpackedTarball tarball) => _tarball = tarball;

    /// <summary>The Linux tarball, unpacked once for these tests.</summary>
    public sealed class UnpackedTarball : IDisposable
    {
        private string? _folder;

        /// <summary>The packaged program (unpacked on first use; the packages may be missing where the tests are skipped).</summary>
        public string Program
        {
            get
            {
                if (_folder is null)
                {
                    _folder = Packages.EmptyFolder("native");
                    Packages.Tool("tar", "-xzf", Packages.Find("riddlebox-*-linux-x64.tar.gz"), "-C", _folder);
                }
                return Path.Combine(Assert.Single(Directory.GetDirectories(_folder)), "lib", "riddlebox", "Riddlebox");
            }
        }

        public void Dispose()
        {
            if (_folder is not null)
            {
                Directory.Delete(_folder, recursive: true);
            }
        }
    }

    [PackageFact]
    public void The_linux_program_is_native_code_with_no_runtime_or_assemblies_beside_it()
    {
        var folder = Path.GetDirectoryName(_tarball.Program)!;

        var header = new byte[4];
        using (var file = File.OpenRead(_tarball.Program))
        {
            file.ReadExactly(header);
        }
        Assert.Equal("\x7f" + "ELF", System.Text.Encoding.ASCII.GetString(header));
        var managed = Directory.GetFiles(folder, "*.dll").Select(Path.GetFileName).ToList();
        Assert.True(managed.Count == 0, $"the native program's folder holds assemblies: {string.Join(", ", managed)}");
        foreach (var runtime in (string[])["libcoreclr.so", "libclrjit.so", "Riddlebox.runtimeconfig.json"])
        {
            Assert.False(File.Exists(Path.Combine(folder, runtime)), $"the native program's folder holds {runtime}");
        }
        // The pictures were baked by the native program itself at publish.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, "pictures"), "*.picture"));
    }

    [PackageFact]
    public void Every_level_and_the_home_view_start_in_both_languages_without_an_error()
    {
        var failures = new List<string>();
        var work = Packages.EmptyFolder("native-levels");
        try
        {
            foreach (var lang in (string[])["en", "zh"])
            {
                for (var level = 0; level <= Levels; level++)
                {
                    var data = Path.Combine(work, $"{lang}-{level}");
                    string[] args = ["--headless", "--frames", "90", "--lang", lang, "--data-dir", data];
                    if (level > 0)
                    {
                        args = [.. args, "--level", $"{level}"];
                    }
                    var run = PackagedRun.Start(_tarball.Program, args);
                    var where = level > 0 ? $"level {level}" : "the home view";
                    if (run.ExitCode != ExitCode.Ok)
                    {
                        failures.Add($"{where} ({lang}) exited with {run.ExitCode}: {run.Error.Trim()}");
                    }
                    else if (LogProblems(data) is { Length: > 0 } problems)
                    {
                        failures.Add($"{where} ({lang}) logged: {problems}");
                    }
                }
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    [PackageTheory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_level_select_and_the_settings_open_in_the_window(string lang)
    {
        var skip = PackageFactAttribute.SkipReason(needsDisplay: true) ?? (XWindow.HasXdotool() ? null : "xdotool is needed to drive the window (.ci/run installs it)");
        if (skip is not null)
        {
            Assert.False(DisplayFactAttribute.Required, skip);
            return;
        }
        var work = Packages.EmptyFolder("native-views");
        try
        {
            var select = Open(lang, SelectLevelX, SelectLevelY, work, "select");
            var settings = Open(lang, SettingsX, SettingsY, work, "settings");
            var home = Open(lang, null, null, work, "home");

            // Each view draws something else over the home view.
            using var homeShot = SKBitmap.Decode(home);
            using var selectShot = SKBitmap.Decode(select);
            using var settingsShot = SKBitmap.Decode(settings);
            Assert.True(DifferentFraction(homeShot, selectShot) > 0.3, $"the level select did not open ({select})");
            Assert.True(DifferentFraction(homeShot, settingsShot) > 0.1, $"the settings did not open ({settings})");
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    // Starts the packaged program in a window, clicks the home view's button at (x, y) and returns the screenshot of the view it opened.
    private string Open(string lang, float? x, float? y, string work, string name)
    {
        var shot = Path.Combine(work, $"{name}.png");
        var data = Path.Combine(work, $"{name}-data");
        using var run = XWindow.LaunchProgram(_tarball.Program, "--lang", lang, "--size", $"{Width}x{Height}", "--screenshot", shot, "--data-dir", data);
        run.Frames.WaitForMore(5);
        if (x is { } cx && y is { } cy)
        {
            var game = WindowLayout.For(Width, Height).Game;
            var (px, py) = XWindow.CanvasPoint(game, cx, cy);
            XWindow.Xdotool("mousemove", "--sync", "--window", run.Window, px, py);
            run.Frames.WaitForMore(3);
            XWindow.Xdotool("click", "1");
        }
        // Time for the view to open and its backdrop to fade in.
        run.Frames.WaitForMore(60);
        XWindow.Interrupt(run);
        Assert.True(run.Program.ExitCode == ExitCode.Ok, $"{name} ({lang}): exit {run.Program.ExitCode}: {run.Error.Result}");
        Assert.True(LogProblems(data) is "", $"{name} ({lang}) logged: {LogProblems(data)}");
        return shot;
    }

    // The errors and warnings of a run's log, one per line: a member, method or type the native build
    // lost shows as one (a template or table error, a message no behaviour takes). A machine without a
    // sound card (CI's) is not the program's fault.
    private static string LogProblems(string data)
    {
        var log = Path.Combine(data, "riddlebox.log");
        return File.Exists(log)
            ? string.Join('\n', File.ReadLines(log).Where(line =>
                (line.Contains("[error]", StringComparison.Ordinal) || line.Contains("[warning]", StringComparison.Ordinal))
                && !line.Contains("no audio device", StringComparison.Ordinal)))
            : "";
    }

    private static double DifferentFraction(SKBitmap a, SKBitmap b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var different = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 48)
                {
                    different++;
                }
            }
        }
        return different / (double)(a.Width * a.Height);
    }
}
