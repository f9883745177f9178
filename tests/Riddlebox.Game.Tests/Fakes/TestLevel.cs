using Riddlebox.Engine;

namespace Riddlebox.Game.Tests.Fakes;

/// <summary>
/// A small level for trying the game flow: tap the right box, or drag the ball into the basket. The
/// template sets whether the ball uses the free drag or the common one with its bounds.
/// </summary>
public class TestLevel : LevelBase
{
    public RectTransform? basket;
    public bool freeDrag;

    public override void Drag(DragMove drag)
    {
        if (freeDrag)
        {
            LevelPattern.FreeDrag(this, drag);
        }
        else
        {
            LevelPattern.Drag(this, drag);
        }
    }

    protected override void Drop()
    {
        if (m_Local is not null && basket.IsAlive() && Gutil.IsRectTransformOverlap(m_Local.Transform, basket!))
        {
            isScuess = true;
            Invoke(nameof(ShowResult), 0.5f);
        }
    }
}
