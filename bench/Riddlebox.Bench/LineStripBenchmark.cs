using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Riddlebox.Desktop.Rendering;

namespace Riddlebox.Bench;

/// <summary>
/// The outline of a finger trail as the renderer builds it every frame: a trail of ten seconds of
/// dragging (one point a frame at 60 frames a second, a wavy stroke across a 900 pixel window), time and
/// managed allocations per build. Options: --points N (default 600), --samples N (default 200).
/// No goal: the figure says what a long trail costs a frame.
/// </summary>
public sealed class LineStripBenchmark : IBenchmark
{
    public string Name => "linestrip";

    public string Description => "finger trail outline: time and allocations per frame for a 10 s trail (no goal)";

    public int Run(string[] args)
    {
        var count = 600;
        var samples = 200;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--points" when i + 1 < args.Length:
                    count = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--samples" when i + 1 < args.Length:
                    samples = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"linestrip: unknown option '{args[i]}' (options: --points N, --samples N)");
                    return 2;
            }
        }
        var points = new List<Vector2>(count);
        var widths = new List<float>(count);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            points.Add(new Vector2(50 + 400 * (0.5f + 0.5f * MathF.Sin(t * 9f)), 50 + 800 * t));
            widths.Add(8f);
        }
        var quads = new List<Vector2>();
        LineStrip.Build(points, widths, quads);
        var ticks = new long[samples];
        var bytes = new long[samples];
        for (var i = 0; i < samples; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            LineStrip.Build(points, widths, quads);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var times = new Percentiles(ticks);
        Array.Sort(bytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"finger trail of {count} points, {quads.Count / 4} quads drawn"));
        Console.WriteLine($"  time        {times.Summary()}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  allocations median {bytes[samples / 2]} bytes per build"));
        return 0;
    }
}
