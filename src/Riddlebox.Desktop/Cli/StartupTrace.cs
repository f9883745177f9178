using System.Diagnostics;

namespace Riddlebox.Desktop.Cli;

/// <summary>
/// Where start-up spends its time: with the environment variable <see cref="Variable"/> set to "1",
/// each step up to the first frame writes one line to standard error with the milliseconds since
/// <c>Main</c> began, the process's peak resident memory so far and the thread it ran on. Off, a step costs one flag test.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "RIDDLEBOX_TRACE_STARTUP";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    public static void Mark(string step)
    {
        if (!On)
        {
            return;
        }
        Console.Error.WriteLine($"startup {Clock.Elapsed.TotalMilliseconds,7:0.0} ms {PeakMegabytes(),6:0.0} MB peak  [{Environment.CurrentManagedThreadId,2}] {step}");
    }

    // The process's resident high-water mark so far (Linux); 0 where the system does not say.
    private static double PeakMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return 0;
    }
}
