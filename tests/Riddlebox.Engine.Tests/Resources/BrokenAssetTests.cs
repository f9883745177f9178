/*
 * Runs picture and font loading against deliberately damaged files written into a temporary
 * folder. The picture test installs the loaders on that folder, builds a template that refers to
 * one broken and one good SVG, and reads the outcome from the built objects and from a log sink.
 * The font test copies three font files, damages one of them and expects the load to throw. The
 * two kinds of asset differ in outcome: a bad picture is logged and the build goes on, while a bad
 * font stops the load.
 */
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.Resources;

/// <summary>Pictures and fonts broken the ways files break: each one is named, and nothing else goes down with it.</summary>
public sealed class BrokenAssetTests : IDisposable
{
    private const string GoodSvg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\">\n  <rect width=\"40\" height=\"20\" fill=\"#F2B134\"/>\n</svg>\n";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static byte[] BrokenSvg(string kind) => kind switch
    {
        "cut short" => System.Text.Encoding.UTF8.GetBytes(GoodSvg[..60]),
        "empty" => [],
        "binary" => Enumerable.Range(0, 600).Select(i => (byte)(i * 37 % 251)).ToArray(),
        "not svg" => "<html>\n<body>a page, not a picture</body>\n</html>\n"u8.ToArray(),
        "not xml" => "just a line of text\n"u8.ToArray(),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("cut short", "Art/Broken.svg:")]
    [InlineData("empty", "the SVG file is empty")]
    [InlineData("binary", "Art/Broken.svg:1")]
    [InlineData("not svg", "starts with <html>")]
    [InlineData("not xml", "Art/Broken.svg:1")]
    public void A_broken_picture_is_named_and_the_template_is_built_without_it(string kind, string expected)
    {
        Directory.CreateDirectory(Path.Combine(_folder.Path, "Art"));
        File.WriteAllText(Path.Combine(_folder.Path, "Art", "Good.svg"), GoodSvg);
        File.WriteAllBytes(Path.Combine(_folder.Path, "Art", "Broken.svg"), BrokenSvg(kind));
        var scene = new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow };
        var log = new CapturingLogSink();
        scene.Log.AddSink(log);
        ResourceInstaller.Install(scene, _folder.Path);
        // The broken sprite comes before the good one, so B having its sprite shows that the
        // failure on A did not end the build.
        const string Yaml = "name: Panel\nchildren:\n  - name: A\n    Image: { Sprite: Art/Broken }\n  - name: B\n    Image: { Sprite: Art/Good }\n";

        var panel = ObjectTemplate.Parse(Yaml, "panel.yaml", scene.Resources).Instantiate(scene, null);
        // A second parse asks the same resources for the broken picture again; the single error
        // expected below shows that it is not reported twice.
        ObjectTemplate.Parse(Yaml, "again.yaml", scene.Resources);

        // The broken sprite is not null: it carries a picture with zero drawing operations, so
        // code that draws it needs no special case.
        var blank = panel.Transform.Find("A")!.GameObject.GetComponent<Image>()!.Sprite;
        Assert.NotNull(blank);
        Assert.Equal(0, blank.Picture!.ApproximateOperationCount);
        Assert.NotNull(panel.Transform.Find("B")!.GameObject.GetComponent<Image>()!.Sprite);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(Path.Combine(_folder.Path, "Art", "Broken.svg"), error.Message);
        // The expected texts are written with '/', while the message uses the platform's
        // separator.
        Assert.Contains(expected.Replace('/', Path.DirectorySeparatorChar), error.Message);
    }

    [Theory]
    [InlineData(FontLibrary.RegularFile, "empty", "could not be read as a font")]
    [InlineData(FontLibrary.RegularFile, "header only", "could not be read as a font")]
    [InlineData(FontLibrary.BoldFile, "cut short", "is damaged")]
    [InlineData(FontLibrary.FallbackFile, "cut short", "is damaged")]
    [InlineData(FontLibrary.FallbackFile, "not a font", "could not be read as a font")]
    public void A_damaged_font_fails_the_load_naming_its_file(string file, string kind, string expected)
    {
        var assets = FontLibraryTestsRoot();
        var fonts = Path.Combine(_folder.Path, "Fonts");
        Directory.CreateDirectory(fonts);
        // All three fonts are copied whole first, so the one damaged afterwards is the only
        // possible cause of the failure.
        foreach (var name in new[] { FontLibrary.RegularFile, FontLibrary.BoldFile, FontLibrary.FallbackFile })
        {
            File.Copy(Path.Combine(assets, "Fonts", name), Path.Combine(fonts, name));
        }
        var bytes = File.ReadAllBytes(Path.Combine(fonts, file));
        File.WriteAllBytes(Path.Combine(fonts, file), kind switch
        {
            "empty" => [],
            "header only" => bytes[..2000],
            // Its tables are listed whole, but the glyph outlines past this point are gone.
            "cut short" => bytes[..(bytes.Length / 5)],
            _ => "not a font at all"u8.ToArray(),
        });

        // Either of two exception types is accepted, so the type is checked separately below, with
        // the whole exception as the failure text.
        var ex = Assert.ThrowsAny<Exception>(() => FontLibrary.Load(_folder.Path));

        Assert.True(ex is FileNotFoundException or InvalidDataException, ex.ToString());
        Assert.Contains(Path.Combine(fonts, file), ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// Without an assets folder this returns null despite the '!', and Path.Combine then throws in
    /// the test's set-up.
    /// </summary>
    private static string FontLibraryTestsRoot() => ResourceManager.FindAssetsRoot()!;
}
