using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 3: turn the device screen-down (night falls, the child closes his eyes), then back towards
/// screen-up; the level is solved as it comes up. Turning screen-up first does nothing.
/// </summary>
public class Level3 : LevelBase
{
    // Face down reads z = +1: above 0.8 the screen is clearly turned away, not just tipped.
    private const float ScreenDownZ = 0.8f;
    // Face up reads z = -1: below -0.1 the screen faces up again; held upright (z near 0) is not enough.
    private const float ScreenUpZ = -0.1f;

    public Image? open;
    public Image? close;
    public bool isDown;

    public override void Init()
    {
        base.Init();
        Listen(EventName.Acceleration, Acceleration);
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    public void Acceleration(int id, object? param)
    {
        var z = Scene.Input.Acceleration.Z;
        if (z > ScreenDownZ && z <= 1 && !isDown)
        {
            isDown = true;
            open!.GameObject.SetActive(false);
            close!.GameObject.SetActive(true);
        }
        z = Scene.Input.Acceleration.Z;
        if (z < ScreenUpZ && z >= -1 && isDown && !isScuess)
        {
            ShowSucess(Vector3.Zero);
            isScuess = true;
        }
    }
}
