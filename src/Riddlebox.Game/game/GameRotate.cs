using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Input;

namespace Riddlebox.Game;

/// <summary>
/// Turns its object with two fingers: each frame by the angle the line between the fingers turned,
/// counter-clockwise positive. Reads the touches itself, whatever the state of play.
/// </summary>
public class GameRotate : Behaviour
{
    public Touch oldTouch1;
    public Touch oldTouch2;

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.TouchCount < 2)
        {
            return;
        }
        var touch1 = input.GetTouch(0);
        var touch2 = input.GetTouch(1);
        if (touch2.Phase == TouchPhase.Began)
        {
            oldTouch1 = touch1;
            oldTouch2 = touch2;
            return;
        }
        if (touch1.Phase != TouchPhase.Moved && touch2.Phase != TouchPhase.Moved)
        {
            return;
        }
        var now = touch2.Position - touch1.Position;
        var before = oldTouch2.Position - oldTouch1.Position;
        var angle = UnsignedAngle(before, now);
        var cross = before.X * now.Y - before.Y * now.X;
        var euler = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = euler with { Z = euler.Z + (cross < 0 ? -angle : angle) };
        oldTouch1 = touch1;
        oldTouch2 = touch2;
    }

    private static float UnsignedAngle(Vector2 a, Vector2 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-6f)
        {
            return 0;
        }
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }
}
