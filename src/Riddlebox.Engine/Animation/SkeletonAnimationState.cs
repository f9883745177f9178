namespace Riddlebox.Engine.Animation;

/// <summary>
/// The animation tracks of a <see cref="SkeletonAnimation"/>. Only track 0 exists: the game's skeletal
/// animations play one animation at a time.
/// </summary>
public sealed class SkeletonAnimationState
{
    private readonly SkeletonAnimation _owner;
    private readonly Func<ClipPlayback, bool> _isCurrent;
    private TrackEntry? _current;

    internal SkeletonAnimationState(SkeletonAnimation owner)
    {
        _owner = owner;
        _isCurrent = p => ReferenceEquals(_current?.Playback, p);
    }

    /// <summary>
    /// Plays the animation <paramref name="animationName"/> on track 0 from its start, replacing what
    /// played there, and shows its first pose at once.
    /// </summary>
    /// <exception cref="NotSupportedException">a track other than 0.</exception>
    /// <exception cref="ArgumentException">the skeleton has no animation of that name.</exception>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        CheckTrack(trackIndex);
        var clip = _owner.FindAnimation(animationName)
            ?? throw new ArgumentException(
                $"skeletal animation on '{_owner.GameObject.Path}' has no animation '{animationName}' (it has: {string.Join(", ", _owner.Animations.Select(a => a?.Name))})",
                nameof(animationName));
        var entry = new TrackEntry(trackIndex, new ClipPlayback(ClipBinding.Bind(clip, _owner), loop, 0, clip.Length));
        _current = entry;
        entry.Playback.Apply(_owner.Color);
        return entry;
    }

    /// <summary>The entry on the track, or null when it is empty.</summary>
    public TrackEntry? GetCurrent(int trackIndex)
    {
        CheckTrack(trackIndex);
        return _current;
    }

    /// <summary>Empties the track; the current pose stays.</summary>
    public void ClearTrack(int trackIndex)
    {
        CheckTrack(trackIndex);
        _current = null;
    }

    public void ClearTracks() => _current = null;

    internal void Update(float dt)
    {
        var entry = _current;
        if (entry is null)
        {
            return;
        }
        if (entry.IsComplete && !entry.Playback.IsFresh)
        {
            // Held: the pose is shown again in case its start or end time was moved.
            entry.Playback.Apply(_owner.Color);
            return;
        }
        entry.Playback.Advance(dt, _owner.Color, _isCurrent);
        if (entry.IsComplete && !entry.CompleteRaised && ReferenceEquals(_current, entry))
        {
            entry.CompleteRaised = true;
            entry.RaiseComplete();
        }
    }

    private void CheckTrack(int trackIndex)
    {
        if (trackIndex != 0)
        {
            throw new NotSupportedException($"skeletal animation on '{_owner.GameObject.Path}': only track 0 is supported, not track {trackIndex}");
        }
    }
}
