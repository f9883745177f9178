using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The three stars of the result window say how the level was solved: all three lit without a hint,
/// one goes grey for each hint shown in this play of the level (<see cref="HintsSeen"/>), and the line
/// under them says it in words.
/// </summary>
public static class ResultStars
{
    public const string CaptionName = "lbl_Stars";
    public const int NoHintId = 10147;
    public const int OneHintId = 10148;
    public const int BothHintsId = 10149;

    /// <summary>A star given up to a hint: the same star in grey, so its place still shows.</summary>
    public const string SpentSprite = "Image/UI/Sucess/star_spent";

    /// <summary>The stars left after <paramref name="hints"/> hints: 3, 2 or 1.</summary>
    public static int Earned(int hints) => 3 - Math.Clamp(hints, 0, 2);

    /// <summary>Lights the earned stars of <paramref name="layout"/> from the left, greys the rest and fills the caption.</summary>
    public static void Show(GameObject layout, int hints)
    {
        var earned = Earned(hints);
        for (var i = 1; i <= 3; i++)
        {
            var star = Gutil.FindChirdInParent("spr_Star" + i, layout.Transform);
            if (star?.GetComponent<Image>() is not { } image)
            {
                continue;
            }
            if (i <= earned)
            {
                continue;
            }
            image.Sprite = Gutil.GetUISpriteByPath(SpentSprite);
            // A grey star does not pulse: only a star won celebrates.
            if (star.GetComponent<TweenScale>() is { } pulse)
            {
                pulse.Enabled = false;
                star.Transform.LocalScale = System.Numerics.Vector3.One;
            }
        }
        if (Gutil.FindChirdInParent(CaptionName, layout.Transform)?.GetComponent<Label>() is { } caption)
        {
            var id = earned switch { 3 => NoHintId, 2 => OneHintId, _ => BothHintsId };
            caption.Text = Singleton.Instance.m_GameLanguage.GetInfo(id, caption, Language.None);
        }
    }
}
