/*
 * Bakes a small folder of two SVGs through PictureBake.Run and checks what a later start gets from
 * the result. xUnit builds a new instance for each test, so the constructor gives each its own
 * temporary folder of art. Bake fills the pictures folder, and FirstStartCache lays a data folder
 * that does not exist yet over it. Loading goes through SpriteLoader, and the cache's Missed and
 * Kept counters tell whether the bake or the SVG served the picture.
 */
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Startup;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Desktop.Tests.Startup;

/// <summary>The pictures baked at publish time: every SVG of the assets, taken by a first start instead of its SVG.</summary>
public sealed class PictureBakeTests : IDisposable
{
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\">\n"
        + "  <rect x=\"2\" y=\"2\" width=\"36\" height=\"16\" rx=\"4\" fill=\"#F2B134\"/>\n</svg>\n";

    private readonly string _root = Directory.CreateTempSubdirectory("rb-bake-").FullName;

    private string Assets => Path.Combine(_root, "assets");

    private string Baked => Path.Combine(_root, "pictures");

    public PictureBakeTests()
    {
        Directory.CreateDirectory(Path.Combine(Assets, "Art", "Deep"));
        File.WriteAllText(Path.Combine(Assets, "Art", "Bar.svg"), Svg);
        // Another colour gives the second picture different content, and its deeper folder checks
        // that the bake goes into subfolders.
        File.WriteAllText(Path.Combine(Assets, "Art", "Deep", "Dot.svg"), Svg.Replace("#F2B134", "#1B998B"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private (int Code, string Error) Bake()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = PictureBake.Run(Assets, Baked, output, error);
        return (code, error.ToString());
    }

    // A start's cache over a fresh data folder, with the baked pictures beside the program.
    private PictureCache FirstStartCache() =>
        new(Path.Combine(_root, "data", "pictures")) { Shipped = new PictureCache(Baked) };

    [Fact]
    public void A_first_start_takes_every_picture_from_the_bake_and_reads_no_svg()
    {
        var (code, error) = Bake();
        Assert.True(code == ExitCode.Ok, error);

        var cache = FirstStartCache();
        var bar = SpriteLoader.LoadSvg(Path.Combine(Assets, "Art", "Bar.svg"), "Art/Bar", cache);
        var dot = SpriteLoader.LoadSvg(Path.Combine(Assets, "Art", "Deep", "Dot.svg"), "Art/Deep/Dot", cache);
        // Writes may still be pending after a load, so the counters and the folder are checked
        // only once they are done.
        cache.WaitForWrites();

        Assert.Equal((0, 0), (cache.Missed, cache.Kept));
        Assert.Equal((40f, 20f), (bar.Width, bar.Height));
        Assert.NotNull(dot.Picture);
        // Nothing is copied into the data folder: the program's folder keeps them.
        Assert.False(Directory.Exists(cache.Folder));
    }

    [Fact]
    public void Art_changed_after_the_bake_is_read_from_its_svg_and_kept_in_the_data_folder()
    {
        Bake();
        var changed = Path.Combine(Assets, "Art", "Bar.svg");
        // Path and key stay those of the baked picture, so only the new content can make the cache
        // miss.
        File.WriteAllText(changed, Svg.Replace("#F2B134", "#EF476F"));

        var cache = FirstStartCache();
        SpriteLoader.LoadSvg(changed, "Art/Bar", cache);
        cache.WaitForWrites();

        Assert.Equal((1, 1), (cache.Missed, cache.Kept));
    }

    [Fact]
    public void A_bake_again_drops_the_pictures_of_art_that_is_gone()
    {
        Bake();
        // The path is taken before the SVG goes, so the same file can be checked on both sides of
        // the second bake.
        var dot = new PictureCache(Baked).FileFor("Art/Deep/Dot");
        Assert.True(File.Exists(dot));
        File.Delete(Path.Combine(Assets, "Art", "Deep", "Dot.svg"));

        var (code, _) = Bake();

        Assert.Equal(ExitCode.Ok, code);
        Assert.False(File.Exists(dot));
        Assert.Single(Directory.GetFiles(Baked));
    }

    [Fact]
    public void A_broken_svg_fails_the_bake_naming_its_file()
    {
        // The markup ends inside the rect tag, so it cannot be parsed as XML.
        File.WriteAllText(Path.Combine(Assets, "Art", "Broken.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect");

        var (code, error) = Bake();

        Assert.Equal(ExitCode.Failed, code);
        Assert.Contains("Broken.svg", error);
        // The sound ones are baked all the same.
        Assert.Equal(2, Directory.GetFiles(Baked).Length);
    }
}
