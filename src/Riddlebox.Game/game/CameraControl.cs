using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Keeps the camera on a target with an offset, easing towards it so that a jumping target does not
/// jerk the picture. Without a target it stays where it is.
/// </summary>
public class CameraControl : Behaviour
{
    public RectTransform? target;
    public Vector3 offset;

    /// <summary>How quickly the camera closes the distance, per second; 0 follows at once.</summary>
    public float damping = 5f;

    protected override void Update()
    {
        if (!target.IsAlive())
        {
            return;
        }
        var goal = target!.Position + offset;
        Transform.Position = damping <= 0
            ? goal
            : Vector3.Lerp(Transform.Position, goal, 1f - MathF.Exp(-damping * Time.DeltaTime));
    }
}
