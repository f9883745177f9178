namespace Riddlebox.Engine.Text;

/// <summary>
/// One laid-out line. Positions are in canvas units relative to the rectangle's pivot, y up.
/// </summary>
/// <param name="FirstCharacter">Index in the text of the line's first character.</param>
/// <param name="CharacterCount">Characters on the line, including a closing line feed.</param>
/// <param name="Left">X of the line's start after alignment.</param>
/// <param name="Width">Width of the visible part (trailing spaces do not count).</param>
/// <param name="Baseline">Y of the baseline.</param>
/// <param name="Top">Y of the top of the line box.</param>
/// <param name="Bottom">Y of the bottom of the line box.</param>
public readonly record struct TextLine(int FirstCharacter, int CharacterCount, float Left, float Width, float Baseline, float Top, float Bottom);
