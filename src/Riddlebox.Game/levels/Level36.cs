namespace Riddlebox.Game;

/// <summary>
/// Level 36: something is hidden behind the painting. The painting slides sideways only (within its
/// bounds); tapping what it uncovers answers right.
/// </summary>
public class Level36 : LevelBase
{
    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    /// <summary>The common drag, with the finger's movement taken sideways only.</summary>
    public override void Drag(int id, object? param)
    {
        if (isScuess || m_Local is null)
        {
            return;
        }
        var p = m_Local.beginPos + (LevelPattern.FingerDisplacement(this) with { Y = 0, Z = 0 });
        if (m_Local.isNeedRect)
        {
            p = LevelPattern.Clamp(p, m_Local.DragRect);
        }
        m_Local.Transform.Position = p;
    }

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this);

    public void ShowResult() => LevelPattern.ShowResult(this);
}
