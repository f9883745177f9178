using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// A level solved by turning something with a held finger (the music box's handle in level 9, the
/// clock's hands in level 10). At press begin the marker <see cref="pos"/> goes under the finger, so the
/// first step measures from where the finger came down; on every held frame the object the held one
/// turns rotates by the angle the finger swept about its centre (<see cref="FingerTurn"/>), and the level
/// hears of the step. Drags are free.
/// </summary>
public abstract class TurningLevel : LevelBase
{
    /// <summary>The invisible marker directly under the level root that follows the finger.</summary>
    public RectTransform? pos;
    public Vector3 lastPos;

    public override void Init()
    {
        base.Init();
        Listen(EventName.Press, Press);
        Listen(EventName.pressBegin, pressBegin);
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    public void pressBegin(int id, object? param)
    {
        FingerTurn.FollowFinger(this, pos!);
        lastPos = pos!.Position;
    }

    public void Press(int id, object? param)
    {
        if (TurnedBy(param as GameObject) is not { } turned)
        {
            return;
        }
        if (FingerTurn.Turn(this, pos!, ref lastPos, turned) is { } degrees)
        {
            Turned(turned, degrees);
        }
    }

    /// <summary>What holding <paramref name="held"/> turns, or null when it turns nothing (another object, or the level has stopped turning).</summary>
    protected abstract RectTransform? TurnedBy(GameObject? held);

    /// <summary>A step turned <paramref name="turned"/> by <paramref name="degrees"/> (counter-clockwise positive).</summary>
    protected abstract void Turned(RectTransform turned, float degrees);
}
