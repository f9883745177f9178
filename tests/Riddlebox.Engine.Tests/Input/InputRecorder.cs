using System.Numerics;
using Riddlebox.Engine.Input;

namespace Riddlebox.Engine.Tests;

/// <summary>Keeps what every frame's input looked like from inside an Update.</summary>
public sealed class InputRecorder : Behaviour
{
    public List<Touch[]> Touches { get; } = new();

    public List<Vector3> Accelerations { get; } = new();

    public List<string> Texts { get; } = new();

    /// <summary>Each frame's touches as "finger:Phase", space separated; "-" for a frame with none.</summary>
    public IEnumerable<string> Phases =>
        Touches.Select(frame => frame.Length == 0 ? "-" : string.Join(' ', frame.Select(t => $"{t.FingerId}:{t.Phase}")));

    protected internal override void Update()
    {
        Touches.Add(Input.Touches.ToArray());
        Accelerations.Add(Input.Acceleration);
        Texts.Add(Input.TypedText + (Input.GetKeyDown(Key.Enter) ? "<enter>" : ""));
    }
}
