using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Keeps the two hint labels of the hint window stacked and centred. Every frame each label's rectangle
/// takes the height of its text, and the pair is placed by those heights: a hint that wraps to more
/// lines pushes the other one down, and the two stay centred together.
/// </summary>
public class TipsUI : Behaviour
{
    private const float Left = -375;
    private const float Lift = 30;
    private const float Gap = 94;

    public RectTransform? lbl_Label1;
    public RectTransform? lbl_Label2;

    protected override void Awake()
    {
        lbl_Label1 = Gutil.FindChirdInParent("lbl_Tips1", Transform)?.Transform;
        lbl_Label2 = Gutil.FindChirdInParent("lbl_Tips2", Transform)?.Transform;
    }

    protected override void Update()
    {
        if (lbl_Label1 is null || lbl_Label2 is null)
        {
            return;
        }
        var h1 = FitToText(lbl_Label1);
        var h2 = FitToText(lbl_Label2);
        var y1 = (h1 + h2) * 0.5f + Lift;
        lbl_Label1.AnchoredPosition = new Vector2(Left, y1);
        lbl_Label2.AnchoredPosition = new Vector2(Left, y1 - h1 - Gap + Lift);
    }

    // The layout's rectangles are only a first guess: the placement reads their heights, so they must
    // be the heights of the texts at the labels' widths (a centred text then fills its rectangle).
    private static float FitToText(RectTransform rect)
    {
        if (rect.GetComponent<Label>() is { } label)
        {
            var size = rect.Size;
            var height = label.PreferredSize.Y;
            if (size.Y != height)
            {
                // Only on a change: a moved rectangle marks the transforms below it changed.
                rect.SetSize(new Vector2(size.X, height));
            }
        }
        return rect.Size.Y;
    }
}
