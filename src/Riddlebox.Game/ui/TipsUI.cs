using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>Keeps the two hint labels of the hint window stacked and centred as their rectangles grow.</summary>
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
        var h1 = lbl_Label1.Size.Y;
        var h2 = lbl_Label2.Size.Y;
        var y1 = (h1 + h2) * 0.5f + Lift;
        lbl_Label1.AnchoredPosition = new Vector2(Left, y1);
        lbl_Label2.AnchoredPosition = new Vector2(Left, y1 - h1 - Gap + Lift);
    }
}
