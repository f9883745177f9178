namespace Riddlebox.Bench;

/// <summary>
/// Benchmark commands: <c>dotnet run -c Release --project bench/Riddlebox.Bench -- frame|instantiate|prefs</c>.
/// Each benchmark lives in its own file and prints its figures; this only dispatches.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, (string About, Func<string[], int> Run)> Commands = new(StringComparer.Ordinal)
    {
        ["frame"] = ("a headless frame of a 500-object scene: time and bytes allocated per frame", FrameBenchmark.Run),
        ["instantiate"] = ("instantiating a parsed 200-object template", InstantiateBenchmark.Run),
        ["desktop-startup"] = ("process start to first frame and peak memory, against a bare Raylib-cs window (display needed)", DesktopStartupBenchmark.Run),
        ["desktop-frame"] = ("update and draw of 200 images and 20 labels in the window, p99 (display needed)", DesktopFrameBenchmark.Run),
        ["bare-window"] = ("the bare window desktop-startup compares with", BareWindow.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine(args.Length == 0 ? "name a benchmark:" : $"unknown benchmark '{args[0]}'; the benchmarks are:");
            foreach (var (name, (about, _)) in Commands)
            {
                Console.Error.WriteLine($"  {name,-12} {about}");
            }
            return 2;
        }
        return command.Run(args[1..]);
    }
}
