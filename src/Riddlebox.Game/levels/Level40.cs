using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 40: one of three customers emptied the coin jar. A jolt of the device, the y reading rising by
/// more than <see cref="dis"/> from one frame to the next, shakes the coins out of the thief's pockets;
/// from then on a tap on him answers right. A tap on him before the shake is as wrong as any other.
/// </summary>
/// <remarks>
/// The previous reading starts at 0, so a device held upside down (y near +1) when the level starts
/// counts as the jolt on the first frame. Only a rise counts: the shake swings y both ways, and its first
/// swing up is enough.
/// </remarks>
public class Level40 : LevelBase
{
    private const string ThiefClip = "aniCoinThief";

    public AnimationPlayer? aniThief;
    public bool isShake;
    public float oldY;
    public float curDis;

    /// <summary>
    /// Rise of the y reading between two frames that counts as the jolt, in g. A hand tipping the device
    /// changes y by a few hundredths a frame; a shake swings it by more than a whole g.
    /// </summary>
    public float dis = 0.3f;

    public override void Init()
    {
        base.Init();
        Listen(EventName.Acceleration, Acceleration);
    }

    public override void Click(int id, object? param) => LevelPattern.Click(this, targetCounts: isShake);

    public void Acceleration(int id, object? param)
    {
        if (isShake)
        {
            return;
        }
        var y = Scene.Input.Acceleration.Y;
        curDis = y - oldY;
        oldY = y;
        if (curDis > dis)
        {
            aniThief!.Play(ThiefClip);
            isShake = true;
        }
    }
}
