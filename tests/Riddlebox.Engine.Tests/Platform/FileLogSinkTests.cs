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
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[info\] second run 第二\n$", current);
        Assert.Contains("[warning] first run", File.ReadAllText(_folder.File("riddlebox.log.1")));
    }
}
