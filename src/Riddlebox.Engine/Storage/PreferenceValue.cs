/*
 * Tags a preference with its kind; each Of overload fills the field that kind selects and leaves
 * the others zero or null, so equality between values made this way depends only on kind and
 * content.
 */
using System.Globalization;

namespace Riddlebox.Engine.Storage;

/// <summary>One stored preference: its type and the value of that type.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>
    /// Quotes set the text "5" apart from the integer 5.
    /// </summary>
    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => $"\"{Text}\"",
    };
}
