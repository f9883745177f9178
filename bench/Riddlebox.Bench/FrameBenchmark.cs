using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.UI;

namespace Riddlebox.Bench;

/// <summary>
/// One headless frame of a busy level: 500 scene objects under a canvas, with images, labels and a few
/// behaviours (spinning, bobbing, blinking on a delayed call), a finger held down the whole time.
/// Goal: at most 0.5 ms per frame and nothing allocated in a steady frame.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Objects = 500;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 20_000;
    private const double GoalMs = 0.5;

    public string Name => "frame";

    public string Description => "a headless frame of a 500-object scene (goal <= 0.5 ms, 0 bytes allocated)";

    public int Run(string[] args)
    {
        var host = new HeadlessHost(new EngineOptions { CallbackErrors = CallbackErrorPolicy.Rethrow });
        var count = Build(host.Scene, host.Scene.Resources.Load<Sprite>("Samples/Star"));
        host.Input.TouchDown(0, new Vector2(300, 600));

        host.Step(WarmupFrames);
        var figures = Measure.Repeat(MeasuredFrames, () => host.Step());

        Measure.Print($"frame: {count} objects", figures, GoalMs, zeroAllocationGoal: true);
        return figures.MeanMs <= GoalMs && figures.BytesPerRun == 0 ? 0 : 1;
    }

    /// <summary>Builds the scene and returns the number of scene objects in it.</summary>
    public static int Build(Scene scene, Sprite? sprite)
    {
        var canvas = new GameObject("Canvas", scene) { Layer = GameObject.UILayer };
        canvas.AddComponent<Canvas>();
        var count = 1;
        var group = 0;
        while (count < Objects)
        {
            var panel = new GameObject($"Panel{group}", canvas.Transform) { Layer = GameObject.UILayer };
            panel.Transform.AnchoredPosition = new Vector2(-300 + group % 6 * 120, -600 + group / 6 * 150);
            panel.Transform.SizeDelta = new Vector2(110, 140);
            count++;
            if (group % 5 == 0)
            {
                panel.AddComponent<Blinker>();
            }
            for (var i = 0; i < 9 && count < Objects; i++, count++)
            {
                var item = new GameObject($"Item{group}_{i}", panel.Transform) { Layer = GameObject.UILayer };
                item.Transform.AnchoredPosition = new Vector2(i % 3 * 30 - 30, i / 3 * 40 - 40);
                item.Transform.SizeDelta = new Vector2(28, 36);
                BenchVisuals.Add(item, i, sprite);
                if (i == 4 && group % 3 == 0)
                {
                    item.AddComponent<Spinner>();
                }
                if (i == 8 && group % 4 == 0)
                {
                    item.AddComponent<Bobber>();
                }
            }
            group++;
        }
        return count;
    }
}
