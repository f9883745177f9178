namespace Riddlebox.Engine.Animation;

/// <summary>
/// An animation playing on a track of a <see cref="SkeletonAnimation"/>. Its times may be changed while
/// it plays: setting <see cref="AnimationStart"/> equal to <see cref="AnimationEnd"/> holds that pose.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, ClipPlayback playback)
    {
        TrackIndex = trackIndex;
        Playback = playback;
    }

    internal ClipPlayback Playback { get; }

    public int TrackIndex { get; }

    /// <summary>The animation (clip) on the track; its name is <c>Animation.Name</c>.</summary>
    public AnimationClip Animation => Playback.Clip;

    public bool Loop { get => Playback.Loop; set => Playback.Loop = value; }

    /// <summary>Seconds the entry has played (scaled by the skeleton's time scale), counting every loop.</summary>
    public float TrackTime { get => (float)Playback.Time; set => Playback.Time = value; }

    /// <summary>Clip time where play begins (and each loop restarts); 0 by default.</summary>
    public float AnimationStart { get => Playback.Start; set => Playback.Start = value; }

    /// <summary>Clip time where play ends; the clip's length by default.</summary>
    public float AnimationEnd { get => Playback.End; set => Playback.End = value; }

    /// <summary>The clip time shown now.</summary>
    public float AnimationTime => Playback.SampleTime;

    /// <summary>A non-looping entry has reached its end.</summary>
    public bool IsComplete => Playback.IsComplete;

    /// <summary>Raised once when a non-looping entry reaches its end.</summary>
    public event Action<TrackEntry>? Complete;

    internal bool CompleteRaised { get; set; }

    internal void RaiseComplete() => Complete?.Invoke(this);
}
