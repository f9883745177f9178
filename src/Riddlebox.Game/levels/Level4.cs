using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 4: hold the left and the right button at the same time. Each held button counts its own
/// holding time and lifting a finger resets it, so the level is solved in the first frame in which
/// both are held; the clamps then close on the ball and hold it.
/// </summary>
public class Level4 : LevelBase
{
    private const string CatchAnimation = "animation";

    public GameLocal? localLeft;
    public GameLocal? localRight;
    public SkeletonAnimation? Ball;

    public override void Init()
    {
        base.Init();
        Listen(EventName.pressBegin, PressBegin);
        Listen(EventName.PressEnd, PressEnd);
        Listen(EventName.Press, Press);
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    public void PressBegin(int id, object? param)
    {
        var touched = Singleton.Instance.m_InputMgr.TouchedUI;
        if (!touched.IsAlive())
        {
            return;
        }
        m_Local = touched!.GetComponent<GameLocal>();
    }

    public void Press(int id, object? param)
    {
        if (param is not GameObject pressed || pressed.GetComponent<GameLocal>() is not { } local)
        {
            return;
        }
        local.Press();
        if (localLeft!.pressTimer > 0 && localRight!.pressTimer > 0 && !isScuess)
        {
            Ball!.AnimationState.SetAnimation(0, CatchAnimation, false);
            // Frozen on the first pose: the clamps shut round the ball and stay there.
            Ball.TimeScale = 0;
            ShowSucess(Vector3.Zero);
            isScuess = true;
        }
    }

    public void PressEnd(int id, object? param)
    {
        if (param is GameObject pressed && pressed.GetComponent<GameLocal>() is { } local)
        {
            local.PressEnd();
        }
    }
}
