using System.Globalization;
using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A confirm button that judges the player's answer (levels 7, 31, 32, 43, 48, 49): right gives the
/// result at the origin, wrong the wrong mark at the origin (or what the level does instead), and an
/// answer that cannot be judged (an empty or unreadable entry) changes nothing.
/// </summary>
public static class ConfirmButton
{
    /// <summary>
    /// Adds the judging to <paramref name="button"/>'s click, in the level's <c>Init</c>; it goes with
    /// the level object. <paramref name="judge"/> answers true (right), false (wrong) or null (nothing
    /// to judge); <paramref name="onWrong"/> replaces the wrong mark at the origin.
    /// </summary>
    public static void Bind(LevelBase level, Button button, Func<bool?> judge, Action? onWrong = null) =>
        button.OnClick.AddListener(() => Judge(level, judge(), onWrong));

    /// <summary>What a confirm does with a verdict; also for levels that judge from a handler of their own.</summary>
    public static void Judge(LevelBase level, bool? verdict, Action? onWrong = null)
    {
        switch (verdict)
        {
            case true:
                LevelPattern.ShowResult(level);
                break;
            case false when onWrong is not null:
                onWrong();
                break;
            case false:
                level.ShowError(Vector3.Zero);
                break;
        }
    }

    /// <summary>
    /// A typed whole number as the player means it: surrounding spaces, leading zeros and a plus sign are
    /// fine ("066", " 66 ", "+66" are 66). Null for an empty entry, anything that is not a whole number,
    /// or a number outside the 32-bit range.
    /// </summary>
    public static int? TypedNumber(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>The verdict on a typed answer: null when nothing readable was typed, else whether it is <paramref name="answer"/>.</summary>
    public static bool? TypedAnswerIs(string? text, int answer) => TypedNumber(text) is { } n ? n == answer : null;
}
