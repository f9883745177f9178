using Raylib_cs;
using Riddlebox.Desktop.Window;

namespace Riddlebox.Bench;

/// <summary>
/// The yardstick of the start-up benchmark: a bare Raylib-cs window opened with the same flags and
/// size as the game's, which clears itself for a number of frames and marks its first one.
/// </summary>
public sealed class BareWindow : IBenchmark
{
    public string Name => "bare-window";

    public string Description => "the bare Raylib-cs window the window benchmarks compare with (argument: frames, 0 for no end)";

    public int Run(string[] args)
    {
        // 0 frames: until the window is closed or the process stopped.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 30;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(DesktopApp.WindowFlags);
        Raylib.InitWindow(DesktopStartupBenchmark.WindowWidth, DesktopStartupBenchmark.WindowHeight, "bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare-window: no display");
            return 6;
        }
        Raylib.SetTargetFPS(60);
        for (var i = 0; (frames == 0 || i < frames) && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.EndDrawing();
            if (i == 0)
            {
                Console.Out.WriteLine("first-frame");
                Console.Out.Flush();
            }
        }
        Raylib.CloseWindow();
        return 0;
    }
}
