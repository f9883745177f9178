using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 19: the ghost only shows in the dark. Drag the draught from the window onto the candle: while
/// it is held over the flame the candle goes out, the room turns dark, the ghost appears and the level
/// is solved at once, before the finger lifts.
/// </summary>
public class Level19 : LevelBase
{
    private const string WindName = "Wind";
    private const string DarkRoomSprite = "Image/Level/19/level19_room_dark";
    private const string OutAnimation = "2";
    // Over the candle means within 55 units either side of it, from the candle's foot up to the tip of its
    // flame (which stands 94 above the candle's middle and reaches 129): a player aims the wind at the
    // flame, and anywhere on the candle or the flame blows it out. Below -60 it would be blowing at the
    // table legs.
    private const float HalfWidth = 55;
    private const float AboveCandle = 130;
    private const float LowestY = -60;

    public GameObject? Light;
    public SkeletonAnimation? windSpine;
    public SkeletonAnimation? lightSpine;
    public Image? House;
    public GameObject? ghost;

    public override void Drag(DragMove drag)
    {
        LevelPattern.Drag(this, drag);
        if (m_Local is null || m_Local.GameObject.Name != WindName)
        {
            return;
        }
        var w = m_Local.Transform.LocalPosition;
        var l = Light!.Transform.LocalPosition;
        if (MathF.Abs(w.X - l.X) < HalfWidth && w.Y < l.Y + AboveCandle && w.Y > LowestY && !isScuess)
        {
            House!.Sprite = Gutil.GetUISpriteByPath(DarkRoomSprite);
            lightSpine!.AnimationState.SetAnimation(0, OutAnimation, true);
            windSpine!.AnimationState.SetAnimation(0, OutAnimation, true);
            ghost!.SetActive(true);
            isScuess = true;
            ShowResult();
        }
    }
}
