using Riddlebox.Engine;

namespace Riddlebox.Desktop.Cli;

/// <summary>Counts the errors logged during a run and keeps the first, so a checked run (--frames) can fail on them.</summary>
public sealed class ErrorTally : ILogSink
{
    private int _count;

    public int Count => Volatile.Read(ref _count);

    public string? First { get; private set; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < LogLevel.Error)
        {
            return;
        }
        if (Interlocked.Increment(ref _count) == 1)
        {
            First = entry.Message;
        }
    }
}
