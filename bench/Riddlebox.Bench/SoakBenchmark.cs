using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;
using Riddlebox.Desktop.Window;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Platform;
using Riddlebox.Game;

namespace Riddlebox.Bench;

/// <summary>
/// A long session: the real game over the real assets, cycling for ten minutes (by default) through
/// the level select, the settings and every level of the level order, each opened by its button and
/// closed again. Every minute it prints the managed heap that is still live after a full collection and
/// the native memory (the process's resident memory less what the managed heap has committed). Drawn
/// in the window when there is a display, so the renderer's caches are part of what is measured.
/// Goal: memory levels off, growing by at most 5 % over the last two thirds of the run.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int FramesInLevel = 45;
    private const int FramesInWindow = 10;
    private const double GoalGrowth = 0.05;

    public string Name => "soak";

    public string Description => "ten minutes of level select, settings and every level, memory each minute (--minutes N, --seconds N for a short try, --headless)";

    public int Run(string[] args)
    {
        var length = TimeSpan.FromMinutes(10);
        var headless = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--minutes" when i + 1 < args.Length:
                    length = TimeSpan.FromMinutes(double.Parse(args[++i], CultureInfo.InvariantCulture));
                    break;
                case "--seconds" when i + 1 < args.Length:
                    length = TimeSpan.FromSeconds(double.Parse(args[++i], CultureInfo.InvariantCulture));
                    break;
                case "--headless":
                    headless = true;
                    break;
                default:
                    Console.Error.WriteLine($"soak: unknown option '{args[i]}' (--minutes N, --seconds N, --headless)");
                    return 2;
            }
        }
        // Reports come every minute, or ten times over a short try.
        var every = length < TimeSpan.FromMinutes(2) ? length / 10 : TimeSpan.FromMinutes(1);

        var data = Directory.CreateTempSubdirectory("rb-soak-").FullName;
        var host = new HeadlessHost(new EngineOptions { Platform = new FakePlatform { DataFolder = data }, CreateEventSystem = false }, FrameTime);
        SimulatedSdk.Install(host.Scene);
        if (!GameBoot.Start(host.Scene))
        {
            Console.Error.WriteLine($"soak: the game did not start: {GameBoot.StartupError}");
            return 1;
        }
        using var window = headless ? null : Drawing.Open(host.Scene);
        Console.WriteLine($"soak: {length.TotalMinutes:0.##} min, {(window is null ? "headless" : "drawn in the window")}, {TableMgr.Instance.GetActionLevelOrderList().Count} levels");
        Console.WriteLine("  time    cycles  managed live  managed committed  native   resident");

        var samples = new List<double>();
        var clock = Stopwatch.StartNew();
        var next = every;
        var cycles = 0;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                host.Step();
                window?.Draw();
            }
        }
        void Click(string button)
        {
            host.ClickButton(button);
            Frames(1);
        }
        Report(clock.Elapsed, cycles, samples);
        while (clock.Elapsed < length)
        {
            Click("btn_SelectLevel");
            Frames(FramesInWindow);
            Click("btn_Close");
            Click("btn_Setting");
            Frames(FramesInWindow);
            Click("btn_Back");
            var levels = TableMgr.Instance.GetActionLevelOrderList().Count;
            for (var n = 1; n <= levels; n++)
            {
                Singleton.Instance.m_GameDataMgr.m_ActionLevel = n;
                Click("btn_Start");
                Frames(FramesInLevel);
                if (Singleton.Instance.m_UIMgr.GetView(ViewName.GamePlay) is null)
                {
                    // The game went home with a message on screen: this level could not be built.
                    Console.Error.WriteLine($"soak: level {n} could not be opened: {Singleton.Instance.m_GameMgr.m_ActionMgr!.PlacementFailure}");
                    return 1;
                }
                Click("btn_Back");
            }
            cycles++;
            if (clock.Elapsed >= next)
            {
                Report(clock.Elapsed, cycles, samples);
                next += every;
            }
        }
        Report(clock.Elapsed, cycles, samples);

        // The first third is the caches filling; after that the figure must stay put.
        var settled = samples[samples.Count / 3];
        var growth = (samples[^1] - settled) / settled;
        Console.WriteLine($"soak: {cycles} cycles; live managed + native went from {settled:0.0} MB to {samples[^1]:0.0} MB over the last two thirds ({growth:+0.0%;-0.0%}; goal at most +{GoalGrowth:0%}: {(growth <= GoalGrowth ? "met" : "MISSED")})");
        return growth <= GoalGrowth ? 0 : 1;
    }

    private static void Report(TimeSpan at, int cycles, List<double> samples)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var live = GC.GetTotalMemory(false) / 1048576.0;
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        using var process = Process.GetCurrentProcess();
        var resident = process.WorkingSet64 / 1048576.0;
        var native = Math.Max(0, resident - committed);
        samples.Add(live + native);
        Console.WriteLine($"  {at:mm\\:ss}  {cycles,7}  {live,9:0.0} MB  {committed,14:0.0} MB  {native,6:0.0} MB  {resident,6:0.0} MB");
    }

    /// <summary>The window the scene is drawn in, as the program draws it.</summary>
    private sealed class Drawing : IDisposable
    {
        private readonly Scene _scene;
        private readonly SceneRenderer _renderer = new();

        private Drawing(Scene scene) => _scene = scene;

        public static Drawing? Open(Scene scene)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(DesktopApp.WindowFlags);
            Raylib.InitWindow(DesktopStartupBenchmark.WindowWidth, DesktopStartupBenchmark.WindowHeight, "soak");
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("soak: no display; running headless");
                return null;
            }
            Raylib.SetTargetFPS(0);
            var drawing = new Drawing(scene);
            var layout = WindowLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            scene.Screen.Width = layout.Game.Width;
            scene.Screen.Height = layout.Game.Height;
            drawing._renderer.Resize(layout.Game);
            return drawing;
        }

        public void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _renderer.Draw(_scene);
            Raylib.EndBlendMode();
            Raylib.EndDrawing();
            _renderer.EndFrame();
        }

        public void Dispose()
        {
            _renderer.Dispose();
            Raylib.CloseWindow();
        }
    }
}
