namespace Riddlebox.Engine.Media;

/// <summary>
/// Plays clips on its scene object: one main clip (<see cref="Clip"/>, <see cref="Play"/>) and any
/// number of one-shots on top (<see cref="PlayOneShot"/>).
/// </summary>
/// <remarks>
/// <para>The source keeps the playing time itself, on the frame clock: it advances in the source's
/// update by the frame's unscaled time (sound does not stop when the game's time scale does), starting
/// with the frame after the one that started it. So <see cref="Time"/>, <see cref="IsPlaying"/> and the
/// end of a clip are the same with the silent backend as with a real one, and a headless run at a fixed
/// frame time sees a 2 s clip end after exactly 2 s of frames.</para>
/// <para>A clip that is not looping stops when its time reaches its length; a looping clip wraps. A clip
/// of unknown length (0) that does not loop ends in the next frame. Disabling or destroying the source stops it.</para>
/// <para>The sound device is the scene's <see cref="IAudioBackend"/> (see <see cref="MediaInstaller"/>);
/// without one the source is silent but keeps its time just the same.</para>
/// </remarks>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private int _voice = -1;
    private double _time;
    private int _startFrame = -1;
    private IAudioBackend? _backend;

    /// <summary>The main clip. Changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0 to 1; values outside are held at the nearest end. Applies at once to everything playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice >= 0)
            {
                Backend.SetVolume(_voice, _volume);
            }
            foreach (var shot in _oneShots)
            {
                Backend.SetVolume(shot.Voice, _volume * shot.Scale);
            }
        }
    }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice >= 0)
            {
                Backend.SetLoop(_voice, value);
            }
        }
    }

    /// <summary>Starts the main clip when the source is first enabled (set in templates).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The main clip is playing, or a one-shot still is.</summary>
    public bool IsPlaying => _voice >= 0 || _oneShots.Count > 0;

    /// <summary>Seconds into the main clip; 0 when it is not playing. (The scene's clock is <c>Scene.Time</c>.)</summary>
    public new float Time => (float)_time;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    private IAudioBackend Backend => _backend ??= ResolveBackend();

    /// <summary>Plays the main clip from its start (again, if it was playing).</summary>
    public void Play()
    {
        StopMain();
        if (_clip is null)
        {
            Scene.Log.Warning($"AudioSource on '{GameObject.Path}': Play with no clip");
            return;
        }
        if (!CanPlay(_clip))
        {
            return;
        }
        _voice = Backend.Play(_clip, _volume, _loop);
        _time = 0;
        _startFrame = Scene.Time.FrameCount;
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay(clip))
        {
            return;
        }
        var scale = Math.Max(0f, volumeScale);
        var voice = Backend.Play(clip, _volume * scale, false);
        _oneShots.Add(new OneShot(voice, clip.Length, scale, Scene.Time.FrameCount, 0));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots)
        {
            Backend.Stop(shot.Voice);
        }
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null && _voice < 0)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        var dt = Scene.Time.UnscaledDeltaTime;
        var frame = Scene.Time.FrameCount;
        if (_voice >= 0 && frame != _startFrame)
        {
            _time += dt;
            var length = _clip!.Length;
            if (_time >= length)
            {
                if (_loop && length > 0)
                {
                    _time %= length;
                }
                else
                {
                    StopMain();
                }
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (frame == shot.StartFrame)
            {
                continue;
            }
            shot = shot with { Elapsed = shot.Elapsed + dt };
            if (shot.Elapsed >= shot.Length)
            {
                Backend.Stop(shot.Voice);
                _oneShots.RemoveAt(i);
            }
            else
            {
                _oneShots[i] = shot;
            }
        }
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay(AudioClip clip)
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }
        Scene.Log.Warning($"AudioSource on '{GameObject.Path}': cannot play '{clip.Path}' while the source is disabled or its object inactive");
        return false;
    }

    private void StopMain()
    {
        if (_voice >= 0)
        {
            Backend.Stop(_voice);
            _voice = -1;
        }
        _time = 0;
    }

    private IAudioBackend ResolveBackend()
    {
        var backend = Scene.Services.TryGet<IAudioBackend>();
        if (backend is null)
        {
            backend = new SilentAudioBackend();
            Scene.Services.Set<IAudioBackend>(backend);
            Scene.Log.Info("no audio backend was installed on the scene; sounds are silent");
        }
        return backend;
    }

    private readonly record struct OneShot(int Voice, float Length, float Scale, int StartFrame, double Elapsed);
}
