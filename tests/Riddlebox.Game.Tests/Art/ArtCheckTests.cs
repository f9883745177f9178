/*
 * Holds the shipped art against the written rules, with ArtRules doing the reading and these tests
 * comparing the results. Theories take their cases from the asset folders, so a new SVG or level
 * folder is tested without an edit here. The checks cover the content of the SVG files, the names
 * used by templates and code against the files in both directions, and the documented lists
 * against their folders. Two theories feed small made-up SVGs to SvgProblems to show that the
 * checker itself finds faults.
 */
namespace Riddlebox.Game.Tests.Art;

/// <summary>
/// The art check: every shipped SVG keeps to the elements and colours of docs/art.md, every sprite the
/// game names exists and every shipped sprite is named, and each art list agrees with its folder.
/// </summary>
public sealed class ArtCheckTests
{
    /// <summary>
    /// Has no trailing slash, since Documented and AssertAgree add their own.
    /// </summary>
    private const string UiFolder = "Image/UI";

    public static TheoryData<string> Sprites() => new(ArtRules.Sprites());

    /// <summary>The pictures effects load by path, under Sprite/; they keep the same house rules.</summary>
    public static TheoryData<string> EffectSprites() => new(Directory
        .EnumerateFiles(Path.Combine(ArtRules.Assets, "Sprite"), "*.svg", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(ArtRules.Assets, f)[..^4].Replace('\\', '/'))
        .Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(EffectSprites))]
    public void An_effect_sprite_uses_only_the_allowed_elements_and_colours(string sprite)
    {
        // Effect sprites belong to no level, so the plain palette applies without extra colours.
        var problems = ArtRules.SvgProblems(File.ReadAllText(Path.Combine(ArtRules.Assets, sprite + ".svg")), ArtRules.Palette());

        Assert.True(problems.Count == 0, $"{sprite}.svg: {string.Join("; ", problems)}");
    }

    public static TheoryData<string> LevelFolders() => new(ArtRules.LevelFolders());

    [Theory]
    [MemberData(nameof(Sprites))]
    public void The_sprite_uses_only_the_allowed_elements_and_colours(string sprite)
    {
        var svg = File.ReadAllText(Path.Combine(ArtRules.Assets, sprite + ".svg"));

        // A sprite under Image/Level/7/ may also use the extra colours of level 7's list; one
        // under Image/UI/ gets the palette alone.
        var problems = ArtRules.SvgProblems(svg, ArtRules.ColoursFor(sprite));

        Assert.True(problems.Count == 0, $"{sprite}.svg: {string.Join("; ", problems)}");
    }

    [Theory]
    // what is wrong                                                                  words of the problem
    [InlineData("""<rect fill="#123456"/>""", "#123456 is not in the palette")]
    [InlineData("""<rect fill="red"/>""", "paint is a #RRGGBB")]
    [InlineData("""<rect fill="#FFF"/>""", "#FFF is not in the palette")]
    [InlineData("""<text>Hi</text>""", "<text> is not one of the allowed elements")]
    [InlineData("""<image href="photo.png"/>""", "<image> is not one of the allowed elements")]
    [InlineData("""<g style="fill:#3A3F5C"/>""", "no references, styles or classes")]
    [InlineData("""<rect fill="url(https://example.org/x.svg#p)"/>""", "only url(#id) of this file")]
    [InlineData("""<defs><linearGradient id="g"><stop stop-color="#FFFFFF"/></linearGradient></defs>""", "gradientUnits=\"userSpaceOnUse\"")]
    public void A_sprite_breaking_a_house_rule_is_named_with_the_fault(string body, string expected)
    {
        // The frame is valid, with size and viewBox both 10 by 10, so the faults come from the
        // body.
        var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10">{body}</svg>""";

        var problems = ArtRules.SvgProblems(svg, ArtRules.Palette());

        // Looks for one matching fault rather than an exact list, because a body can break several
        // rules: #FFF is both outside the palette and not a six-digit paint.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""width="10" height="10" viewBox="0 0 10 10" """, true)]
    [InlineData("""width="10" height="12" viewBox="0 0 10 10" """, false)]
    [InlineData("""width="10" height="10" viewBox="5 0 10 10" """, false)]
    [InlineData("""width="10" height="10" """, false)]
    public void The_native_size_is_the_view_box(string frame, bool good)
    {
        // The fill has to be a palette colour, or the good frame would fail too; that leaves the
        // frame alone to decide the result.
        var svg = $"""<svg xmlns="http://www.w3.org/2000/svg" {frame}><rect fill="#3A3F5C"/></svg>""";

        Assert.Equal(good, ArtRules.SvgProblems(svg, ArtRules.Palette()).Count == 0);
    }

    [Fact]
    public void A_level_may_use_its_own_extra_colours_and_no_other_level_may()
    {
        // Written in upper case because the colour sets hold upper-case text and compare it
        // ordinally.
        var lilac = "#D9CDF7";

        Assert.Contains(lilac, ArtRules.ColoursFor("Image/Level/4/bg"));
        Assert.DoesNotContain(lilac, ArtRules.ColoursFor("Image/Level/3/bg"));
        Assert.DoesNotContain(lilac, ArtRules.ColoursFor("Image/UI/Panel/row"));
    }

    [Fact]
    public void Every_sprite_a_template_clip_or_script_names_exists()
    {
        var (exact, prefixes) = ArtRules.NamedSprites();
        var shipped = ArtRules.Sprites().ToHashSet(StringComparer.Ordinal);

        // A full name may be met by an SVG or a PNG. A prefix such as Image/Level/8/vol needs at
        // least one shipped SVG that starts with it, as the rest of the name is only known at run
        // time.
        var missing = exact.Where(n => !shipped.Contains(n.Path) && !File.Exists(Path.Combine(ArtRules.Assets, n.Path + ".png")))
            .Select(n => $"{n.Path} ({n.Where})")
            .Concat(prefixes.Where(p => !shipped.Any(s => s.StartsWith(p.Prefix, StringComparison.Ordinal))).Select(p => $"{p.Prefix}... ({p.Where})"));
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_shipped_sprite_is_named_somewhere_or_offered_to_the_levels()
    {
        var (exact, prefixes) = ArtRules.NamedSprites();
        var named = exact.Select(n => n.Path).ToHashSet(StringComparer.Ordinal);
        // The heading must match the guide's line exactly. Section returns an empty text when it
        // finds none, and kit sprites that nothing else names would then be reported as unused.
        var kit = ArtRules.Documented(ArtRules.Section(File.ReadAllText(ArtRules.ArtGuide), "### Level kit (`Image/UI/...`)"), UiFolder).ToHashSet();

        var unused = ArtRules.Sprites()
            .Where(s => !named.Contains(s) && !kit.Contains(s) && !prefixes.Any(p => s.StartsWith(p.Prefix, StringComparison.Ordinal)));
        Assert.Empty(unused);
    }

    [Theory]
    [MemberData(nameof(LevelFolders))]
    public void The_level_art_list_and_its_folder_agree(string level)
    {
        var list = ArtRules.LevelArtList(level);
        // Comes before the read so that a level without a list fails with a message saying which
        // document to add.
        Assert.True(File.Exists(list), $"Image/Level/{level} has no art list docs/levels/Level{level}.md");
        var folder = $"Image/Level/{level}";

        // The whole document is searched, so any table row whose first cell is just a backticked
        // text counts as a sprite, whatever section it stands in.
        AssertAgree(ArtRules.Documented(File.ReadAllText(list), folder), folder, $"docs/levels/Level{level}.md");
    }

    [Fact]
    public void The_UI_kit_list_and_its_folder_agree()
    {
        var guide = File.ReadAllText(ArtRules.ArtGuide);
        // The section runs to the next heading of one or two #, so tables under its ### headings
        // are included.
        var listed = ArtRules.Documented(ArtRules.Section(guide, "## Sprite list"), UiFolder);

        AssertAgree(listed, UiFolder, "docs/art.md");
    }

    [Fact]
    public void Level_art_lives_in_the_level_folders()
    {
        // LevelOf needs four path parts: Image/Level/bg has three, gives null and is reported as
        // loose.
        var loose = ArtRules.Sprites().Where(s => s.StartsWith("Image/Level/", StringComparison.Ordinal) && ArtRules.LevelOf(s) is null);

        Assert.Empty(loose);
    }

    private static void AssertAgree(List<string> listed, string folder, string list)
    {
        // The added slash keeps Image/Level/1 from also taking in the files of Image/Level/10.
        var files = ArtRules.Sprites().Where(s => s.StartsWith(folder + "/", StringComparison.Ordinal)).ToList();
        // Duplicates need their own check, because Except works on sets and would let a sprite
        // listed twice pass.
        var twice = listed.GroupBy(s => s).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.True(!twice.Any(), $"{list} lists twice: {string.Join(", ", twice)}");
        var notListed = files.Except(listed).ToList();
        var noFile = listed.Except(files).ToList();
        Assert.True(notListed.Count == 0 && noFile.Count == 0,
            $"{list} and {folder}/ disagree. Not in the list: {string.Join(", ", notListed)}. Listed without a file: {string.Join(", ", noFile)}");
    }
}
