using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 23: a girl wants to skip but cannot get going. Given the rope, she holds it; a shake of the device
/// makes her jump, each upward jerk keeping her at it for another half second, and when the device has been
/// still for that long she stops and the level is solved.
/// </summary>
public class Level23 : LevelBase
{
    private const string RopeName = "spr_RopeSkipping";
    private const string JumpAnimation = "animation";

    public Image? People;
    public SkeletonAnimation? PeopleSpine;
    public bool isRopeSkipOn;
    public float newY;
    public float oldY;
    public float curDis;
    // In g between two frames: a hand's jerk, far more than a steady tilt ever changes in one frame.
    public float dis = 0.2f;
    public float spaceTime = 0.5f;
    // Starts past the jumping time, so she stands still until the first jerk.
    public float shakeTimer = 1;
    public bool isJump;

    public bool IsJump
    {
        get => isJump;
        set
        {
            if (isJump == value)
            {
                return;
            }
            isJump = value;
            if (!isRopeSkipOn)
            {
                return;
            }
            if (value)
            {
                Scene.Log.Debug("Play Animation");
                PeopleSpine!.TimeScale = 1;
                PeopleSpine.AnimationState.SetAnimation(0, JumpAnimation, true);
            }
            else
            {
                PeopleSpine!.TimeScale = 0;
                ShowResult();
            }
        }
    }

    public override void Init()
    {
        base.Init();
        Listen(EventName.Acceleration, Acceleration);
    }

    public void Acceleration(int id, object? param)
    {
        if (!isRopeSkipOn)
        {
            return;
        }
        var y = Scene.Input.Acceleration.Y;
        curDis = y - oldY;
        newY = oldY = y;
        shakeTimer += Time.DeltaTime;
        if (curDis > dis)
        {
            curDis = 0;
            shakeTimer = 0;
            Scene.Log.Debug("Shake 1");
        }
        if (shakeTimer < spaceTime)
        {
            Scene.Log.Debug("Shake 2");
            IsJump = true;
        }
        else
        {
            Scene.Log.Debug("Shake 3");
            IsJump = false;
        }
    }

    protected override void Drop()
    {
        if (m_Local is null || m_Local.GameObject.Name != RopeName
            || !Gutil.IsRectTransformOverlap(m_Local.Transform, People!.Transform))
        {
            return;
        }
        m_Local.GameObject.SetActive(false);
        isRopeSkipOn = true;
        People.GameObject.SetActive(false);
        PeopleSpine!.GameObject.SetActive(true);
    }
}
