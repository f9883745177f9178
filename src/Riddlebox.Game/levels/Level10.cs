using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 10: the alarm is set for twelve and he sleeps on. Hold a hand of the clock and turn it: the
/// hour hand directly, or the minute hand, which carries the hour hand a sixtieth of its own turn. When
/// the hour hand stands within 10 degrees either side of twelve the alarm rings, he wakes, and two
/// seconds later the level is solved.
/// </summary>
/// <remarks>
/// The check runs only after a turning step, and an hour hand exactly on twelve does not count: it
/// must stand a little either side. After the alarm the hands no longer turn.
/// </remarks>
public class Level10 : TurningLevel
{
    private const string HourHandle = "H_Event";
    private const string MinuteHandle = "M_Event";
    private const string ManAwake = "Image/Level/10/level10_man_awake";
    private const string RingAnimation = "animation";
    // Sixty turns of the minute hand take the hour hand once round.
    private const float MinuteTurnsPerHourTurn = 60f;
    // How near twelve the hour hand must come, in degrees either side.
    private const float AlarmWindowDegrees = 10f;
    // Time to hear the alarm and see him wake before the result.
    private const float ResultDelaySeconds = 2f;

    public Image? spr_Bed;
    public GameObject? Hour;
    public GameObject? Min;
    public SkeletonAnimation? moive;
    public bool isSucess;

    // Each hand turns under its own press object, until the alarm has rung.
    protected override RectTransform? TurnedBy(GameObject? held) => isSucess ? null : held?.Name switch
    {
        HourHandle => Hour!.Transform,
        MinuteHandle => Min!.Transform,
        _ => null,
    };

    protected override void Turned(RectTransform turned, float degrees)
    {
        if (turned == Min!.Transform)
        {
            FingerTurn.Rotate(Hour!.Transform, degrees / MinuteTurnsPerHourTurn);
        }
        Check();
    }

    public void Check()
    {
        var h = HourAngle();
        var nearTwelve = (h > 0 && h < AlarmWindowDegrees) || (h > -AlarmWindowDegrees && h < 0);
        if (!nearTwelve || isSucess)
        {
            return;
        }
        isSucess = true;
        spr_Bed!.Sprite = Gutil.GetUISpriteByPath(ManAwake);
        moive!.TimeScale = 1;
        moive.AnimationState.SetAnimation(0, RingAnimation, false);
        Invoke(nameof(ShowResult), ResultDelaySeconds);
    }

    /// <summary>The hour hand's turn from twelve in degrees, in (−180, 180], counter-clockwise positive.</summary>
    private float HourAngle()
    {
        var h = Hour!.Transform.LocalEulerAngles.Z % 360f;
        if (h > 180f)
        {
            h -= 360f;
        }
        else if (h <= -180f)
        {
            h += 360f;
        }
        return h;
    }
}
