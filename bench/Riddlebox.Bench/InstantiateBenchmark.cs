/*
 * Parses one generated YAML tree once, then repeatedly instantiates it under a canvas in a
 * headless host and times only the instantiation. BuildYaml supplies the text, ObjectTemplate
 * turns it into a reusable template, and Run collects one sample per instance. Each instance is
 * destroyed and the host stepped before the next begins. The figures go out through Measure.Print,
 * while the exit code depends on the mean alone.
 */
using System.Diagnostics;
using System.Text;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.UI;

namespace Riddlebox.Bench;

/// <summary>
/// Instantiating a 200-object template that has already been parsed: a level-sized tree of panels with
/// pictures, labels, buttons and an animation player. Goal: at most 5 ms per instance.
/// </summary>
public sealed class InstantiateBenchmark : IBenchmark
{
    private const int Panels = 23;
    private const int ItemsPerPanel = 8;
    private const int Warmup = 50;
    private const int Runs = 500;
    private const double GoalMs = 5;

    public string Name => "instantiate";

    public string Description => "instantiating a parsed 200-object template (goal <= 5 ms)";

    public int Run(string[] args)
    {
        var host = new HeadlessHost(new EngineOptions { CallbackErrors = CallbackErrorPolicy.Rethrow });
        var scene = host.Scene;
        var canvas = new GameObject("Canvas", scene) { Layer = GameObject.UILayer };
        canvas.AddComponent<Canvas>();

        // Parsing happens once, ahead of the loop, so its cost enters neither the times nor the
        // byte count.
        var template = ObjectTemplate.Parse(BuildYaml(), "Bench/Level.yaml", scene.Resources);
        var samples = new double[Runs];
        var clock = new Stopwatch();
        long allocated = 0;
        // Negative indices are the warm-up: i runs from -50 to -1 without recording, then 0 to 499
        // index the samples directly.
        for (var i = -Warmup; i < Runs; i++)
        {
            // Both allocation readings sit outside the clocked span, and Destroy and Step come
            // after them, so the clean-up is not charged to the instance.
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            var instance = template.Instantiate(scene, canvas.Transform);
            clock.Stop();
            if (i >= 0)
            {
                samples[i] = clock.Elapsed.TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // A level is destroyed at the end of the frame it is replaced in.
            GameObject.Destroy(instance);
            host.Step();
        }

        var mean = samples.Average();
        Array.Sort(samples);
        // The indices need the ascending sort above: with 500 runs the median is samples[250], p99
        // is samples[495] and the maximum is the last element.
        var figures = new Measure.Figures(mean, samples[Runs / 2], samples[Runs * 99 / 100], samples[^1], allocated / (double)Runs, Runs);
        Measure.Print($"instantiate: a parsed template of {template.ObjectCount} objects", figures, GoalMs, zeroAllocationGoal: false);
        return mean <= GoalMs ? 0 : 1;
    }

    /// <summary>A root, then panels each holding a title label, a button and pictures: 200 objects in all.</summary>
    private static string BuildYaml()
    {
        var yaml = new StringBuilder();
        yaml.AppendLine("name: Level");
        yaml.AppendLine("anchor: stretch");
        yaml.AppendLine("AnimationPlayer: { Clips: [Samples/StarSpin] }");
        yaml.AppendLine("children:");
        var count = 1;
        // Each full panel adds nine objects, so 22 panels and the root make 199; the 23rd panel is
        // number 200 and gets no items. Changing either panel constant moves this cut-off.
        for (var p = 0; p < Panels && count < 200; p++)
        {
            yaml.AppendLine($"  - name: Panel{p}");
            // Panels fill a grid six wide by integer division and remainder: p = 7 lands in column
            // 1, row 1, at [-180, -450].
            yaml.AppendLine($"    pos: [{-300 + p % 6 * 120}, {-600 + p / 6 * 150}]");
            yaml.AppendLine("    size: [110, 140]");
            yaml.AppendLine("    Image: { Color: \"#dde6f0\" }");
            yaml.AppendLine("    children:");
            count++;
            for (var i = 0; i < ItemsPerPanel && count < 200; i++, count++)
            {
                yaml.AppendLine($"      - name: Item{p}_{i}");
                yaml.AppendLine($"        pos: [{i % 3 * 30 - 30}, {i / 3 * 40 - 40}]");
                yaml.AppendLine("        size: [28, 36]");
                // Indentation is part of the data here: the embedded line break puts Button beside
                // Image as a second key of the same item. Items 2 to 7 take the default arm.
                yaml.AppendLine(i switch
                {
                    0 => "        Label: { Text: Question, FontSize: 20, Alignment: MiddleCenter, Color: \"#203040\" }",
                    1 => "        Image: { Color: \"#3d7cc9\" }\n        Button: {}",
                    _ => "        Image: { Sprite: Samples/Star }",
                });
            }
        }
        yaml.AppendLine($"# {count} objects");
        return yaml.ToString();
    }
}
