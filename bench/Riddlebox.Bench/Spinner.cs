using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Bench;

/// <summary>Turns its object a little every frame, as a level's spinning prop does.</summary>
public sealed class Spinner : Behaviour
{
    protected override void Update() =>
        Transform.LocalEulerAngles += new Vector3(0, 0, 90 * Time.DeltaTime);
}
