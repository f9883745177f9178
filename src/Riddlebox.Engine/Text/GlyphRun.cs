using SkiaSharp;

namespace Riddlebox.Engine.Text;

/// <summary>
/// Consecutive glyphs of one line drawn with one font. Positions are glyph origins on the baseline in
/// the label's local space in canvas units, relative to the pivot, with y pointing DOWN (the way Skia
/// draws text), so a renderer only has to map that space to its pixels.
/// </summary>
public sealed class GlyphRun
{
    internal GlyphRun(SKFont font, ushort[] glyphs, SKPoint[] positions, int[] characterIndices)
    {
        Font = font;
        GlyphArray = glyphs;
        PositionArray = positions;
        Glyphs = glyphs;
        Positions = positions;
        CharacterIndices = characterIndices;
    }

    /// <summary>Typeface, size (canvas units) and emboldening of the run. Shared; do not change it.</summary>
    public SKFont Font { get; }

    public IReadOnlyList<ushort> Glyphs { get; }

    internal ushort[] GlyphArray { get; }

    internal SKPoint[] PositionArray { get; }

    public IReadOnlyList<SKPoint> Positions { get; }

    /// <summary>For each glyph, the index of its character in the text.</summary>
    public IReadOnlyList<int> CharacterIndices { get; }
}
