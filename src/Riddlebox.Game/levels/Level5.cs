using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 5: who is bald? Only turning the device upside down drops the wig ("hairdrop"); after that a tap
/// on the bald one is right. A tap on the target before the wig has dropped is wrong.
/// </summary>
public class Level5 : LevelBase
{
    private const string DropClip = "hairdrop";
    // Upright in portrait reads y = -1, upside down y = +1: above 0.8 the device is clearly the other way up.
    private const float UpsideDownY = 0.8f;

    public Image? hair;
    public bool isDrop;

    public override void Init()
    {
        base.Init();
        Listen(EventName.Acceleration, Acceleration);
    }

    // Only a bald head counts: before the wig drops the right person is tapped in vain.
    public override void Click(int id, object? param) => LevelPattern.Click(this, targetCounts: isDrop);

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    public void Acceleration(int id, object? param)
    {
        var y = Scene.Input.Acceleration.Y;
        if (y > UpsideDownY && y <= 1 && !isDrop)
        {
            isDrop = true;
            hair!.GetComponent<AnimationPlayer>()!.Play(DropClip);
        }
    }
}
