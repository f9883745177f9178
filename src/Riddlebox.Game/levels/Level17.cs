using System.Globalization;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 17: rub the ice to melt it. Only a swipe on the ice that goes another way than the one before
/// counts; every third counted swipe plays the next of four melting steps, and the level is solved two
/// seconds after the fourth, when the explorer has jumped free.
/// </summary>
public class Level17 : LevelBase
{
    // Three strokes of rubbing for each step of melting.
    private const int SwipesPerStep = 3;
    private const int Steps = 4;
    private const float ResultDelaySeconds = 2f;

    public SkeletonAnimation? iceSpine;
    public InputType inputType = InputType.None;
    public int index;
    public int playIndex;

    public override void Init()
    {
        base.Init();
        var bus = Singleton.Instance.m_EventMgr;
        bus.AddEvent(EventName.Up, Up);
        bus.AddEvent(EventName.Down, Down);
        bus.AddEvent(EventName.Left, Left);
        bus.AddEvent(EventName.Right, Right);
    }

    public override void OnUnRegister()
    {
        base.OnUnRegister();
        var bus = Singleton.Instance.m_EventMgr;
        bus.RemoveEvent(EventName.Up, Up);
        bus.RemoveEvent(EventName.Down, Down);
        bus.RemoveEvent(EventName.Left, Left);
        bus.RemoveEvent(EventName.Right, Right);
    }

    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    public override void Drag(int id, object? param) => LevelPattern.FreeDrag(this);

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this);

    public void Up(int id, object? param) => Swiped(InputType.Up);

    public void Down(int id, object? param) => Swiped(InputType.Down);

    public void Left(int id, object? param) => Swiped(InputType.Left);

    public void Right(int id, object? param) => Swiped(InputType.Right);

    public void RefreshCount(InputType direction)
    {
        if (isScuess || direction == inputType)
        {
            return;
        }
        index++;
        if (index % SwipesPerStep != 0)
        {
            return;
        }
        playIndex++;
        iceSpine!.TimeScale = 1;
        iceSpine.AnimationState.SetAnimation(0, playIndex.ToString(CultureInfo.InvariantCulture), false);
        if (playIndex >= Steps)
        {
            isScuess = true;
            Invoke(nameof(ShowResult), ResultDelaySeconds);
        }
    }

    public void ShowResult() => LevelPattern.ShowResult(this);

    // A swipe that began off the ice neither counts nor becomes the direction to change from.
    private void Swiped(InputType direction)
    {
        if (!LevelPattern.TouchedIs(this, LocalType.Swipe))
        {
            return;
        }
        RefreshCount(direction);
        inputType = direction;
    }
}
