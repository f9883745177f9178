using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 20: tip the device to one side and hold it there; after half a second of tilt the jar tips over
/// to that side ("tipRight", "tipLeft" on <see cref="jar"/>), the water pours out of its mouth and the
/// little man stands on the side wall that is now its floor.
/// </summary>
/// <remarks>
/// The tilt time adds up over the whole level and never resets: short tilts to either side, with any
/// pause between them, count together, and the side held when the sum passes half a second decides the
/// picture.
/// </remarks>
public class Level20 : LevelBase
{
    // Rolled onto an edge reads x = ±1: beyond 0.8 the device is tipped well over, not just held askew.
    private const float TiltX = 0.8f;
    private const float HoldSeconds = 0.5f;
    private const string StandingSprite = "Image/Level/20/201";
    private const string TipRightClip = "tipRight";
    private const string TipLeftClip = "tipLeft";

    public GameObject? spr_Water;
    public GameObject? people;
    public GameObject? waterRight;
    public float keepTime;
    public AnimationPlayer? jar;

    public override void Init()
    {
        base.Init();
        Listen(EventName.Acceleration, Acceleration);
    }

    public void Acceleration(int id, object? param)
    {
        var x = Scene.Input.Acceleration.X;
        float a;
        if (x > TiltX && x <= 1 && !isScuess)
        {
            keepTime += Time.DeltaTime;
            if (keepTime <= HoldSeconds)
            {
                return;
            }
            isScuess = true;
            spr_Water!.SetActive(false);
            waterRight!.SetActive(true);
            jar!.Play(TipRightClip);
            a = 90;
        }
        else if (x < -TiltX && x >= -1 && !isScuess)
        {
            keepTime += Time.DeltaTime;
            if (keepTime <= HoldSeconds)
            {
                return;
            }
            isScuess = true;
            spr_Water!.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
            jar!.Play(TipLeftClip);
            a = -90;
        }
        else
        {
            return;
        }
        people!.Transform.LocalEulerAngles = new Vector3(0, 0, a);
        var image = people.GetComponent<Image>()!;
        image.Sprite = Gutil.GetUISpriteByPath(StandingSprite);
        image.SetNativeSize();
        ShowResult();
    }
}
