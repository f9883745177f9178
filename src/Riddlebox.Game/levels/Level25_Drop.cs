using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The right half of level 25's chocolate bar: once it has snapped off it falls, a fixed step each frame,
/// and keeps falling after the level is solved.
/// </summary>
public class Level25_Drop : Behaviour
{
    public bool isDrop;
    // World units per frame, whatever the frame's length.
    public float moveSpeed = 5;

    public void Drop() => isDrop = true;

    protected override void Update()
    {
        if (isDrop)
        {
            Transform.Position += new Vector3(0, -moveSpeed, 0);
        }
    }
}
