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
        SwipeRub.ListenToSwipes(this, Up, Down, Left, Right);
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    // A swipe off the ice neither counts nor becomes the direction to change from.
    public void Up(int id, object? param)
    {
        if (SwipeRub.Counts(this, InputType.Up, ref inputType))
        {
            RefreshCount();
        }
    }

    public void Down(int id, object? param)
    {
        if (SwipeRub.Counts(this, InputType.Down, ref inputType))
        {
            RefreshCount();
        }
    }

    public void Left(int id, object? param)
    {
        if (SwipeRub.Counts(this, InputType.Left, ref inputType))
        {
            RefreshCount();
        }
    }

    public void Right(int id, object? param)
    {
        if (SwipeRub.Counts(this, InputType.Right, ref inputType))
        {
            RefreshCount();
        }
    }

    /// <summary>One more counted stroke; every third plays the next step of melting.</summary>
    public void RefreshCount()
    {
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
}
