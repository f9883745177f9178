/*
 * Runs the program through ProgramRun and checks what a user or script sees: exit code, standard
 * output and standard error. A test prepares arguments and, where needed, environment variables
 * that point to fresh temporary folders, then starts one run and inspects the result. Failed
 * starts must explain themselves in plain text with no stack trace. The broken-asset cases work on
 * a full copy of the assets with one file damaged, so the shipped files stay untouched.
 */
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Tests.Window;

namespace Riddlebox.Desktop.Tests.Cli;

public class ProgramExitTests
{
    private static Dictionary<string, string?> Env(string dataDir) => new() { ["RIDDLEBOX_DATA_DIR"] = dataDir };

    private static string TempDir() => Directory.CreateTempSubdirectory("rb-exit-").FullName;

    [Theory]
    [InlineData(ExitCode.BadOption, "unknown option '--bogus'", "--bogus")]
    [InlineData(ExitCode.BadOption, "option --level expects a whole number from 1 to 53", "--level", "99")]
    [InlineData(ExitCode.BadOption, "option --lang expects en or zh", "--lang", "de")]
    [InlineData(ExitCode.SceneMissing, "no scene 'Samples/NoSuchScene'", "--scene", "Samples/NoSuchScene", "--headless", "--frames", "1")]
    public void Bad_starts_say_one_line_and_exit_non_zero(int code, string message, params string[] args)
    {
        var run = ProgramRun.Start(args, Env(TempDir()));

        Assert.Equal(code, run.ExitCode);
        // Empty pieces are dropped first, so a trailing newline does not count, yet a second line
        // of text fails the test.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        // Three spaces and "at" open a frame of a .NET stack trace; finding them would mean an
        // exception escaped to the user.
        Assert.DoesNotContain("   at ", run.Error + run.Output);
    }

    // Each row sets up one odd surrounding in a fresh data folder; "{data}" in the arguments is that folder.
    [Theory]
    [InlineData("store is a folder", ExitCode.DataFolderUnusable, "cannot keep progress", "--headless", "--frames", "1")]
    [InlineData("log is a folder", ExitCode.DataFolderUnusable, "cannot write the log file", "--headless", "--frames", "1")]
    [InlineData("", ExitCode.BadOption, "is a folder", "--frames", "1", "--screenshot", "{data}/shots.png")]
    [InlineData("", ExitCode.BadOption, "does not exist", "--frames", "1", "--screenshot", "{data}/no-such-folder/shot.png")]
    [InlineData("", ExitCode.SceneMissing, "not a scene", "--scene", "Level/Level1", "--headless", "--frames", "1")]
    [InlineData("", ExitCode.SceneMissing, "not a scene", "--scene", "UI/MainUI", "--headless", "--frames", "1")]
    [InlineData("no X server", ExitCode.NoDisplay, "no X server answers on the display '{display}'", "--frames", "1")]
    public void Odd_surroundings_say_one_line_and_exit_with_their_code(string setup, int code, string message, params string[] args)
    {
        var data = TempDir();
        var env = Env(data);
        var display = UnusedDisplay();
        // Attribute arguments must be constants, so the display chosen at run time enters the
        // expected message through a placeholder.
        message = message.Replace("{display}", display);
        // An empty setup matches no case; those rows depend on their arguments and on the
        // shots.png folder made below.
        switch (setup)
        {
            case "store is a folder":
                Directory.CreateDirectory(Path.Combine(data, "prefs.db"));
                break;
            case "log is a folder":
                Directory.CreateDirectory(Path.Combine(data, "riddlebox.log"));
                break;
            case "no X server":
                // Both variables matter, because on a Wayland desktop a window could open without
                // any X server.
                env["DISPLAY"] = display;
                env["WAYLAND_DISPLAY"] = null;
                break;
        }
        // Made for each row, though only the one passing {data}/shots.png as its screenshot name
        // runs into it.
        Directory.CreateDirectory(Path.Combine(data, "shots.png"));

        var run = ProgramRun.Start(args.Select(a => a.Replace("{data}", data)).ToArray(), env);

        Assert.True(code == run.ExitCode, $"exit {run.ExitCode}: {run.Error}");
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.DoesNotContain("   at ", run.Error + run.Output);
    }

    // A display number no X server on this machine holds: neither its lock file nor its socket exists.
    // Other test runs start their own virtual displays, so a fixed number could be taken.
    private static string UnusedDisplay()
    {
        // Takes the first free number: if neither /tmp/.X500-lock nor /tmp/.X11-unix/X500 exists,
        // the result is ":500".
        for (var n = 500; n < 1000; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return $":{n}";
            }
        }
        throw new InvalidOperationException("every display from :500 to :999 is taken");
    }

    // Each row breaks one file of a copy of the assets; a run with --frames must fail on it and name the file.
    [Theory]
    [InlineData("Image/UI/Main/home_bg.svg", "cut short", "home_bg.svg:")]
    [InlineData("Image/UI/Main/home_bg.svg", "empty", "home_bg.svg: the SVG file is empty")]
    [InlineData("Image/Level/1/bg.svg", "binary", "bg.svg:1")]
    [InlineData("Image/Level/1/bg.svg", "html", "not an SVG picture")]
    [InlineData("Fonts/NotoSans-Regular.ttf", "cut short", "NotoSans-Regular.ttf' is damaged")]
    [InlineData("Fonts/DroidSansFallbackFull.ttf", "empty", "DroidSansFallbackFull.ttf' could not be read as a font")]
    [InlineData("UI/MainUI.yaml", "tab", "UI/MainUI.yaml:")]
    [InlineData("Level/Level1.yaml", "unknown script", "Level/Level1.yaml:")]
    [InlineData("Table/TableLevelOrder.json", "missing level", "TableLevelOrder.json: position 1 names the level 999")]
    [InlineData("Table/Language.json", "repeated id", "appears 2 times")]
    [InlineData("Table/TableGlobalVariable.json", "no first row", "no row with ID 1")]
    public void A_broken_asset_fails_a_checked_run_naming_its_file(string file, string damage, string named)
    {
        var assets = CopyOfAssets();
        var path = Path.Combine(assets, file);
        // Both forms are read before the damage: the text for edits by replacement, the bytes for
        // truncation, and both for the check that something changed.
        var text = File.ReadAllText(path);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // An SVG keeps its first 200 bytes and any other file a fifth, so a font of 500,000
            // bytes keeps 100,000. An SVG shorter than 200 bytes would make the range throw.
            case "cut short": File.WriteAllBytes(path, bytes[..(file.EndsWith(".svg") ? 200 : bytes.Length / 5)]); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // A fixed formula gives the same 900 bytes on each run: 0, 37, 74 and so on, wrapping
            // at 251, so the eighth is 8 (7 * 37 = 259).
            case "binary": File.WriteAllBytes(path, Enumerable.Range(0, 900).Select(i => (byte)(i * 37 % 251)).ToArray()); break;
            case "html": File.WriteAllText(path, "<html><body>not a picture</body></html>"); break;
            // Index 2 is the third line; it alone gets a leading tab, which YAML forbids as
            // indentation.
            case "tab": File.WriteAllText(path, string.Join('\n', text.Split('\n').Select((l, i) => i == 2 ? "\t" + l : l))); break;
            // The leading newline ties the match to a key at the start of a line, so a longer name
            // ending in Level1 is left alone.
            case "unknown script": File.WriteAllText(path, text.Replace("\nLevel1:", "\nLevel1Gone:")); break;
            // The space after the 1 keeps the replacement from touching levels such as 10 or 12.
            case "missing level": File.WriteAllText(path, text.Replace("\"LevelID\": 1 ", "\"LevelID\": 999 ")); break;
            // Puts two rows with the same ID at the head of the list; the expected "appears 2
            // times" counts these.
            case "repeated id": File.WriteAllText(path, text.Replace("\"list\": [", "\"list\": [ { \"ID\": 1, \"EN\": \"a\" }, { \"ID\": 1, \"EN\": \"b\" },")); break;
            case "no first row": File.WriteAllText(path, text.Replace("\"ID\": 1,", "\"ID\": 2,")); break;
        }
        // Replace returns the text unchanged when nothing matches, so a reformatted asset would
        // otherwise leave a healthy file and a misleading result.
        Assert.False(text == File.ReadAllText(path) && bytes.Length == new FileInfo(path).Length, "the fixture did not change the file");

        var run = ProgramRun.Start(["--headless", "--frames", "30", "--level", "1"], new Dictionary<string, string?>
        {
            ["RIDDLEBOX_ASSETS"] = assets,
            ["RIDDLEBOX_DATA_DIR"] = TempDir(),
        });

        Assert.True(run.ExitCode == ExitCode.Failed, $"exit {run.ExitCode}: {run.Error}");
        // The last line is checked rather than a lone one, so other lines may come before the one
        // that names the file.
        var last = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Contains(named.Replace('/', Path.DirectorySeparatorChar), last);
        Assert.DoesNotContain("   at ", run.Error + run.Output);
    }

    private static string CopyOfAssets()
    {
        var from = Riddlebox.Engine.Resources.ResourceManager.FindAssetsRoot()!;
        var to = TempDir();
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused()
    {
        // The path lies below an existing file, so the folder cannot be created. No environment
        // variable is given; --data-dir alone selects it.
        var file = Path.GetTempFileName();
        var run = ProgramRun.Start(["--data-dir", Path.Combine(file, "data"), "--headless", "--frames", "1"]);

        Assert.Equal(ExitCode.DataFolderUnusable, run.ExitCode);
        Assert.Contains($"cannot use the data folder '{Path.Combine(file, "data")}'", run.Error);
        Assert.DoesNotContain("   at ", run.Error);
    }

    [Fact]
    public void A_missing_assets_folder_is_refused()
    {
        var run = ProgramRun.Start(["--headless", "--frames", "1"], new Dictionary<string, string?>
        {
            ["RIDDLEBOX_ASSETS"] = Path.Combine(TempDir(), "no-assets"),
            ["RIDDLEBOX_DATA_DIR"] = TempDir(),
        });

        Assert.Equal(ExitCode.AssetsMissing, run.ExitCode);
        Assert.Contains("cannot find the assets folder", run.Error);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_zero()
    {
        var run = ProgramRun.Start(["--help"]);

        Assert.Equal(ExitCode.Ok, run.ExitCode);
        foreach (var option in new[] { "--help", "--data-dir", "--lang", "--level", "--frames", "--screenshot", "--headless" })
        {
            // Help belongs on standard output, not with the errors.
            Assert.Contains(option, run.Output);
        }
    }

    [Fact]
    public void Headless_runs_the_frames_and_exits_zero()
    {
        var data = TempDir();
        var run = ProgramRun.Start(["--headless", "--frames", "30", "--lang", "zh", "--level", "3"], Env(data));

        Assert.True(run.ExitCode == ExitCode.Ok, run.Error);
    }
}
