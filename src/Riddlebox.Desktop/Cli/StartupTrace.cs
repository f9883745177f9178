using System.Diagnostics;

namespace Riddlebox.Desktop.Cli;

/// <summary>
/// Where start-up spends its time: with the environment variable <see cref="Variable"/> set to "1",
/// each step up to the first frame writes one line to standard error with the milliseconds since
/// <c>Main</c> began and the thread it ran on. Off, a step costs one flag test.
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
        Console.Error.WriteLine($"startup {Clock.Elapsed.TotalMilliseconds,7:0.0} ms  [{Environment.CurrentManagedThreadId,2}] {step}");
    }
}
