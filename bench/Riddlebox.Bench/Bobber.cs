using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Bench;

/// <summary>Moves its object up and down and reads the touches, as a level script does each frame.</summary>
public sealed class Bobber : Behaviour
{
    private Vector2 _home;

    public int TouchesSeen { get; private set; }

    protected override void Start() => _home = Transform.AnchoredPosition;

    protected override void Update()
    {
        Transform.AnchoredPosition = _home + new Vector2(0, 10 * MathF.Sin((float)Time.Time * 3));
        TouchesSeen += Input.TouchCount;
    }
}
