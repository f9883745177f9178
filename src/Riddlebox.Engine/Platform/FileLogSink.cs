using System.Globalization;
using System.Text;

namespace Riddlebox.Engine.Platform;

/// <summary>
/// Writes log lines to a file in the data folder ("riddlebox.log"). Opening it keeps the files of the
/// <see cref="KeptRuns"/> runs before as "riddlebox.log.1" (the last) to "riddlebox.log.5" (the oldest kept)
/// and starts a new file: a fault a player reports is often a run or two old. Each line is
/// flushed as it is written: lines are few, and the last lines before a crash are the ones wanted.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "riddlebox.log";

    /// <summary>How many earlier runs' logs are kept beside the current one.</summary>
    public const int KeptRuns = 5;

    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private bool _disposed;

    public FileLogSink(string path)
    {
        FilePath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        for (var run = KeptRuns - 1; run >= 0; run--)
        {
            var older = run == 0 ? FilePath : $"{FilePath}.{run}";
            if (File.Exists(older))
            {
                File.Move(older, $"{FilePath}.{run + 1}", overwrite: true);
            }
        }
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>A sink writing "riddlebox.log" in <paramref name="dataFolder"/>.</summary>
    public static FileLogSink InFolder(string dataFolder) => new(Path.Combine(dataFolder, DefaultFileName));

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{entry.Time:yyyy-MM-dd HH:mm:ss.fff} [{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}");
        lock (_gate)
        {
            if (!_disposed)
            {
                _writer.WriteLine(line);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (!_disposed)
            {
                _disposed = true;
                _writer.Dispose();
            }
        }
    }
}
