using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Art;

/// <summary>
/// The house rules of docs/art.md as code: which SVG elements and colours a sprite may use, which sprite
/// paths the templates, clips and scripts name, and which sprites each art list documents. Everything is
/// read from the repository's files, so a new level's art is checked without registering it.
/// </summary>
internal static partial class ArtRules
{
    public const string SvgNamespace = "http://www.w3.org/2000/svg";

    private static readonly HashSet<string> AllowedElements = new(StringComparer.Ordinal)
    {
        "svg", "g", "path", "rect", "circle", "ellipse", "linearGradient", "radialGradient", "stop", "defs",
    };

    private static readonly string[] PaintAttributes = ["fill", "stroke", "stop-color"];

    public static string Assets => TestAssets.Shipped;

    public static string Repository => Path.GetDirectoryName(Path.GetFullPath(Assets))!;

    public static string ArtGuide => Path.Combine(Repository, "docs", "art.md");

    public static string LevelArtList(string level) => Path.Combine(Repository, "docs", "levels", $"Level{level}.md");

    /// <summary>Resource paths of every shipped SVG ("Image/Level/1/bg").</summary>
    public static IReadOnlyList<string> Sprites() => Directory
        .EnumerateFiles(Path.Combine(Assets, "Image"), "*.svg", SearchOption.AllDirectories)
        .Select(ResourcePath)
        .Order(StringComparer.Ordinal)
        .ToList();

    /// <summary>The level folders under Image/Level ("1", "2" ...).</summary>
    public static IReadOnlyList<string> LevelFolders() => Directory
        .EnumerateDirectories(Path.Combine(Assets, "Image", "Level"))
        .Select(Path.GetFileName)
        .Order(StringComparer.Ordinal)
        .ToList()!;

    /// <summary>The palette of docs/art.md: every #RRGGBB of its "Palette" section, upper case.</summary>
    public static HashSet<string> Palette()
    {
        var guide = File.ReadAllText(ArtGuide);
        return Colours(Section(guide, "## Palette"));
    }

    /// <summary>The colours the level's own art list allows its sprites beyond the palette.</summary>
    public static HashSet<string> ExtraColours(string level)
    {
        var file = LevelArtList(level);
        return File.Exists(file) ? Colours(Section(File.ReadAllText(file), "## Extra colours")) : [];
    }

    /// <summary>The colours a sprite may use: the palette, and for a level's sprite that level's extra colours.</summary>
    public static HashSet<string> ColoursFor(string sprite)
    {
        var allowed = Palette();
        if (LevelOf(sprite) is { } level)
        {
            allowed.UnionWith(ExtraColours(level));
        }
        return allowed;
    }

    /// <summary>The level folder a sprite lives in ("Image/Level/7/x" is level "7"), or null for UI art.</summary>
    public static string? LevelOf(string sprite)
    {
        var parts = sprite.Split('/');
        return parts.Length >= 4 && parts[0] == "Image" && parts[1] == "Level" ? parts[2] : null;
    }

    /// <summary>What breaks the house rules in one SVG text: each fault in words, none for a good sprite.</summary>
    public static List<string> SvgProblems(string svg, ISet<string> colours)
    {
        var problems = new List<string>();
        XDocument document;
        try
        {
            document = XDocument.Parse(svg);
        }
        catch (System.Xml.XmlException ex)
        {
            return [$"not well-formed XML: {ex.Message}"];
        }
        var root = document.Root!;
        if (root.Name != XName.Get("svg", SvgNamespace))
        {
            problems.Add($"the root is <{root.Name.LocalName}>, not an <svg> in the SVG namespace");
        }
        else if (!SizeMatchesViewBox(root))
        {
            problems.Add($"width {root.Attribute("width")?.Value} and height {root.Attribute("height")?.Value} should match viewBox \"0 0 w h\" ({root.Attribute("viewBox")?.Value})");
        }
        foreach (var element in root.DescendantsAndSelf())
        {
            var name = element.Name.LocalName;
            if (element.Name.NamespaceName != SvgNamespace || !AllowedElements.Contains(name))
            {
                problems.Add($"<{name}> is not one of the allowed elements ({string.Join(", ", AllowedElements)})");
            }
            if (name is "linearGradient" or "radialGradient" && element.Attribute("gradientUnits")?.Value != "userSpaceOnUse")
            {
                problems.Add($"<{name}> needs gradientUnits=\"userSpaceOnUse\"");
            }
            foreach (var attribute in element.Attributes())
            {
                var local = attribute.Name.LocalName;
                if (local is "href" or "style" or "class")
                {
                    problems.Add($"<{name}> has {local}=\"{attribute.Value}\": no references, styles or classes");
                    continue;
                }
                foreach (Match colour in HexColour().Matches(attribute.Value))
                {
                    if (!colours.Contains(colour.Value.ToUpperInvariant()))
                    {
                        problems.Add($"<{name}> {local}=\"{attribute.Value}\": {colour.Value} is not in the palette");
                    }
                }
                if (PaintAttributes.Contains(local) && !IsPaint(attribute.Value))
                {
                    problems.Add($"<{name}> {local}=\"{attribute.Value}\": paint is a #RRGGBB of the palette, none, or url(#gradient)");
                }
                if (attribute.Value.Contains("url(", StringComparison.Ordinal) && !LocalUrl().IsMatch(attribute.Value))
                {
                    problems.Add($"<{name}> {local}=\"{attribute.Value}\": only url(#id) of this file");
                }
            }
        }
        return problems;
    }

    /// <summary>
    /// Every sprite path the shipped templates and clips (assets/**/*.yaml, comments left out) and the
    /// program's code (string literals in src/**/*.cs) name, with where. A literal that is continued
    /// ("Image/Level/8/vol" + index, or $"Image/Level/8/vol{index}") names a prefix instead.
    /// </summary>
    public static (List<(string Path, string Where)> Exact, List<(string Prefix, string Where)> Prefixes) NamedSprites()
    {
        var exact = new List<(string, string)>();
        var prefixes = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(Assets, "*.yaml", SearchOption.AllDirectories))
        {
            var lineNo = 0;
            foreach (var line in File.ReadLines(file))
            {
                lineNo++;
                var code = YamlComment().Replace(line, "");
                foreach (Match m in YamlSpritePath().Matches(code))
                {
                    exact.Add((m.Value, $"{Path.GetRelativePath(Repository, file)}:{lineNo}"));
                }
            }
        }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            foreach (Match m in CodeSpritePath().Matches(text))
            {
                var where = $"{Path.GetRelativePath(Repository, file)}:{text[..m.Index].Count(c => c == '\n') + 1}";
                var path = m.Groups["path"].Value;
                var brace = path.IndexOf('{', StringComparison.Ordinal);
                if (brace >= 0 && m.Groups["interpolated"].Success)
                {
                    prefixes.Add((path[..brace], where));
                }
                else if (m.Groups["continued"].Success)
                {
                    prefixes.Add((path, where));
                }
                else
                {
                    exact.Add((path, where));
                }
            }
        }
        return (exact, prefixes);
    }

    /// <summary>The sprites an art list documents: the first cell of each table row, in backticks, below <paramref name="folder"/>.</summary>
    public static List<string> Documented(string markdown, string folder) => DocumentedRow().Matches(markdown)
        .Select(m => folder + "/" + m.Groups["path"].Value)
        .ToList();

    /// <summary>The part of a markdown text from <paramref name="heading"/> to the next heading of the same or a higher level.</summary>
    public static string Section(string markdown, string heading)
    {
        var start = markdown.IndexOf(heading + "\n", StringComparison.Ordinal);
        if (start < 0)
        {
            return "";
        }
        var level = heading.TakeWhile(c => c == '#').Count();
        var body = markdown[(start + heading.Length)..];
        var next = Regex.Match(body, $@"(?m)^#{{1,{level}}} ");
        return next.Success ? body[..next.Index] : body;
    }

    public static string ResourcePath(string file) =>
        Path.ChangeExtension(Path.GetRelativePath(Assets, file), null).Replace('\\', '/');

    private static HashSet<string> Colours(string text) =>
        HexColour().Matches(text).Select(m => m.Value.ToUpperInvariant()).ToHashSet(StringComparer.Ordinal);

    private static bool IsPaint(string value) =>
        value == "none" || LocalUrl().IsMatch(value) || SixDigitColour().IsMatch(value);

    private static bool SizeMatchesViewBox(XElement svg)
    {
        var box = svg.Attribute("viewBox")?.Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return box is { Length: 4 } && box[0] == "0" && box[1] == "0"
            && Number(svg.Attribute("width")?.Value) is { } w && Number(box[2]) == w
            && Number(svg.Attribute("height")?.Value) is { } h && Number(box[3]) == h;
    }

    private static double? Number(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : null;

    [GeneratedRegex(@"#[0-9A-Fa-f]{3,8}\b")]
    private static partial Regex HexColour();

    [GeneratedRegex(@"^#[0-9A-Fa-f]{6}$")]
    private static partial Regex SixDigitColour();

    [GeneratedRegex(@"^url\(#[\w-]+\)$")]
    private static partial Regex LocalUrl();

    // A comment starts at a "#" at the start of a line or after a space; colours are always quoted ("#3A3F5C").
    [GeneratedRegex(@"(^|\s)#.*$")]
    private static partial Regex YamlComment();

    [GeneratedRegex(@"\bImage/[\w/.-]*\w")]
    private static partial Regex YamlSpritePath();

    [GeneratedRegex(@"(?<interpolated>\$)?""(?<path>Image/[^""]*)""(?<continued>\s*\+)?")]
    private static partial Regex CodeSpritePath();

    [GeneratedRegex(@"(?m)^\|\s*`(?<path>[^`]+)`\s*\|")]
    private static partial Regex DocumentedRow();
}
