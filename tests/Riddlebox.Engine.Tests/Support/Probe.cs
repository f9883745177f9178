/*
 * Serves as the target that templates and clones fill in, so tests can compare its members with
 * what was written. Awake copies a few fields as they stand at that moment, which shows whether
 * values and references were set before waking. Journal keeps the order of the Awake and OnEnable
 * calls.
 */
using System.Numerics;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Engine.Tests.Support;

/// <summary>A behaviour with a field of every shape templates can set; it notes what it saw at Awake.</summary>
public sealed class Probe : Behaviour
{
    public int Count;
    public long Big;
    public float Speed;
    public double Precise;
    public string? Title;
    public bool Flag;
    public Vector2 Offset;
    public Vector3 Point;
    public Color Tint;
    public Rect Area;
    public TestMode Mode = TestMode.Click;
    public int? Maybe;
    public List<int> Numbers = new();
    public float[] Weights = [];
    public GameObject? Target;
    public RectTransform? Box;
    public Probe? Other;
    public IAnimatableGraphic? Graphic;
    public List<GameObject> Items = new();
    public Sprite? Icon;
    public AnimationClip? Clip;
    public List<AnimationClip> Clips = new();
    public TestSettings? Settings;
    public Riddlebox.Engine.Templates.ObjectTemplate? Spawn;

    public string Label { get; set; } = "";

    public List<string> Journal { get; } = new();

    /// <summary>
    /// Stays -1 until Awake runs, which differs from waking with a Count of 0.
    /// </summary>
    public int CountAtAwake = -1;
    public GameObject? TargetAtAwake;
    public bool OtherWasAwakeAtMyAwake;
    public bool Awoke;

    protected internal override void Awake()
    {
        Awoke = true;
        CountAtAwake = Count;
        TargetAtAwake = Target;
        // False when Other is null or has not yet run its own Awake.
        OtherWasAwakeAtMyAwake = Other?.Awoke == true;
        Journal.Add("Awake");
    }

    protected internal override void OnEnable() => Journal.Add("OnEnable");
}
