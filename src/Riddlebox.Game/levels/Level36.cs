using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 36: something is hidden behind the painting. The painting slides sideways only (within its
/// bounds); tapping what it uncovers answers right. Tried the other ways, it answers: a tap or a drag up
/// or down swings it on its rail (the shared wobble), and it stays where it hangs.
/// </summary>
public class Level36 : LevelBase
{
    // A drag counts as up or down once the finger has gone this far, more up or down than sideways.
    private const float UpDownUnits = 30;

    /// <summary>The painting's swing.</summary>
    public TapWobble? paintingSwing;

    private bool _swungThisDrag;

    public override void Click(int id, object? param)
    {
        var touched = Singleton.Instance.m_InputMgr.TouchedUI;
        if (touched.IsAlive() && touched == paintingSwing!.GameObject)
        {
            paintingSwing.Wobble();
            return;
        }
        LevelPattern.Click(this);
    }

    public override void DragBegin(int id, object? param)
    {
        LevelPattern.DragBegin(this);
        _swungThisDrag = false;
    }

    /// <summary>The common drag, with the finger's movement taken sideways only.</summary>
    public override void Drag(DragMove drag)
    {
        if (isScuess || m_Local is null)
        {
            return;
        }
        var d = drag.World;
        if (!_swungThisDrag && MathF.Abs(d.Y) >= UpDownUnits && MathF.Abs(d.Y) > MathF.Abs(d.X)
            && m_Local.GameObject == paintingSwing!.GameObject)
        {
            _swungThisDrag = true;
            paintingSwing.Wobble();
        }
        var p = m_Local.beginPos + (d with { Y = 0, Z = 0 });
        if (m_Local.isNeedRect)
        {
            p = LevelPattern.Clamp(p, m_Local.DragRect);
        }
        m_Local.Transform.Position = p;
    }
}
