namespace Riddlebox.Engine.Physics;

/// <summary>
/// Finds, once per frame in the late phase, the pairs of <see cref="BoxTrigger2D"/> that overlap now
/// and did not in the previous frame, and tells the live, enabled behaviours of both objects that
/// implement <see cref="ITriggerEnter2D"/> (first the behaviours of the trigger that joined the system
/// earlier, each in component order). Pairs that stopped overlapping, or lost a trigger to disabling or
/// destruction, go to <see cref="ITriggerExit2D"/> the same way (objects already destroyed are skipped),
/// before the frame's enters.
/// </summary>
/// <remarks>
/// Overlap means a shared area: boxes that only touch along an edge or at a corner do not overlap
/// (within <see cref="TouchTolerance"/>, so a box placed edge to edge by rotated or scaled maths does
/// not count either). Two triggers on the same object never pair. All callbacks run after the whole
/// frame's pairs are known, so a callback that moves, disables or destroys a trigger changes the next
/// frame, not this one. Install with <c>MediaInstaller.Install</c>.
/// </remarks>
public sealed class TriggerSystem2D : IFrameSystem
{
    /// <summary>World units two boxes must share before they count as overlapping.</summary>
    public const float TouchTolerance = 1e-3f;

    private readonly List<BoxTrigger2D> _triggers = new();
    private readonly List<Rect> _bounds = new();
    private readonly List<(BoxTrigger2D A, BoxTrigger2D B)> _entered = new();
    private readonly List<(BoxTrigger2D A, BoxTrigger2D B)> _exited = new();
    private readonly List<Behaviour> _receivers = new();
    private Dictionary<long, (BoxTrigger2D A, BoxTrigger2D B)> _previous = new();
    private Dictionary<long, (BoxTrigger2D A, BoxTrigger2D B)> _current = new();
    private int _nextId = 1;

    /// <summary>Triggers taking part now.</summary>
    public int Count => _triggers.Count;

    public void Run(Scene scene)
    {
        _bounds.Clear();
        foreach (var trigger in _triggers)
        {
            _bounds.Add(trigger.WorldBounds);
        }
        _current.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            for (var j = i + 1; j < _triggers.Count; j++)
            {
                var a = _triggers[i];
                var b = _triggers[j];
                if (a.GameObject == b.GameObject || !Overlap(_bounds[i], _bounds[j]))
                {
                    continue;
                }
                var pair = a.Id < b.Id ? (a, b) : (b, a);
                var key = ((long)pair.Item1.Id << 32) | (uint)pair.Item2.Id;
                _current[key] = pair;
                if (!_previous.ContainsKey(key))
                {
                    _entered.Add(pair);
                }
            }
        }
        foreach (var (key, pair) in _previous)
        {
            if (!_current.ContainsKey(key))
            {
                _exited.Add(pair);
            }
        }
        (_previous, _current) = (_current, _previous);

        // Exits first: a trigger switched off and on again within a frame leaves before it comes back.
        foreach (var (a, b) in _exited)
        {
            Notify(scene, a, b, enter: false);
            Notify(scene, b, a, enter: false);
        }
        foreach (var (a, b) in _entered)
        {
            Notify(scene, a, b, enter: true);
            Notify(scene, b, a, enter: true);
        }
        _entered.Clear();
        _exited.Clear();
    }

    internal void Add(BoxTrigger2D trigger)
    {
        if (!_triggers.Contains(trigger))
        {
            // A fresh number each time it joins, so a trigger switched off and on enters again.
            trigger.Id = _nextId++;
            _triggers.Add(trigger);
        }
    }

    internal void Remove(BoxTrigger2D trigger) => _triggers.Remove(trigger);

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > TouchTolerance &&
        MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > TouchTolerance;

    private void Notify(Scene scene, BoxTrigger2D self, BoxTrigger2D other, bool enter)
    {
        if (self.IsDestroyed || self.GameObject.IsDestroyed)
        {
            return;
        }
        _receivers.Clear();
        self.GameObject.GetComponents(_receivers);
        foreach (var behaviour in _receivers)
        {
            if (!behaviour.IsActiveAndEnabled)
            {
                continue;
            }
            if (enter && behaviour is ITriggerEnter2D entered)
            {
                scene.Guard(behaviour, nameof(ITriggerEnter2D.OnTriggerEnter2D), () => entered.OnTriggerEnter2D(other));
            }
            else if (!enter && behaviour is ITriggerExit2D exited)
            {
                scene.Guard(behaviour, nameof(ITriggerExit2D.OnTriggerExit2D), () => exited.OnTriggerExit2D(other));
            }
        }
    }
}
