using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Startup;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Tests;

namespace Riddlebox.Desktop.Tests.Startup;

/// <summary>The first frame's pictures, painted ahead from the last start's list: only what the list may sensibly ask.</summary>
public sealed class FirstFramePicturesTests : IDisposable
{
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\">\n"
        + "  <rect x=\"2\" y=\"2\" width=\"36\" height=\"16\" rx=\"4\" fill=\"#F2B134\"/>\n</svg>\n";

    private readonly string _assets = Directory.CreateTempSubdirectory("rb-ahead-assets-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("rb-ahead-data-").FullName;
    private readonly ResourceManager _resources;

    public FirstFramePicturesTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Art"));
        File.WriteAllText(Path.Combine(_assets, "Art", "Bar.svg"), Svg);
        var scene = new Scene();
        ResourceInstaller.Install(scene, _assets);
        _resources = scene.Resources;
    }

    public void Dispose()
    {
        Directory.Delete(_assets, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void What_the_last_first_frame_rasterised_is_painted_as_the_atlas_would_paint_it()
    {
        FirstFramePictures.Record(_data, (900, 900), [("Art/Bar", 80, 40), ("Art/Bar", 600, 300), ("Art/Bar", 80, 40)]);

        using var ahead = FirstFramePictures.Paint(_data, (900, 900), _resources);

        var bar = _resources.Load<Sprite>("Art/Bar")!;
        Assert.Equal(2, ahead.Count);
        Assert.True(ahead.TryTake(bar, 80, 40, out var small));
        Assert.True(ahead.TryTake(bar, 600, 300, out var large));
        Assert.False(ahead.TryTake(bar, 80, 40, out _));
        using (small)
        using (large)
        using (var expected = TextureAtlas.Paint(80, 40, canvas => bar.Draw(canvas, new SkiaSharp.SKRect(0, 0, 80, 40))))
        {
            // Placed pictures carry their transparent border; one of its own texture does not.
            Assert.Equal((84, 44), (small.Width, small.Height));
            Assert.Equal((600, 300), (large.Width, large.Height));
            Assert.Equal(expected.Bytes, small.Bytes);
        }
    }

    [Fact]
    public void A_start_in_a_window_of_another_size_paints_nothing_ahead()
    {
        FirstFramePictures.Record(_data, (900, 900), [("Art/Bar", 80, 40)]);

        using var other = FirstFramePictures.Paint(_data, (1000, 800), _resources);
        using var unknown = FirstFramePictures.Paint(_data, null, _resources);

        Assert.Equal(0, other.Count);
        Assert.Equal(1, unknown.Count);
    }

    [Theory]
    [InlineData("80 40 Art/Missing")]
    [InlineData("80 40 ../../etc/passwd")]
    [InlineData("80 40 /etc/passwd")]
    [InlineData("0 40 Art/Bar")]
    [InlineData("99999 40 Art/Bar")]
    [InlineData("-3 40 Art/Bar")]
    [InlineData("eighty 40 Art/Bar")]
    [InlineData("80 40")]
    public void A_line_that_names_no_picture_of_the_assets_in_a_sensible_size_is_passed_over(string line)
    {
        File.WriteAllLines(Path.Combine(_data, FirstFramePictures.FileName), ["900 900", line, "80 40 Art/Bar"]);

        using var ahead = FirstFramePictures.Paint(_data, (900, 900), _resources);

        Assert.Equal(1, ahead.Count);
    }

    [Fact]
    public void No_list_or_a_damaged_one_paints_nothing()
    {
        using (var none = FirstFramePictures.Paint(_data, (900, 900), _resources))
        {
            Assert.Equal(0, none.Count);
        }
        File.WriteAllText(Path.Combine(_data, FirstFramePictures.FileName), "\u0000\u0001 binary");
        using var damaged = FirstFramePictures.Paint(_data, (900, 900), _resources);
        Assert.Equal(0, damaged.Count);
    }

    [Theory]
    [InlineData(OddEntry.ZeroLink)]
    [InlineData(OddEntry.RandomLink)]
    [InlineData(OddEntry.Fifo)]
    [InlineData(OddEntry.Huge)]
    [InlineData(OddEntry.Giant)]
    [InlineData(OddEntry.Folder)]
    [InlineData(OddEntry.OutsideLink)]
    public void Anything_but_a_plain_list_paints_nothing_and_the_next_list_replaces_it_without_writing_through_a_link(string kind)
    {
        var list = Path.Combine(_data, FirstFramePictures.FileName);
        var elsewhere = OddEntry.Make(list, kind);

        var count = OddEntry.Bounded(() =>
        {
            using var ahead = FirstFramePictures.Paint(_data, (900, 900), _resources);
            return ahead.Count;
        });
        FirstFramePictures.Record(_data, (900, 900), [("Art/Bar", 80, 40)]);

        Assert.Equal(0, count);
        if (elsewhere is not null)
        {
            Assert.Equal(OddEntry.OutsideBytes, File.ReadAllBytes(elsewhere));
        }
        if (kind != OddEntry.Folder)
        {
            Assert.True(OddEntry.IsPlainFile(list));
            using var next = FirstFramePictures.Paint(_data, (900, 900), _resources);
            Assert.Equal(1, next.Count);
        }
    }
}
