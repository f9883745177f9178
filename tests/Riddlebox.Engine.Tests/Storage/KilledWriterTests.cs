using System.Diagnostics;
using System.Globalization;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Engine.Tests.Storage;

/// <summary>
/// Starts the small writer program as a child process, kills it in the middle of its writes and
/// checks that every write it reported as done is in the store afterwards.
/// </summary>
public sealed class KilledWriterTests : IDisposable
{
    private const int WritesBeforeKill = 150;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_reported_write_survives_a_killed_writer()
    {
        var storeFile = _folder.File("prefs.db");
        var lastReported = RunWriterAndKill(storeFile);

        var log = new Log();
        var capture = new CapturingLogSink();
        log.AddSink(capture);
        using var store = new SqlitePreferenceStore(storeFile, log);

        Assert.Null(store.MovedAsidePath);
        Assert.DoesNotContain(capture.Entries, e => e.Level >= LogLevel.Warning);
        for (var i = 0; i <= lastReported; i++)
        {
            Assert.Equal(i, store.GetInt("int" + i.ToString(CultureInfo.InvariantCulture), -1));
            Assert.Equal(i % 500, store.GetString("text" + i.ToString(CultureInfo.InvariantCulture), "absent").Length);
        }
        // The write in flight when the process died is either all there or not at all.
        Assert.InRange(store.GetInt("last"), lastReported, lastReported + 1);
    }

    private static int RunWriterAndKill(string storeFile)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Riddlebox.PrefsWriter.dll");
        Assert.True(File.Exists(writer), $"the writer program is missing at {writer}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(storeFile);

        using var process = Process.Start(start)!;
        var lastReported = -1;
        try
        {
            while (lastReported < WritesBeforeKill)
            {
                var line = process.StandardOutput.ReadLine();
                if (line is null)
                {
                    Assert.Fail($"the writer ended early: {process.StandardError.ReadToEnd()}");
                }
                if (line.StartsWith("committed ", StringComparison.Ordinal))
                {
                    lastReported = int.Parse(line["committed ".Length..], CultureInfo.InvariantCulture);
                }
            }
        }
        finally
        {
            // Killed while it keeps writing: the kill lands inside some write.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        // Lines already written to the pipe before the kill were reported too.
        string? rest;
        while ((rest = process.StandardOutput.ReadLine()) is not null)
        {
            if (rest.StartsWith("committed ", StringComparison.Ordinal)
                && int.TryParse(rest["committed ".Length..], CultureInfo.InvariantCulture, out var n))
            {
                lastReported = Math.Max(lastReported, n);
            }
        }
        return lastReported;
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
