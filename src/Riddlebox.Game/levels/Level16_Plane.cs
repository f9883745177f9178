using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The plane of level 16: once cleared for take-off it climbs straight up the screen, a fixed distance
/// each frame, and keeps going after the level is solved until it is gone.
/// </summary>
public class Level16_Plane : Behaviour
{
    public float moveSpeed = 20;
    public bool isFly;

    public void Fly() => isFly = true;

    protected override void Update()
    {
        if (isFly)
        {
            Transform.LocalPosition += new Vector3(0, moveSpeed, 0);
        }
    }
}
