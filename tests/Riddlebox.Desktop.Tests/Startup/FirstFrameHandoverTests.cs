using Riddlebox.Desktop.Startup;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Desktop.Tests.Startup;

/// <summary>What the start hands the renderer for the first frame, and what it keeps for the next start.</summary>
public sealed class FirstFrameHandoverTests : IDisposable
{
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\">\n"
        + "  <rect x=\"2\" y=\"2\" width=\"36\" height=\"16\" rx=\"4\" fill=\"#F2B134\"/>\n</svg>\n";

    private readonly string _assets = Directory.CreateTempSubdirectory("rb-handover-assets-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("rb-handover-data-").FullName;
    private readonly ResourceManager _resources;
    private readonly CapturingLogSink _log = new();
    private readonly Log _logger = new();

    public FirstFrameHandoverTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Art"));
        File.WriteAllText(Path.Combine(_assets, "Art", "Bar.svg"), Svg);
        File.WriteAllText(Path.Combine(_assets, "Art", "Dot.svg"), Svg.Replace("#F2B134", "#1B998B"));
        var scene = new Scene();
        ResourceInstaller.Install(scene, _assets);
        _resources = scene.Resources;
        _logger.AddSink(_log);
    }

    public void Dispose()
    {
        Directory.Delete(_assets, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    private FirstFrameHandover HandOver(int svgFilesRead = 0)
    {
        var painted = FirstFramePictures.Paint(_data, (900, 900), _resources);
        return new FirstFrameHandover(_data, painted, profile: null, () => svgFilesRead, _logger);
    }

    [Fact]
    public void The_first_frame_takes_what_was_painted_ahead_and_leaves_the_next_start_a_list_of_all_it_rasterised()
    {
        FirstFramePictures.Record(_data, (900, 900), [("Art/Bar", 80, 40)]);
        var bar = _resources.Load<Sprite>("Art/Bar")!;
        var dot = _resources.Load<Sprite>("Art/Dot")!;
        using var handover = HandOver(svgFilesRead: 2);

        using (var taken = handover.Take(bar, 80, 40))
        {
            Assert.NotNull(taken);
        }
        Assert.Null(handover.Take(dot, 30, 30));
        handover.Drawn(1000, 800);

        Assert.Equal(["1000 800", "80 40 Art/Bar", "30 30 Art/Dot"], File.ReadAllLines(Path.Combine(_data, FirstFramePictures.FileName)));
        Assert.True(_log.Contains("first frame: 2 pictures rasterised, 1 of them painted ahead; 2 SVG files read"), string.Join("\n", _log.Messages));
    }

    [Fact]
    public void After_the_first_frame_nothing_is_handed_out_or_recorded()
    {
        FirstFramePictures.Record(_data, (900, 900), [("Art/Bar", 80, 40), ("Art/Dot", 30, 30)]);
        var bar = _resources.Load<Sprite>("Art/Bar")!;
        var dot = _resources.Load<Sprite>("Art/Dot")!;
        using var handover = HandOver();

        handover.Take(bar, 80, 40)?.Dispose();
        handover.Drawn(900, 900);
        var list = File.ReadAllLines(Path.Combine(_data, FirstFramePictures.FileName));

        // The dot was painted ahead but not drawn by the first frame: later frames paint their own.
        Assert.Null(handover.Take(dot, 30, 30));
        handover.Drawn(900, 900);
        Assert.Equal(["900 900", "80 40 Art/Bar"], list);
        Assert.Equal(list, File.ReadAllLines(Path.Combine(_data, FirstFramePictures.FileName)));
        Assert.Single(_log.Messages, m => m.StartsWith("first frame:", StringComparison.Ordinal));
    }
}
