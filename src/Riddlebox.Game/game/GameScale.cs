using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Input;

namespace Riddlebox.Game;

/// <summary>
/// Pinch scaling with two fingers, uniform, between <see cref="min"/> and <see cref="max"/>. Reads the
/// touches itself, whatever the state of play.
/// </summary>
public class GameScale : Behaviour
{
    // Spreading the fingers this many pixels further apart adds one to the scale.
    private const float PixelsPerScaleUnit = 200f;

    public float totalScale;
    public float scale;
    public Vector3 pos1;
    public Vector3 pos2;
    public float min;
    public float max;

    protected override void Awake() => scale = Transform.LocalScale.X;

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.TouchCount != 2)
        {
            return;
        }
        var touch1 = input.GetTouch(0);
        var touch2 = input.GetTouch(1);
        if (touch2.Phase == TouchPhase.Began)
        {
            pos1 = new Vector3(touch1.Position, 0);
            pos2 = new Vector3(touch2.Position, 0);
            totalScale = Transform.LocalScale.X;
        }
        if (touch1.Phase == TouchPhase.Moved || touch2.Phase == TouchPhase.Moved)
        {
            var spread = Vector2.Distance(touch1.Position, touch2.Position) - Vector3.Distance(pos1, pos2);
            scale = totalScale + spread / PixelsPerScaleUnit;
            if (scale > max)
            {
                scale = max;
            }
            if (scale < min)
            {
                scale = min;
            }
            Transform.LocalScale = new Vector3(scale, scale, scale);
        }
        if (touch2.Phase == TouchPhase.Ended)
        {
            totalScale = scale;
        }
    }
}
