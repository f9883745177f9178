using Riddlebox.Engine;

namespace Riddlebox.Desktop.Cli;

/// <summary>Passes warnings and errors to the terminal; the full log goes to the log file.</summary>
public sealed class WarningConsoleSink(TextWriter error) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level >= LogLevel.Warning)
        {
            error.WriteLine($"riddlebox: {entry.Level.ToString().ToLowerInvariant()}: {entry.Message}");
        }
    }
}
