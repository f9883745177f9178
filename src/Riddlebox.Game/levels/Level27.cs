using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 27: the birthday girl cannot blow that far. Carried through the zone in front of her mouth, the
/// candle goes out; only then does the present answer right. A tap on it while the flame burns is wrong.
/// </summary>
/// <remarks>
/// The zone test reads where the candle stood before the move being applied, so the flame goes out on
/// the move after the one that brought the candle in: a candle dropped the instant it arrives still
/// burns, a candle moved on from there does not.
/// </remarks>
public class Level27 : LevelBase
{
    private const string CandleName = "spr_Candle";
    // The candle's centre, in the level's own coordinates, where her breath reaches it; the upper bounds
    // stay out, so a candle on x 180 or y 200 is just too far.
    private const float ZoneMinX = 20;
    private const float ZoneMaxX = 180;
    private const float ZoneMinY = 0;
    private const float ZoneMaxY = 200;

    public GameObject? Fire;
    public bool isCandleCrush;

    // The present only opens once the candle is out.
    public override void Click(int id, object? param) => LevelPattern.Click(this, targetCounts: isCandleCrush);

    public override void Drag(DragMove drag)
    {
        if (!isScuess && m_Local is not null)
        {
            BlowIfInZone(m_Local);
        }
        LevelPattern.Drag(this, drag);
    }

    private void BlowIfInZone(GameLocal dragged)
    {
        if (dragged.GameObject.Name != CandleName)
        {
            return;
        }
        var p = dragged.Transform.LocalPosition;
        Scene.Log.Debug(p.ToString());
        if (p.X >= ZoneMinX && p.X < ZoneMaxX && p.Y >= ZoneMinY && p.Y < ZoneMaxY && !isCandleCrush)
        {
            Scene.Log.Debug(CandleName);
            isCandleCrush = true;
            Fire!.SetActive(false);
        }
    }
}
