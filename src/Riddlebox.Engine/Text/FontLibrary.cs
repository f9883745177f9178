using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace Riddlebox.Engine.Text;

/// <summary>
/// The bundled fonts: a Latin face in regular and bold, and a CJK face that every character the Latin
/// face lacks falls back to, one character at a time. Loaded once per assets folder and shared, since
/// the faces never change.
/// </summary>
public sealed class FontLibrary
{
    public const string RegularFile = "NotoSans-Regular.ttf";
    public const string BoldFile = "NotoSans-Bold.ttf";
    public const string FallbackFile = "DroidSansFallbackFull.ttf";

    private static readonly ConcurrentDictionary<string, Lazy<FontLibrary>> Loaded = new(StringComparer.Ordinal);

    // Character-to-glyph lookups go through a font object; the size does not matter for them.
    private readonly SKFont _regularLookup;
    private readonly SKFont _boldLookup;
    private readonly SKFont _fallbackLookup;
    private readonly ConcurrentDictionary<(SKTypeface Face, float Size, bool Embolden), SKFont> _fonts = new();

    private FontLibrary(string folder, SKTypeface regular, SKTypeface bold, SKTypeface fallback)
    {
        Folder = folder;
        Regular = regular;
        Bold = bold;
        Fallback = fallback;
        _regularLookup = new SKFont(regular);
        _boldLookup = new SKFont(bold);
        _fallbackLookup = new SKFont(fallback);
    }

    /// <summary>The folder the fonts were read from.</summary>
    public string Folder { get; }

    public SKTypeface Regular { get; }

    public SKTypeface Bold { get; }

    /// <summary>The CJK face used for characters the Latin faces lack.</summary>
    public SKTypeface Fallback { get; }

    /// <summary>
    /// The fonts of the assets folder <paramref name="assetsRoot"/> (the files sit in its "Fonts"
    /// folder). Loaded on the first call for that folder; later calls return the same library.
    /// </summary>
    /// <exception cref="FileNotFoundException">a font file is missing or is not a font.</exception>
    /// <exception cref="InvalidDataException">a font file is damaged: its glyphs cannot be drawn.</exception>
    public static FontLibrary Load(string assetsRoot)
    {
        var folder = Path.GetFullPath(Path.Combine(assetsRoot, "Fonts"));
        var lazy = Loaded.GetOrAdd(folder, static f => new Lazy<FontLibrary>(() => LoadFrom(f)));
        try
        {
            return lazy.Value;
        }
        catch
        {
            // A failed load must not stick: the next call (after the files are fixed) tries again.
            Loaded.TryRemove(new KeyValuePair<string, Lazy<FontLibrary>>(folder, lazy));
            throw;
        }
    }

    private static FontLibrary LoadFrom(string folder) =>
        new(folder, Open(folder, RegularFile, "Ag"), Open(folder, BoldFile, "Ag"), Open(folder, FallbackFile, "中文"));

    // A font cut short can still name its glyphs while their outlines are gone: the text would then be
    // blank. Each face must give an outline for a few characters it is there for.
    private static SKTypeface Open(string folder, string file, string probe)
    {
        var typeface = Open(folder, file);
        using var font = new SKFont(typeface, 40);
        var glyphs = font.GetGlyphs(probe);
        foreach (var glyph in glyphs)
        {
            using var outline = glyph == 0 ? null : font.GetGlyphPath(glyph);
            if (outline is null || outline.IsEmpty || outline.Bounds.Width <= 0)
            {
                typeface.Dispose();
                throw new InvalidDataException($"font file '{Path.Combine(folder, file)}' is damaged: it does not draw \"{probe}\" (is the file cut short?)");
            }
        }
        return typeface;
    }

    private static SKTypeface Open(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"font file '{path}' is missing; the bundled fonts belong in the assets folder's Fonts folder", path);
        }
        var typeface = SKTypeface.FromFile(path, 0);
        if (typeface is null || typeface.GlyphCount == 0)
        {
            throw new FileNotFoundException($"'{path}' could not be read as a font (expected a TrueType file)", path);
        }
        return typeface;
    }

    /// <summary>The Latin face of a style.</summary>
    public SKTypeface Primary(FontStyle style) => style == FontStyle.Bold ? Bold : Regular;

    /// <summary>
    /// The face that draws <paramref name="codePoint"/> in <paramref name="style"/>: the Latin face when
    /// it has the glyph, else the fallback when it has it, else the Latin face (which draws its
    /// missing-glyph box). <paramref name="synthesizeBold"/> tells that the fallback stands in for bold
    /// and the glyphs should be emboldened.
    /// </summary>
    public SKTypeface FaceFor(int codePoint, FontStyle style, out bool synthesizeBold)
    {
        var primary = Primary(style);
        synthesizeBold = false;
        if ((style == FontStyle.Bold ? _boldLookup : _regularLookup).ContainsGlyph(codePoint))
        {
            return primary;
        }
        if (_fallbackLookup.ContainsGlyph(codePoint))
        {
            synthesizeBold = style == FontStyle.Bold;
            return Fallback;
        }
        return primary;
    }

    /// <summary>Whether one of the bundled faces draws the character. Line breaks and tabs count as covered.</summary>
    public bool HasGlyph(char c) => IsLayoutControl(c) || HasGlyph((int)c);

    /// <summary>Whether one of the bundled faces draws the code point.</summary>
    public bool HasGlyph(int codePoint) =>
        _regularLookup.ContainsGlyph(codePoint) || _fallbackLookup.ContainsGlyph(codePoint);

    /// <summary>
    /// The distinct characters of <paramref name="text"/> that no bundled face draws, in order of first
    /// appearance (a surrogate pair counts as one character). Empty when the text is covered.
    /// </summary>
    public IReadOnlyList<string> MissingCharacters(string text)
    {
        var missing = new List<string>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.IsBmp && IsLayoutControl((char)rune.Value))
            {
                continue;
            }
            if (!HasGlyph(rune.Value))
            {
                var s = rune.ToString();
                if (!missing.Contains(s))
                {
                    missing.Add(s);
                }
            }
        }
        return missing;
    }

    /// <summary>
    /// A shared font object for a face at a size (canvas units), set up for layout that does not depend
    /// on the output resolution: no hinting, linear advances, subpixel positions.
    /// </summary>
    public SKFont GetFont(SKTypeface face, float size, bool embolden) =>
        _fonts.GetOrAdd((face, size, embolden), static key => new SKFont(key.Face, key.Size)
        {
            Subpixel = true,
            LinearMetrics = true,
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
            Embolden = key.Embolden,
        });

    internal static bool IsLayoutControl(char c) => c is '\n' or '\r' or '\t';

    public override string ToString() => $"fonts in {Folder}";

    internal static string Describe(string character)
    {
        var sb = new StringBuilder();
        foreach (var rune in character.EnumerateRunes())
        {
            sb.Append($"U+{rune.Value:X4}");
        }
        return $"'{character}' ({sb})";
    }
}
