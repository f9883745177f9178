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

    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    public override void Drag(int id, object? param)
    {
        if (freeDrag)
        {
            LevelPattern.FreeDrag(this);
        }
        else
        {
            LevelPattern.Drag(this);
        }
    }

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this, Drop);

    public void ShowResult() => LevelPattern.ShowResult(this);

    private void Drop()
    {
        if (m_Local is not null && basket.IsAlive() && Gutil.IsRectTransformOverlap(m_Local.Transform, basket!))
        {
            isScuess = true;
            Invoke(nameof(ShowResult), 0.5f);
        }
    }
}
