using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 51: a huge spider scares the girl. Pinched (its <see cref="GameScale"/>) to below 0.32 of its
/// size it is gone at once, she grins and hops for joy, and a second later the level is solved.
/// Watched every frame until solved.
/// </summary>
public class Level51 : LevelBase
{
    // Below a third of its size it is no bigger than a house spider, and she is not afraid of those.
    private const float SmallEnough = 0.32f;
    private const string JoyAnimation = "animation";
    // Her hop for joy before the result.
    private const float ResultDelaySeconds = 1f;

    public GameScale? scale;
    public SkeletonAnimation? spinePeople;

    // Runs whatever the state of play, so the result is latched.
    protected override void Update()
    {
        if (scale!.Transform.LocalScale.X < SmallEnough && !isScuess)
        {
            isScuess = true;
            scale.GameObject.SetActive(false);
            spinePeople!.AnimationState.SetAnimation(0, JoyAnimation, false);
            Invoke(nameof(ShowResult), ResultDelaySeconds);
        }
    }
}
