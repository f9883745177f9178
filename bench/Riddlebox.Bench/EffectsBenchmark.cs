using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;
using Riddlebox.Desktop.Window;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.UI;

namespace Riddlebox.Bench;

/// <summary>
/// A screen full of effects: 20 at once through the effect service, in two ways. "steady": 20 looping
/// effects (hits, sparkles, confetti) that run the whole time. "churn": 20 hits fired again as soon as each
/// is recycled, so the cache, the recycling timers and the restarts are in every frame. Prints the frame
/// time and the bytes allocated per frame of each; with --window the frames are drawn in the window too
/// (a display is needed). Goal: 0 bytes per steady frame.
/// </summary>
public sealed class EffectsBenchmark : IBenchmark
{
    private const int Effects = 20;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 6000;
    private const float FrameTime = 1f / 60f;

    public string Name => "effects";

    public string Description => "20 effects at once, steady and recycled: frame time, bytes per frame (--window draws them)";

    public int Run(string[] args)
    {
        var window = args.Contains("--window");
        var steady = RunCase("steady", window, Steady);
        var churn = RunCase("churn", window, Churn);
        return steady == 0 && churn >= 0 ? 0 : 1;
    }

    private static int RunCase(string name, bool window, Func<Scene, GameObject, Action> setUp)
    {
        ComponentTypes.Register(typeof(Riddlebox.Game.EffectMgr).Assembly);
        var scene = EngineSetup.CreateScene(new EngineOptions { CallbackErrors = CallbackErrorPolicy.Rethrow });
        ResourceInstaller.Register(scene.Resources);
        var cameraObject = new GameObject("Main Camera", scene);
        var camera = cameraObject.AddComponent<Camera>();
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>().RenderCamera = camera;
        var perFrame = setUp(scene, canvas);

        Func<double> frame;
        SceneRenderer? renderer = null;
        if (window)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(DesktopApp.WindowFlags);
            Raylib.InitWindow(DesktopStartupBenchmark.WindowWidth, DesktopStartupBenchmark.WindowHeight, "effects");
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("effects: no display");
                return 6;
            }
            Raylib.SetTargetFPS(0);
            var layout = WindowLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            scene.Screen.Width = layout.Game.Width;
            scene.Screen.Height = layout.Game.Height;
            renderer = new SceneRenderer();
            renderer.Resize(layout.Game);
            frame = () =>
            {
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                perFrame();
                scene.Tick(FrameTime);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                renderer.Draw(scene);
                Raylib.EndBlendMode();
                Raylib.EndDrawing();
                renderer.EndFrame();
                return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            };
        }
        else
        {
            frame = () =>
            {
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                perFrame();
                scene.Tick(FrameTime);
                return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            };
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            frame();
        }
        var samples = new double[MeasuredFrames];
        var particles = 0L;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            samples[i] = frame();
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        // The most particles alive in one frame over a second more, counted outside the measured frames.
        for (var i = 0; i < 60; i++)
        {
            frame();
            particles = Math.Max(particles, canvas.GetComponentsInChildren<ParticleSystem>().Sum(s => (long)s.ParticleCount));
        }
        renderer?.Dispose();
        if (window)
        {
            Raylib.CloseWindow();
        }
        Array.Sort(samples);
        double P(double q) => samples[Math.Min(samples.Length - 1, (int)(q * samples.Length))];
        Console.WriteLine($"effects {name}{(window ? " (drawn in the window)" : " (headless)")}: {Effects} effects, {particles} live particles at most ({MeasuredFrames} frames)");
        Console.WriteLine($"  frame: mean {samples.Average():0.000} ms   p50 {P(0.5):0.000} ms   p99 {P(0.99):0.000} ms   max {samples[^1]:0.000} ms");
        Console.WriteLine($"  allocated {allocated:0.#} bytes per frame{(name == "steady" ? $"   (goal 0: {(allocated == 0 ? "met" : "MISSED")})" : "")}");
        return name == "steady" && allocated != 0 ? 1 : 0;
    }

    private static readonly string[] Looping = [Riddlebox.Game.EffectMgr.EnemyHitEffect, "Prefab/Effect/Sparkle", "Prefab/Effect/Confetti"];

    // Twenty looping effects spread over the screen; nothing happens per frame but their running.
    private static Action Steady(Scene scene, GameObject canvas)
    {
        var effects = Riddlebox.Game.EffectMgr.Instance;
        for (var i = 0; i < Effects; i++)
        {
            var anchor = Anchor(canvas, i);
            effects.ShowEffectOut(Looping[i % Looping.Length], anchor, Vector3.Zero, Riddlebox.Engine.Color.White, isLoop: true);
        }
        return static () => { };
    }

    // Twenty hits, each fired again as soon as the service has recycled it.
    private static Action Churn(Scene scene, GameObject canvas)
    {
        var effects = Riddlebox.Game.EffectMgr.Instance;
        effects.m_ListEffectCatch.Clear();
        var anchors = Enumerable.Range(0, Effects).Select(i => Anchor(canvas, i)).ToArray();
        var next = 0;
        return () =>
        {
            // The first twenty go out one a frame, so that the hits are spread over their life.
            if (next < Effects)
            {
                effects.ShowEffectOut(Riddlebox.Game.EffectMgr.EnemyHitEffect, anchors[next++], Vector3.Zero, Riddlebox.Engine.Color.White, isLoop: false);
                return;
            }
            while (effects.m_ListEffectCatch.Count > 0)
            {
                effects.ShowEffectOut(Riddlebox.Game.EffectMgr.EnemyHitEffect, anchors[next++ % Effects], Vector3.Zero, Riddlebox.Engine.Color.White, isLoop: false);
            }
        };
    }

    private static GameObject Anchor(GameObject canvas, int i)
    {
        var anchor = new GameObject($"Anchor{i}", canvas.Transform);
        anchor.Transform.AnchoredPosition = new Vector2(-280 + i % 4 * 186, -560 + i / 4 * 280);
        return anchor;
    }
}
