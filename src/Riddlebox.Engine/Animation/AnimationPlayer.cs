namespace Riddlebox.Engine.Animation;

/// <summary>
/// Plays named keyframe clips on its object and the objects below it, on game time.
/// </summary>
/// <remarks>
/// <see cref="Play(string)"/> shows the clip's first pose at once; each Update then advances by the
/// frame's game time (times <see cref="Speed"/>), shows the pose and fires the events passed, in time
/// order, each once per pass. A clip that does not loop stops on its last pose. With
/// <see cref="PlayAutomatically"/> the first clip starts whenever the player is enabled while idle.
/// </remarks>
public sealed class AnimationPlayer : Behaviour
{
    private ClipPlayback? _playback;
    private readonly Func<ClipPlayback, bool> _isCurrent;

    public AnimationPlayer() => _isCurrent = p => ReferenceEquals(p, _playback);

    /// <summary>The clips this player knows, by <see cref="AnimationClip.Name"/>.</summary>
    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>Start the first clip when enabled while nothing plays.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Play rate; 0 holds the current pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A clip is playing: it loops, or it has not reached its end.</summary>
    public bool IsPlaying => _playback is { IsComplete: false };

    /// <summary>The clip started last, even when it has finished; null after <see cref="Stop"/>.</summary>
    public AnimationClip? CurrentClip => _playback?.Clip;

    /// <summary>The clip time shown now, in seconds.</summary>
    public float CurrentTime => _playback?.SampleTime ?? 0f;

    public AnimationClip? GetClip(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip is not null && clip.Name == name)
            {
                return clip;
            }
        }
        return null;
    }

    public AnimationClip? this[string name] => GetClip(name);

    /// <summary>
    /// Starts the clip <paramref name="name"/> from its beginning (again, if it was playing). An unknown
    /// name is logged with the clips this player has, and nothing changes.
    /// </summary>
    /// <exception cref="MissingMethodException">an event of the clip names a method no behaviour has.</exception>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Scene.Log.Error($"animation player on '{GameObject.Path}' has no clip '{name}' (it has: {string.Join(", ", Clips.Select(c => c?.Name))})");
            return false;
        }
        _playback = new ClipPlayback(ClipBinding.Bind(clip, this), clip.Loop, 0, clip.Length);
        _playback.Apply(Color.White);
        return true;
    }

    /// <summary>Starts the first clip.</summary>
    public bool Play() => Clips.Count > 0 && Clips[0] is { } first ? Play(first.Name) : false;

    /// <summary>Stops playing; the current pose stays.</summary>
    public void Stop() => _playback = null;

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && _playback is null)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (_playback is { } playback && (!playback.IsComplete || playback.IsFresh))
        {
            playback.Advance(Time.DeltaTime * Speed, Color.White, _isCurrent);
        }
    }
}
