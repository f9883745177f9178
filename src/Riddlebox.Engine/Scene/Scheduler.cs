/*
 * Keeps the pending calls in one list and runs those that have come due from a second list, filled
 * afresh by each RunDue. Schedule turns a name into a bound delegate through the shared method
 * cache, and RunDue hands that delegate to the scene's Guard. Called methods may schedule or
 * cancel while RunDue iterates, since those change only the pending list; the Cancelled flag tells
 * the running loop to pass over an entry already picked.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Riddlebox.Engine;

/// <summary>
/// Delayed calls of a behaviour's method by name, on game time. Methods are resolved once, when a
/// call is scheduled; a name the behaviour does not have fails there, naming the type and the name.
/// Due calls run once per frame after the updates, earliest first (ties in scheduling order); a call
/// scheduled while they run is never run in the same frame.
/// </summary>
public sealed class Scheduler
{
    /// <summary>
    /// Misses are cached as null too, so a wrong name is searched for once per type but still
    /// throws at each Schedule.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    // Sorting with a comparison delegate made once: sorting with an IComparer makes a new delegate per sort.
    private static readonly Comparison<Entry> EntryOrder = static (x, y) =>
    {
        // List.Sort is not stable, so equal due times need the sequence number to keep scheduling
        // order.
        var byDue = x.Due.CompareTo(y.Due);
        return byDue != 0 ? byDue : x.Sequence.CompareTo(y.Sequence);
    };

    private readonly Scene _scene;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _sequence;

    internal Scheduler(Scene scene) => _scene = scene;

    public int PendingCount => _entries.Count;

    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = ReflectedMembers.BehaviourType)]
    internal void Schedule(Behaviour target, string methodName, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var method = MethodCache.GetOrAdd((target.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2))
            ?? throw new MissingMethodException(
                $"{target.GetType().FullName} has no method '{methodName}' without parameters, so it cannot be called later by name");
        // Checked after the lookup, so a wrong name throws even for a destroyed target.
        if (target.IsDestroyed)
        {
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        // A negative delay counts as zero; a period of zero or less makes the call run once.
        _entries.Add(new Entry(target, methodName, action, _scene.Time.Time + Math.Max(0f, delay), period, _sequence++));
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Target == target && (methodName is null || e.MethodName == methodName))
            {
                // The entry may already sit in the due list of a running RunDue, where removal
                // from the pending list alone would not stop it.
                e.Cancelled = true;
                _entries.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Behaviour target, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Target == target && (methodName is null || e.MethodName == methodName))
            {
                return true;
            }
        }
        return false;
    }

    internal void RunDue()
    {
        var now = _scene.Time.Time;
        _due.Clear();
        foreach (var e in _entries)
        {
            if (e.Due <= now)
            {
                _due.Add(e);
            }
        }
        if (_due.Count == 0)
        {
            return;
        }
        if (_due.Count > 1)
        {
            _due.Sort(EntryOrder);
        }
        foreach (var e in _due)
        {
            if (e.Cancelled)
            {
                continue;
            }
            if (e.Target.IsDestroyed)
            {
                e.Cancelled = true;
                _entries.Remove(e);
                continue;
            }
            if (e.Period > 0)
            {
                // Advances from the old due time, not from now, so late frames cause no drift. Due
                // at 1.0 with period 0.5, a frame at 2.2 runs it once and sets 1.5; the next frame
                // runs it again.
                e.Due += e.Period;
            }
            else
            {
                e.Cancelled = true;
                // Removed before the call, so the method sees itself as no longer pending and can
                // schedule itself again.
                _entries.Remove(e);
            }
            _scene.Guard(e.Target, e.MethodName, e.Action);
        }
        _due.Clear();
    }

    internal void DropAllOf(Behaviour target) => Cancel(target, null);

    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(ReflectedMembers.Callable)] Type type, string name)
    {
        // Walks from the most derived type upwards with DeclaredOnly, because reflection on a
        // derived type does not return private methods of its bases. A match that returns a value
        // is passed over and the search goes on in the base.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }
        return null;
    }

    private sealed class Entry(Behaviour target, string methodName, Action action, double due, float period, long sequence)
    {
        public Behaviour Target { get; } = target;
        public string MethodName { get; } = methodName;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Period { get; } = period;
        public long Sequence { get; } = sequence;
        public bool Cancelled { get; set; }
    }
}
