using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 1: drag the fire extinguisher onto the burning window. The window breaks (the skeletal
/// animation "animation", whose events break the glass), a second later the police car drives in
/// ("carPolice", whose events lead the people out), and the level is solved when the car has arrived.
/// </summary>
/// <remarks>
/// Nothing latches the drop: dropping the extinguisher on the window again before the result restarts
/// the break and schedules another car; the first result ends play.
/// </remarks>
public class Level1 : LevelBase
{
    private const string ExtinguisherName = "ImgFireExtinguisher";
    private const string BreakAnimation = "animation";
    private const string CarClip = "carPolice";
    // Long enough for the glass to break and the smoke to clear before the car comes round the corner.
    private const float CarDelaySeconds = 1f;

    public Level_Glass? glass;
    public AnimationPlayer? policeCar;
    public SkeletonAnimation? skeletonGraphic;

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    public void PlayCarMove()
    {
        policeCar!.Play(CarClip);
        Invoke(nameof(ShowResult), policeCar.GetClip(CarClip)!.Length);
    }

    protected override void Drop()
    {
        if (m_Local is null || m_Local.GameObject.Name != ExtinguisherName
            || !Gutil.IsRectTransformOverlap(m_Local.Transform, glass!.Transform))
        {
            return;
        }
        skeletonGraphic!.AnimationState.SetAnimation(0, BreakAnimation, false);
        Invoke(nameof(PlayCarMove), CarDelaySeconds);
    }
}
