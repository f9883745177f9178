using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Keeps each hint text of the hint window inside its card. The layout gives every hint label the
/// part of its card that is free (the face right of the bulb) and centres the text in it; every frame
/// this behaviour checks that the text still fits there and, for a hint too long for the card, steps
/// its font size down until it does.
/// </summary>
public class TipsUI : Behaviour
{
    // Two canvas units a step keeps the text as large as it can be; below 20 a hint is hard to read
    // on a phone, so a text that still does not fit there is a text to shorten, not to shrink.
    private const int FontStep = 2;
    private const int MinFontSize = 20;

    public RectTransform? lbl_Label1;
    public RectTransform? lbl_Label2;

    // The font size each label has in the layout, and the text it was last fitted for.
    private int _layoutFontSize1;
    private int _layoutFontSize2;
    private string? _fittedText1;
    private string? _fittedText2;

    protected override void Awake()
    {
        lbl_Label1 = Gutil.FindChirdInParent("lbl_Tips1", Transform)?.Transform;
        lbl_Label2 = Gutil.FindChirdInParent("lbl_Tips2", Transform)?.Transform;
    }

    protected override void Update()
    {
        FitToCard(lbl_Label1, ref _layoutFontSize1, ref _fittedText1);
        FitToCard(lbl_Label2, ref _layoutFontSize2, ref _fittedText2);
    }

    private static void FitToCard(RectTransform? rect, ref int layoutFontSize, ref string? fittedText)
    {
        if (rect?.GetComponent<Label>() is not { } label)
        {
            return;
        }
        if (layoutFontSize == 0)
        {
            layoutFontSize = label.FontSize;
        }
        // Only when the text changes: laying a text out again every frame for nothing costs time.
        if (string.Equals(fittedText, label.Text, StringComparison.Ordinal))
        {
            return;
        }
        fittedText = label.Text;
        label.FontSize = layoutFontSize;
        while (label.FontSize > MinFontSize && !Fits(label, rect))
        {
            label.FontSize = Math.Max(MinFontSize, label.FontSize - FontStep);
        }
    }

    private static bool Fits(Label label, RectTransform rect)
    {
        var text = label.PreferredSize;
        return text.X <= rect.Size.X && text.Y <= rect.Size.Y;
    }
}
