using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// A balloon of level 45: on a tap it plays its colour's animation (blue pops, red floats off), stops
/// taking taps, and is gone 1.2 s later.
/// </summary>
public class Level45_PlayAni : Behaviour
{
    private const string RedAnimation = "452";
    private const string BlueSquash = "450";
    private const string BluePop = "451";
    private const float GoneAfter = 1.2f;

    public bool isRed;
    public bool isBlue;
    public bool isYellow;
    public bool isCanDestory;

    public void Play()
    {
        var skeleton = GetComponent<SkeletonAnimation>();
        if (skeleton is not null)
        {
            if (isRed)
            {
                skeleton.AnimationState.SetAnimation(0, RedAnimation, false);
            }
            if (isBlue)
            {
                skeleton.AnimationState.SetAnimation(0, BlueSquash, false);
                skeleton.AnimationState.SetAnimation(0, BluePop, false);
            }
            skeleton.TimeScale = 1;
            skeleton.RaycastTarget = false;
        }
        Invoke(nameof(End), GoneAfter);
    }

    public void End() => GameObject.SetActive(false);
}
