using System.Diagnostics;

namespace Riddlebox.Desktop.Startup;

/// <summary>
/// Where start-up spends its time: with the environment variable <see cref="Variable"/> set to "1",
/// each step up to the first frame writes one line to standard error with the milliseconds since
/// <c>Main</c> began (the runtime's own start comes before), the process's peak resident memory so
/// far, how much of the resident memory is private (anonymous), the managed memory allocated and the
/// collections run, the methods compiled just in time and the time that took (summed over threads),
/// the process's threads and the thread the step ran on. Off, a step costs one flag test.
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
        var (peak, anonymous, threads) = ResidentMegabytes();
        var allocated = GC.GetTotalAllocatedBytes(precise: true) / (1024.0 * 1024.0);
        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
        var jitTime = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        Console.Error.WriteLine($"startup {Clock.Elapsed.TotalMilliseconds,7:0.0} ms {peak,6:0.0} MB peak {anonymous,6:0.0} MB private {allocated,5:0.0} MB allocated {GC.CollectionCount(0)} GCs {jitted,5} jitted in {jitTime,5:0} ms {threads,3} threads [{Environment.CurrentManagedThreadId,2}] {step}");
    }

    // The process's resident high-water mark so far and its private resident memory now (Linux); 0
    // where the system does not say.
    private static (double Peak, double Anonymous, long Threads) ResidentMegabytes()
    {
        double peak = 0, anonymous = 0;
        long threads = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    peak = Kilobytes(line.AsSpan(6)) / 1024.0;
                }
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                {
                    anonymous = Kilobytes(line.AsSpan(8)) / 1024.0;
                }
                else if (line.StartsWith("Threads:", StringComparison.Ordinal))
                {
                    threads = Kilobytes(line.AsSpan(8));
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return (peak, anonymous, threads);
    }

    // A number field of the status file, its unit (if any) dropped.
    private static long Kilobytes(ReadOnlySpan<char> field) =>
        long.Parse(field.Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
}
