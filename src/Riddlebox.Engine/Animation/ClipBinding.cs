/*
 * Turns a clip's paths and method names into direct references once, so that playing it needs no
 * lookups. Bind walks the tracks and then the events, finding each target below the owner, and the
 * private constructor keeps the results in two arrays. Apply poses the objects from the first
 * array, and Fire calls the methods in the second. Targets can be destroyed while the clip plays,
 * so both check for that on each use. Only the method cache is shared between bindings.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Riddlebox.Engine.Animation;

/// <summary>
/// A clip resolved against one player's object: each track's target object and graphic, each event's
/// methods. Made when a clip starts playing, so a frame only evaluates and assigns.
/// </summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Keyed by behaviour type, method name and whether a text argument is passed. A failed lookup
    /// is cached as null, so it is not repeated either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Methods = new();

    /// <summary>
    /// Can be shorter than the clip's track list, since Bind leaves out tracks it cannot resolve.
    /// </summary>
    private readonly TrackTarget[] _tracks;
    /// <summary>
    /// Same order and length as the clip's events, because an unresolved event throws instead of
    /// being skipped. Fire's index depends on that.
    /// </summary>
    private readonly EventTarget[] _events;

    private ClipBinding(AnimationClip clip, TrackTarget[] tracks, EventTarget[] events)
    {
        Clip = clip;
        _tracks = tracks;
        _events = events;
    }

    public AnimationClip Clip { get; }

    /// <summary>
    /// Resolves <paramref name="clip"/> under <paramref name="owner"/>. A track whose object is missing is
    /// logged and skipped (the rest of the clip still plays).
    /// </summary>
    /// <exception cref="MissingMethodException">an event names a method no behaviour of its target has.</exception>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = ReflectedMembers.BehaviourType)]
    public static ClipBinding Bind(AnimationClip clip, Behaviour owner)
    {
        var tracks = new List<TrackTarget>(clip.Tracks.Count);
        foreach (var track in clip.Tracks)
        {
            var target = Resolve(owner, track.Path);
            if (target is null)
            {
                owner.Scene.Log.Error($"clip '{clip.Name}' on '{owner.GameObject.Path}': no object '{track.Path}' below it; its {track.Property} track is skipped");
                continue;
            }
            // Only these three properties need a graphic, and a track without one is dropped just
            // below. That is why Apply may use Graphic with no null check for them.
            var graphic = track.Property is AnimatedProperty.Color or AnimatedProperty.Alpha or AnimatedProperty.Sprite
                ? target.GameObject.GetComponent<IAnimatableGraphic>()
                : null;
            if (graphic is null && track.Property is AnimatedProperty.Color or AnimatedProperty.Alpha or AnimatedProperty.Sprite)
            {
                owner.Scene.Log.Error($"clip '{clip.Name}' on '{owner.GameObject.Path}': '{target.GameObject.Path}' has no image or label for its {track.Property} track; skipped");
                continue;
            }
            tracks.Add(new TrackTarget(track, target, graphic));
        }

        var events = new EventTarget[clip.Events.Count];
        for (var i = 0; i < events.Length; i++)
        {
            var ev = clip.Events[i];
            // Unlike a missing track object, a missing event target ends the whole bind.
            // AnimationPlayer.Play assigns its playback only after Bind returns, so the previous
            // playback stays in place.
            var target = Resolve(owner, ev.Target)
                ?? throw new MissingMethodException($"clip '{clip.Name}' on '{owner.GameObject.Path}': event {ev.Method} at {ev.Time}s targets '{ev.Target}', which is not below it");
            // The receivers are fixed here: a behaviour added to the object later is not called
            // until the clip is bound again.
            var calls = new List<(Behaviour, MethodInfo)>();
            foreach (var component in target.GameObject.Components)
            {
                // Whether an argument exists decides the signature, not its content, so an empty
                // text still looks for the one-parameter method.
                if (component is Behaviour b && FindMethod(b.GetType(), ev.Method, ev.Argument is not null) is { } method)
                {
                    calls.Add((b, method));
                }
            }
            if (calls.Count == 0)
            {
                var shape = ev.Argument is null ? "without parameters" : "with one text parameter";
                throw new MissingMethodException(
                    $"clip '{clip.Name}' on '{owner.GameObject.Path}': no behaviour of '{target.GameObject.Path}' has a method '{ev.Method}' {shape} for the event at {ev.Time}s");
            }
            events[i] = new EventTarget(ev, calls.ToArray());
        }
        return new ClipBinding(clip, tracks.ToArray(), events);
    }

    /// <summary>Sets every bound property to its value at <paramref name="time"/>; colours are multiplied by <paramref name="tint"/>.</summary>
    public void Apply(float time, Color tint)
    {
        foreach (var t in _tracks)
        {
            if (!t.Transform.IsAlive())
            {
                continue;
            }
            // Sprites come from the track's own list, not from its packed vectors, so they are
            // handled before Evaluate.
            if (t.Track.Property == AnimatedProperty.Sprite)
            {
                var sprite = t.Track.EvaluateSprite(time);
                if (!ReferenceEquals(t.Graphic!.Sprite, sprite))
                {
                    t.Graphic.Sprite = sprite;
                }
                continue;
            }
            var v = t.Track.Evaluate(time);
            var rt = t.Transform;
            switch (t.Track.Property)
            {
                case AnimatedProperty.Position:
                    var pos = new Vector2(v.X, v.Y);
                    if (rt.AnchoredPosition != pos)
                    {
                        rt.AnchoredPosition = pos;
                    }
                    break;
                case AnimatedProperty.Rotation:
                    // Only z is animated; x and y keep what the object has.
                    if (rt.LocalEulerAngles.Z != v.X)
                    {
                        rt.LocalEulerAngles = rt.LocalEulerAngles with { Z = v.X };
                    }
                    break;
                case AnimatedProperty.Scale:
                    var scale = new Vector3(v.X, v.Y, v.Z);
                    if (rt.LocalScale != scale)
                    {
                        rt.LocalScale = scale;
                    }
                    break;
                case AnimatedProperty.Color:
                    t.Graphic!.Color = new Color(v.X, v.Y, v.Z, v.W) * tint;
                    break;
                case AnimatedProperty.Alpha:
                    // The alpha is replaced, not multiplied into the current one, so repeated
                    // frames do not fade it further: a key of 0.5 under a tint alpha of 0.5 gives
                    // 0.25 every time. The tint's other channels are not applied here.
                    t.Graphic!.Color = t.Graphic.Color.WithAlpha(v.X * tint.A);
                    break;
                case AnimatedProperty.Active:
                    // Flags are packed as 0 or 1, and the step track never blends them, so 0.5
                    // separates the two.
                    rt.GameObject.SetActive(v.X > 0.5f);
                    break;
            }
        }
    }

    /// <summary>Calls the methods of event <paramref name="index"/> (of <see cref="AnimationClip.Events"/>).</summary>
    public void Fire(int index)
    {
        var target = _events[index];
        foreach (var (behaviour, method) in target.Calls)
        {
            // Tested before each call, since an earlier method of this same event may have
            // destroyed a later receiver.
            if (behaviour.IsDestroyed)
            {
                continue;
            }
            object?[]? args = target.Event.Argument is null ? null : [target.Event.Argument];
            behaviour.Scene.Guard(behaviour, target.Event.Method, () => method.Invoke(behaviour, args));
        }
    }

    private static RectTransform? Resolve(Behaviour owner, string path) =>
        path is "" or "." ? owner.Transform : owner.Transform.Find(path);

    /// <summary>
    /// Matches public and non-public instance methods by exact, case-sensitive name. Reflection
    /// does not return private methods declared on a base class, so an inherited handler must be at
    /// least protected.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = ReflectedMembers.BehaviourType)]
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(ReflectedMembers.Callable)] Type type, string name, bool withText) =>
        Methods.GetOrAdd((type, name, withText), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                key.Item3 ? [typeof(string)] : Type.EmptyTypes));

    private sealed record TrackTarget(AnimationTrack Track, RectTransform Transform, IAnimatableGraphic? Graphic);

    private sealed record EventTarget(AnimationEvent Event, (Behaviour Behaviour, MethodInfo Method)[] Calls);
}
