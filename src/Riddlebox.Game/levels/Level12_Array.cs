using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// One arrow of level 12, added to each arrow when it is fired. It waits unseen above the bow while the
/// string is drawn, then flies along its own up axis a fixed step every frame. Whether it hits was
/// decided when it was fired: a hit stops at the stuck arrow's line and solves the level, a miss flies
/// on until it is far off the screen.
/// </summary>
public class Level12_Array : Behaviour
{
    private static readonly Vector3 NockedPosition = new(0, 200, 0);
    // The bow's draw: the arrow leaves the string when the animation lets it go.
    private const float DrawSeconds = 0.75f;
    // Well past the top of the screen in the bow's local units.
    private const float GoneY = 2000f;

    public bool isHitTargent;
    // Units per frame, not per second: the flight takes as many frames as it always has.
    public float moveSpeed = 5f;
    public Level12? level12;
    public bool isShoot;

    private Image? _image;

    public void Init(bool isHitTargent, Level12 level12)
    {
        this.isHitTargent = isHitTargent;
        this.level12 = level12;
        _image = GetComponent<Image>()
            ?? throw new InvalidOperationException($"the arrow '{GameObject.Path}' needs an Image on its root");
        _image.Color = new Color(1, 1, 1, 0);
        Transform.LocalPosition = NockedPosition;
        Invoke(nameof(Shoot), DrawSeconds);
    }

    public void Shoot()
    {
        _image!.Color = new Color(1, 1, 1, 1);
        isShoot = true;
    }

    protected override void Update()
    {
        if (!isShoot)
        {
            return;
        }
        var up = Transform.TransformPoint(Vector3.UnitY) - Transform.Position;
        if (up.LengthSquared() > 0f)
        {
            Transform.Position += Vector3.Normalize(up) * moveSpeed;
        }
        if (isHitTargent && Transform.Position.Y >= level12!.arrayBroken!.Transform.Position.Y)
        {
            level12.ShowArray();
            GameObject.Destroy(GameObject);
            return;
        }
        if (Transform.LocalPosition.Y > GoneY)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
