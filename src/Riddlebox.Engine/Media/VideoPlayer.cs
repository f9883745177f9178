namespace Riddlebox.Engine.Media;

/// <summary>
/// Plays a video on its scene object: a clip among the assets (<see cref="Clip"/>) or, when there is
/// none, a file name or address (<see cref="Url"/>).
/// </summary>
/// <remarks>
/// <para>The player keeps the time on the frame clock: it advances by the frame's game time in the
/// player's update, from the frame after <see cref="Play"/>, and hands it to the scene's
/// <see cref="IVideoBackend"/> each frame. At the end of a video of known length a looping player
/// wraps and raises <see cref="LoopPointReached"/>; a non-looping one raises it and stops.</para>
/// <para>A source the backend cannot open is logged as a warning naming the object and the source,
/// and the player stays stopped. Changing the source stops the player. Disabling it stops it.</para>
/// </remarks>
public sealed class VideoPlayer : Behaviour
{
    private VideoClip? _clip;
    private string _url = "";
    private VideoInfo? _open;
    private string? _openSource;
    private double _time;
    private int _startFrame = -1;

    /// <summary>A file name or an http(s) address, used when <see cref="Clip"/> is null.</summary>
    public string Url
    {
        get => _url;
        set
        {
            if (_url != value)
            {
                Stop();
                _url = value ?? "";
            }
        }
    }

    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                Stop();
                _clip = value;
            }
        }
    }

    public bool IsLooping { get; set; }

    /// <summary>Starts playing when first enabled (set in templates).</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the video.</summary>
    public new double Time => _time;

    /// <summary>The frame shown now, from 0.</summary>
    public long Frame => _open is { FrameRate: > 0 } info ? (long)Math.Floor(_time * info.FrameRate + 1e-9) : 0;

    /// <summary>Seconds of video, 0 while unknown.</summary>
    public double Length => _open?.Length ?? 0;

    /// <summary>The backend's handle of the open source (what a renderer draws), or null.</summary>
    public object? BackendHandle => _open?.Handle;

    /// <summary>The video reached its end (after the last frame, before wrapping or stopping).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>The source played: the clip's file, else <see cref="Url"/>.</summary>
    public string Source => _clip?.FileName ?? _url;

    private IVideoBackend Backend
    {
        get
        {
            var backend = Scene.Services.TryGet<IVideoBackend>();
            if (backend is null)
            {
                backend = new NullVideoBackend();
                Scene.Services.Set<IVideoBackend>(backend);
                Scene.Log.Info("no video backend was installed on the scene; videos only keep time");
            }
            return backend;
        }
    }

    /// <summary>Starts from the beginning, or goes on when already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }
        var source = Source;
        if (string.IsNullOrWhiteSpace(source))
        {
            Scene.Log.Warning($"VideoPlayer on '{GameObject.Path}': Play with no clip and no address");
            return;
        }
        if (_open is null || _openSource != source)
        {
            Close();
            _open = Backend.Open(source);
            if (_open is null)
            {
                Scene.Log.Warning($"VideoPlayer on '{GameObject.Path}': cannot play '{source}'");
                return;
            }
            _openSource = source;
        }
        _time = 0;
        _startFrame = Scene.Time.FrameCount;
        IsPlaying = true;
        Backend.Present(_open.Value.Handle, 0);
    }

    /// <summary>Stops and goes back to the start; the source stays open for the next play.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _time = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Scene.Time.FrameCount == _startFrame || _open is not { } info)
        {
            return;
        }
        if (info.Length <= 0 && Backend.Describe(info.Handle) is { } known)
        {
            _open = info = known;
        }
        _time += Scene.Time.DeltaTime;
        if (info.Length > 0 && _time >= info.Length)
        {
            if (IsLooping)
            {
                _time %= info.Length;
            }
            else
            {
                _time = info.Length;
                IsPlaying = false;
            }
            LoopPointReached?.Invoke(this);
        }
        Backend.Present(info.Handle, _time);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Close();

    private void Close()
    {
        if (_open is { } info)
        {
            Backend.Close(info.Handle);
        }
        _open = null;
        _openSource = null;
    }
}
