using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>Keeps its starting offset to another object and moves exactly with it (a half's shadow).</summary>
public class Level35_Flow : Behaviour
{
    public GameObject? Flow;
    public Vector3 posBegin;
    public Vector3 flowBegin;

    protected override void Start()
    {
        posBegin = Transform.Position;
        flowBegin = Flow?.Transform.Position ?? Vector3.Zero;
    }

    protected override void Update()
    {
        if (Flow is not null)
        {
            Transform.Position = posBegin + (Flow.Transform.Position - flowBegin);
        }
    }
}
