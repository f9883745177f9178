using System.Numerics;

namespace Riddlebox.Engine.Text;

/// <summary>
/// Everything that decides how a text is laid out, in canvas units. Two equal settings with the same
/// text give the same layout, so a label caches its layout under them.
/// </summary>
/// <param name="FontSize">Em size in canvas units.</param>
/// <param name="Style">Regular or bold face.</param>
/// <param name="Alignment">Where the block of lines sits in the rectangle.</param>
/// <param name="Wrap">Break lines that would run past the rectangle's width.</param>
/// <param name="LineSpacing">Multiplier of the font's line height (1 = the font's own).</param>
/// <param name="Size">The rectangle the text is laid out in.</param>
/// <param name="Pivot">The rectangle's pivot (fractions); positions in the result are relative to it.</param>
public readonly record struct TextLayoutSettings(
    float FontSize,
    FontStyle Style,
    TextAnchor Alignment,
    bool Wrap,
    float LineSpacing,
    Vector2 Size,
    Vector2 Pivot);
