namespace Riddlebox.Engine.Media;

/// <summary>
/// An audio backend that plays nothing: for tests and headless runs. It keeps track of the voices it
/// was asked to play, so tests can see what would have sounded.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextVoice = 1;

    /// <summary>Voices started and not yet stopped.</summary>
    public int PlayingVoices => _voices.Count;

    /// <summary>Every voice started so far, in order.</summary>
    public int VoicesStarted { get; private set; }

    public BackendClip Load(string file) => new(null, 0f);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = _nextVoice++;
        _voices[id] = new Voice(clip, volume, loop);
        VoicesStarted++;
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Volume = volume };
        }
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Loop = loop };
        }
    }

    public void Stop(int voice) => _voices.Remove(voice);

    /// <summary>The volume a playing voice was last given, or null when it is not playing.</summary>
    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    private readonly record struct Voice(AudioClip Clip, float Volume, bool Loop);
}
