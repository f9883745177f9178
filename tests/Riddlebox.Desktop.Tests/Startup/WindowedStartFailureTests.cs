using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Tests.Window;

namespace Riddlebox.Desktop.Tests.Startup;

/// <summary>
/// A start that fails once its window is open, on each of its ways out: the program says one line,
/// exits with the failure's code and leaves no window behind (the start closes it whatever happened).
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowedStartFailureTests
{
    [DisplayTheory]
    [InlineData("a template that is not a scene", ExitCode.SceneMissing, "not a scene")]
    [InlineData("a store that cannot be opened", ExitCode.DataFolderUnusable, "cannot keep progress")]
    public void A_start_that_fails_after_the_window_opened_says_one_line_and_ends(string failure, int code, string message)
    {
        var data = Directory.CreateTempSubdirectory("rb-window-failure-").FullName;
        string[] args = ["--frames", "30", "--size", "900x900", "--data-dir", data];
        switch (failure)
        {
            case "a template that is not a scene":
                args = [.. args, "--scene", "Level/Level1"];
                break;
            case "a store that cannot be opened":
                Directory.CreateDirectory(Path.Combine(data, "prefs.db"));
                break;
        }

        var run = ProgramRun.Start(args, timeoutSeconds: 120);

        Assert.True(run.ExitCode == code, $"exit {run.ExitCode}: {run.Error}");
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("no audio device", StringComparison.Ordinal)).ToList();
        Assert.Contains(message, Assert.Single(lines));
        Assert.DoesNotContain("   at ", run.Error + run.Output);
    }
}
