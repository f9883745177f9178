using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;
using Riddlebox.Desktop.Window;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;
using Image = Riddlebox.Engine.UI.Image;

namespace Riddlebox.Bench;

/// <summary>
/// A whole frame in the window — the scene's update and the drawing, swap included — of a busy scene:
/// 200 vector images (a quarter of them turning every frame) and 20 labels, Latin and Chinese.
/// Goal: p99 at most 4 ms, and no rasterising once every size has been seen. Needs a display. It also
/// prints the program's own share (update and draw calls, before the driver's work at the swap), which
/// is what the code controls; under a software GL driver the rest is the driver filling pixels.
/// </summary>
public sealed class DesktopFrameBenchmark : IBenchmark
{
    public string Name => "desktop-frame";

    public string Description => "update and draw of 200 images and 20 labels in the window, p99 (display needed)";

    private const int Images = 200;
    private const int Labels = 20;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 2000;
    private const double GoalP99Ms = 4.0;

    public int Run(string[] args)
    {
        var scene = EngineSetup.CreateScene(new EngineOptions());
        ResourceInstaller.Register(scene.Resources);
        Build(scene);

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(DesktopApp.WindowFlags);
        Raylib.InitWindow(DesktopStartupBenchmark.WindowWidth, DesktopStartupBenchmark.WindowHeight, "desktop-frame");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("desktop-frame: no display");
            return 6;
        }
        // Unlimited: the frame time measured is the work, not the wait for the next refresh.
        Raylib.SetTargetFPS(0);
        var layout = WindowLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        scene.Screen.Width = layout.Game.Width;
        scene.Screen.Height = layout.Game.Height;
        var renderer = new SceneRenderer();
        renderer.Resize(layout.Game);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The part this program does (update, walking the scene, filling the batch) and the whole frame,
        // which adds the GL driver's own work, done at the swap: on a software renderer that is most of it.
        (double Ours, double Whole) Frame()
        {
            var start = clock.Elapsed.TotalMilliseconds;
            scene.Tick(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            renderer.Draw(scene);
            Raylib.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            var ours = clock.Elapsed.TotalMilliseconds - start;
            Raylib.EndDrawing();
            renderer.EndFrame();
            return (ours, clock.Elapsed.TotalMilliseconds - start);
        }
        for (var i = 0; i < WarmupFrames; i++)
        {
            Frame();
        }
        var rasterisedBefore = renderer.TexturesCreated;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var ours = new double[MeasuredFrames];
        var whole = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            (ours[i], whole[i]) = Frame();
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)MeasuredFrames;
        var rasterised = renderer.TexturesCreated - rasterisedBefore;
        renderer.Dispose();
        Raylib.CloseWindow();
        Array.Sort(ours);
        Array.Sort(whole);
        double P(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        var p99 = P(whole, 0.99);

        Console.WriteLine($"desktop-frame: {Images} images, {Labels} labels, game area {layout.Game.Width}x{layout.Game.Height} ({MeasuredFrames} frames)");
        Console.WriteLine($"  whole frame: mean {whole.Average():0.000} ms   p50 {P(whole, 0.5):0.000} ms   p99 {p99:0.000} ms   max {whole[^1]:0.000} ms   (goal p99 <= {GoalP99Ms} ms: {(p99 <= GoalP99Ms ? "met" : "MISSED")})");
        Console.WriteLine($"  update + draw calls, without the driver: mean {ours.Average():0.000} ms   p50 {P(ours, 0.5):0.000} ms   p99 {P(ours, 0.99):0.000} ms");
        Console.WriteLine($"  textures rasterised while measuring: {rasterised} (goal 0: {(rasterised == 0 ? "met" : "MISSED")})   allocated {allocated:0} bytes per frame");
        return p99 <= GoalP99Ms && rasterised == 0 ? 0 : 1;
    }

    private static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera", scene);
        var camera = cameraObject.AddComponent<Camera>();
        var canvasObject = new GameObject("Canvas", scene);
        canvasObject.AddComponent<Canvas>().RenderCamera = camera;
        string[] art = ["Samples/Star", "Samples/Sun", "Samples/Box", "Samples/Cloud", "Samples/Button"];
        var sprites = art.Select(p => scene.Resources.Load<Sprite>(p) ?? throw new FileNotFoundException($"no sprite {p} in the assets")).ToArray();
        var random = new Random(7);
        for (var i = 0; i < Images; i++)
        {
            var go = new GameObject($"Image{i}", canvasObject.Transform);
            var size = 40 + random.Next(120);
            go.Transform.SizeDelta = new Vector2(size, size);
            go.Transform.AnchoredPosition = new Vector2(random.Next(-340, 340), random.Next(-630, 630));
            var image = go.AddComponent<Image>();
            image.Sprite = sprites[i % sprites.Length];
            image.Color = new Riddlebox.Engine.Color(1, 1, 1, 0.6f + 0.4f * (float)random.NextDouble());
            if (i % 4 == 0)
            {
                go.AddComponent<Spinner>();
            }
        }
        for (var i = 0; i < Labels; i++)
        {
            var go = new GameObject($"Label{i}", canvasObject.Transform);
            go.Transform.SizeDelta = new Vector2(600, 60);
            go.Transform.AnchoredPosition = new Vector2(0, 600 - i * 62);
            var label = go.AddComponent<Label>();
            label.Text = i % 2 == 0 ? $"Level {i + 1}: which one is heavier?" : $"第 {i + 1} 关：哪一个更重？";
            label.FontSize = 36;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Color = new Riddlebox.Engine.Color(0.18f, 0.19f, 0.28f);
        }
    }
}
