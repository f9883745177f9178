namespace Riddlebox.Engine.Media;

/// <summary>
/// The sound device behind <see cref="AudioSource"/>. The desktop program implements it; headless runs
/// use <see cref="SilentAudioBackend"/>. The sources keep their own time on the frame clock, so a
/// backend only has to start, change and stop voices; all calls come on the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Called once per clip file, when the clip asset is loaded.</summary>
    BackendClip Load(string file);

    /// <summary>Starts a voice playing <paramref name="clip"/> from its start; returns an id for the calls below.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    /// <summary>Stops a voice and lets it go. Called for voices that already ended on their own too.</summary>
    void Stop(int voice);
}
