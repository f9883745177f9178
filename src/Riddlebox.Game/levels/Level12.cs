using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 12: a target far away, too small to hit. Spread two fingers to bring it closer (the target's
/// <see cref="Level12_Scale"/>), then tap the bow: an arrow fired at a target larger than 0.95 flies to
/// the middle of its face and solves the level once it sticks there; a smaller one is missed and the
/// arrow flies straight on.
/// </summary>
/// <remarks>
/// Hit or miss is settled by the tap that fires, so shrinking the target while the string is drawn or the
/// arrow is in the air changes nothing. One shot at a time: taps in the 1.3 s after a shot are ignored.
/// A miss is not a wrong answer; the player simply shoots again.
/// </remarks>
public class Level12 : LevelBase
{
    private const string BowName = "Bow";
    private const string ShootAnimation = "animation";
    private const string ArrowPath = "Prefab/LevelModle/Array";
    // Scale 1 is the target as drawn: from about there on its rim reaches the arrow's path.
    private const float HitScale = 0.95f;
    // The draw, the release and a fresh arrow on the string.
    private const float ReloadSeconds = 1.3f;

    public GameObject? targent;
    public GameObject? arrayBroken;
    public SkeletonAnimation? bow;
    public bool isShooting;

    public override void Click(int id, object? param)
    {
        if (!LevelPattern.TouchedIs(this, LocalType.Click) || isShooting)
        {
            return;
        }
        isShooting = true;
        if (m_Local!.GameObject.Name == BowName)
        {
            bow!.TimeScale = 1;
            bow.AnimationState.SetAnimation(0, ShootAnimation, false);
        }
        Shoot();
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    public void Shoot()
    {
        var arrow = Gutil.InstanceGameObject(ArrowPath, bow!.Transform.Parent!.GameObject);
        arrow.Transform.LocalPosition = Vector3.Zero;
        var hits = targent!.Transform.LocalScale.X > HitScale;
        arrow.AddComponent<Level12_Array>().Init(hits, this);
        if (hits)
        {
            AimAtTheBullseye(arrow.Transform);
        }
        Invoke(nameof(ShootEnd), ReloadSeconds);
    }

    public void ShootEnd() => isShooting = false;

    // A shot that hits flies from the string to the middle of the face (the target's pivot, whatever its
    // scale) and sticks there, turned the way it flew: the result calls it a bullseye.
    private void AimAtTheBullseye(RectTransform arrow)
    {
        var from = arrow.Position;
        var centre = targent!.Transform.Position;
        var turn = MathF.Atan2(-(centre.X - from.X), centre.Y - from.Y) * 180f / MathF.PI;
        arrow.LocalEulerAngles = new Vector3(0, 0, turn);
        var stuck = arrayBroken!.Transform;
        stuck.Position = centre;
        stuck.LocalEulerAngles = new Vector3(0, 0, turn);
    }

    public void ShowArray()
    {
        arrayBroken!.SetActive(true);
        ShowSucess(Vector3.Zero);
    }
}
