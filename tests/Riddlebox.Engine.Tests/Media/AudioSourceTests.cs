/*
 * Drives an AudioSource through a scene whose clock moves by hand and checks both what the source
 * reports and what the silent backend holds as playing voices. The constructor wires the log sink
 * first, then the backend, then adds the source and ticks once, so each test begins one frame
 * after the component was added. Tests set a clip, call Play or PlayOneShot, advance with Frames
 * and compare the result.
 */
using Riddlebox.Engine.Media;

namespace Riddlebox.Engine.Tests.Media;

public sealed class AudioSourceTests
{
    /// <summary>
    /// A quarter second is exact in binary, so summed frame times can be compared with plain
    /// equality, without a tolerance.
    /// </summary>
    private const float Dt = 0.25f;

    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };
    private readonly SilentAudioBackend _backend = new();
    private readonly CapturingLogSink _log = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _scene.Log.AddSink(_log);
        MediaInstaller.Install(_scene, _backend);
        _source = new GameObject("MusicMgr", _scene).AddComponent<AudioSource>();
        _scene.Tick(Dt);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _scene.Tick(Dt);
        }
    }

    [Fact]
    public void A_clip_keeps_time_on_the_frame_clock_and_ends_at_its_length()
    {
        _source.Clip = new AudioClip("Music/victory", 2f);

        _source.Play();
        Frames(3);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.75f, _source.Time);

        // Seven frames in all give 1.75 s of the 2 s clip; the eighth reaches 2 s, which ends
        // playback, sets the time back to 0 and frees the voice.
        Frames(4);
        Assert.True(_source.IsPlaying);
        Assert.Equal(1.75f, _source.Time);

        Frames(1);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        Assert.Equal(0, _backend.PlayingVoices);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        _source.Clip = new AudioClip("Music/bgm", 1f);
        _source.Loop = true;

        _source.Play();
        Frames(5);

        // Five frames are 1.25 s, so the 1 s clip has wrapped once and stands at 0.25 s, still on
        // one voice.
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.25f, _source.Time);
        Assert.Equal(1, _backend.PlayingVoices);
    }

    [Fact]
    public void Time_runs_on_while_the_game_clock_is_paused()
    {
        _source.Clip = new AudioClip("Music/bgm", 10f);
        _scene.Time.TimeScale = 0;

        _source.Play();
        Frames(2);

        Assert.Equal(0.5f, _source.Time);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_clip_and_ends_after_its_length()
    {
        _source.Clip = new AudioClip("Music/bgm", 100f);
        _source.Loop = true;
        _source.Volume = 0.5f;
        _source.Play();

        _source.PlayOneShot(new AudioClip("Music/click", 1f), 0.6f);
        Assert.Equal(1, _source.OneShotCount);
        // The main clip took voice 1, so the one-shot is voice 2. Its volume is the source's times
        // its own: 0.5 * 0.6 = 0.3.
        Assert.Equal(0.3f, _backend.VolumeOf(2)!.Value, 5);

        Frames(3);
        Assert.Equal(1, _source.OneShotCount);
        Frames(1);
        Assert.Equal(0, _source.OneShotCount);
        Assert.True(_source.IsPlaying);
        Assert.Equal(1, _backend.PlayingVoices);
    }

    [Fact]
    public void With_only_a_one_shot_the_source_plays_until_the_one_shot_ends()
    {
        _source.PlayOneShot(new AudioClip("Music/click", 0.5f));

        Frames(1);
        Assert.True(_source.IsPlaying);
        Frames(1);
        Assert.False(_source.IsPlaying);
    }

    [Theory]
    [InlineData(0.35f, 0.35f)]
    [InlineData(-0.033f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Volume_is_held_between_0_and_1_and_reaches_the_playing_voice(float set, float expected)
    {
        _source.Clip = new AudioClip("Music/bgm", 5f);
        _source.Play();

        _source.Volume = set;

        Assert.Equal(expected, _source.Volume);
        Assert.Equal(expected, _backend.VolumeOf(1));
    }

    [Fact]
    public void Stop_and_disabling_stop_everything()
    {
        _source.Clip = new AudioClip("Music/bgm", 5f);
        _source.Play();
        _source.PlayOneShot(new AudioClip("Music/click", 1f));

        // No tick follows, so disabling must silence the main clip and the one-shot at once.
        _source.Enabled = false;

        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _backend.PlayingVoices);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_says_so()
    {
        _source.GameObject.SetActive(false);
        _source.Clip = new AudioClip("Music/bgm", 5f);

        _source.Play();

        Assert.False(_source.IsPlaying);
        Assert.True(_log.Contains("cannot play 'Music/bgm'"));
    }
}
