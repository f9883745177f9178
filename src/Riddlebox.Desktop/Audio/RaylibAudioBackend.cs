using Raylib_cs;
using Riddlebox.Engine;
using Riddlebox.Engine.Media;

namespace Riddlebox.Desktop.Audio;

/// <summary>
/// Plays the game's sounds on Raylib's audio device. Without a device (a server, a container, a muted
/// CI runner) it says so once and the game runs silent; nothing else changes for the game.
/// </summary>
/// <remarks>
/// Each voice is an alias of its clip's sound, so one clip can sound several times at once. Raylib
/// sounds do not loop by themselves: <see cref="Update"/> restarts looping voices that ran out, once per
/// frame, after the scene's frame. Everything runs on the main thread.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Log _log;
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Sound> _loaded = new();
    private int _nextVoice = 1;

    public RaylibAudioBackend(Log log)
    {
        _log = log;
        using (QuietStandardError.Begin())
        {
            Raylib.InitAudioDevice();
        }
        IsSilent = !Raylib.IsAudioDeviceReady();
        if (IsSilent)
        {
            _log.Warning("no audio device could be opened; the game runs without sound");
        }
    }

    /// <summary>There is no device; every call is accepted and nothing sounds.</summary>
    public bool IsSilent { get; }

    public BackendClip Load(string file)
    {
        if (IsSilent)
        {
            return new BackendClip(null, 0f);
        }
        var sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Warning($"sound '{file}' could not be read; it stays silent");
            return new BackendClip(null, 0f);
        }
        _loaded.Add(sound);
        var rate = sound.Stream.SampleRate;
        return new BackendClip(sound, rate > 0 ? sound.FrameCount / (float)rate : 0f);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = _nextVoice++;
        if (IsSilent || clip.Handle is not Sound sound)
        {
            return id;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        _voices[id] = new Voice(alias, loop);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Loop = loop };
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>Restarts looping voices that reached their end; the window calls it once a frame.</summary>
    public void Update()
    {
        foreach (var v in _voices.Values)
        {
            if (v.Loop && !Raylib.IsSoundPlaying(v.Sound))
            {
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        _voices.Clear();
        foreach (var sound in _loaded)
        {
            Raylib.UnloadSound(sound);
        }
        _loaded.Clear();
        if (!IsSilent)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
