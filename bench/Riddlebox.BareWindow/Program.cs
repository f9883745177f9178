using Raylib_cs;

namespace Riddlebox.BareWindow;

/// <summary>
/// A bare Raylib-cs window: opened with the game's window flags at the size asked, cleared at 60 Hz for
/// a number of frames, its first frame marked on standard output ("first-frame"), as the game marks its
/// own. Arguments: WIDTHxHEIGHT and the number of frames (0 for no end).
/// </summary>
public static class Program
{
    // As the game opens its window (Riddlebox.Desktop.Window.DesktopApp.WindowFlags).
    private const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow;

    public static int Main(string[] args)
    {
        var size = (args.Length > 0 ? args[0] : "900x900").Split('x');
        var (width, height) = (int.Parse(size[0]), int.Parse(size[1]));
        var frames = args.Length > 1 ? int.Parse(args[1]) : 30;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(width, height, "bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: no display");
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
