/*
 * Writes real log files into a temporary folder and checks their format, immediate writing and
 * rotation. Each call to FileLogSink.InFolder stands for a new run: it moves earlier logs up one
 * number and starts an empty riddlebox.log. Sinks are removed from the log and closed before the
 * next run opens.
 */
using Riddlebox.Engine.Platform;

namespace Riddlebox.Engine.Tests.Platform;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_are_on_disk_as_soon_as_they_are_logged_and_the_previous_run_is_kept()
    {
        var log = new Log();
        using (var first = FileLogSink.InFolder(_folder.Path))
        {
            log.AddSink(first);
            log.Warning("first run");
            log.RemoveSink(first);
        }

        using var second = FileLogSink.InFolder(_folder.Path);
        log.AddSink(second);
        log.Info("second run 第二");

        // Read while the sink is still open: nothing waits for a close.
        using var reader = new StreamReader(new FileStream(second.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var current = reader.ReadToEnd();
        // The anchored pattern allows a single line, so the first run's text must not be in this
        // file, and the line ends in \n on all systems.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[info\] second run 第二\n$", current);
        Assert.Contains("[warning] first run", File.ReadAllText(_folder.File("riddlebox.log.1")));
    }

    [Fact]
    public void The_logs_of_five_earlier_runs_are_kept_newest_first_and_older_ones_go()
    {
        var log = new Log();
        for (var run = 1; run <= 7; run++)
        {
            using var sink = FileLogSink.InFolder(_folder.Path);
            log.AddSink(sink);
            log.Info($"run {run}");
            log.RemoveSink(sink);
        }

        Assert.Contains("run 7", File.ReadAllText(_folder.File("riddlebox.log")));
        for (var back = 1; back <= FileLogSink.KeptRuns; back++)
        {
            // After seven runs riddlebox.log holds run 7, .1 holds run 6 and .5 holds run 2, while
            // run 1 is gone. The 7 here and the .6 below assume five kept runs and must change
            // together with KeptRuns.
            Assert.Contains($"run {7 - back}", File.ReadAllText(_folder.File($"riddlebox.log.{back}")));
        }
        Assert.False(File.Exists(_folder.File("riddlebox.log.6")));
    }
}
