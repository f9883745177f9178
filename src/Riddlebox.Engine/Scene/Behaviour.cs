using System.Diagnostics.CodeAnalysis;

namespace Riddlebox.Engine;

/// <summary>
/// A script attached to a scene object.
/// </summary>
/// <remarks>
/// Execution order, all on the main thread:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the behaviour is added to an active object (or, on an
/// inactive one, when it first becomes active); for a template, after the whole tree is built and
/// its fields are set, in pre-order of the tree and component order.</item>
/// <item><see cref="OnEnable"/> right after <see cref="Awake"/>, and whenever the behaviour or its
/// branch is turned back on.</item>
/// <item><see cref="Start"/> once, in the update phase of the first frame that finds the behaviour
/// active and enabled, before any <see cref="Update"/> of that frame.</item>
/// <item><see cref="Update"/> every frame while active and enabled, in hierarchy pre-order.</item>
/// <item><see cref="OnDisable"/> when turned off, and before destruction if it was on.</item>
/// <item><see cref="OnDestroy"/> once, when the object or the behaviour is destroyed (only for
/// behaviours that had <see cref="Awake"/>). Its pending delayed calls are dropped.</item>
/// </list>
/// </remarks>
[DynamicallyAccessedMembers(ReflectedMembers.Callable)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    /// <summary>True between an OnEnable and the matching OnDisable.</summary>
    internal bool EnableCalled { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!IsDestroyed)
            {
                Scene.BehaviourEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => EnableCalled && !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Game time, frame time and frame count of this behaviour's scene.</summary>
    public GameTime Time => Scene.Time;

    /// <summary>Touches, accelerometer and keys as sampled for this frame.</summary>
    public global::Riddlebox.Engine.Input.InputState Input => Scene.Input;

    /// <summary>
    /// Calls the method <paramref name="methodName"/> (no parameters) after <paramref name="delay"/>
    /// seconds of game time. Fails at once when this behaviour has no such method.
    /// </summary>
    public void Invoke(string methodName, float delay) => Scene.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period)
    {
        if (period <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, "a repeating call needs a period above zero");
        }
        Scene.Scheduler.Schedule(this, methodName, delay, period);
    }

    /// <summary>Drops every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Scene.Scheduler.Cancel(this, null);

    /// <summary>Drops the pending delayed calls of one method.</summary>
    public void CancelInvoke(string methodName) => Scene.Scheduler.Cancel(this, methodName);

    public bool IsInvoking() => Scene.Scheduler.IsPending(this, null);

    public bool IsInvoking(string methodName) => Scene.Scheduler.IsPending(this, methodName);
}
