/*
 * Plays a video on a backend that reports a length of 2 s at 30 frames per second, and checks
 * time, frame number, looping and the error log. The constructor installs that backend before
 * adding the player and gives it a web address, which a test may replace before calling Play.
 * Frames then advances the scene by half a second a tick.
 */
using Riddlebox.Engine.Media;

namespace Riddlebox.Engine.Tests.Media;

public sealed class VideoPlayerTests
{
    private const float Dt = 0.5f;

    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };
    private readonly CapturingLogSink _log = new();
    private readonly NullVideoBackend _backend = new(length: 2, frameRate: 30);
    private readonly VideoPlayer _player;

    public VideoPlayerTests()
    {
        _scene.Log.AddSink(_log);
        MediaInstaller.Install(_scene, video: _backend);
        _player = new GameObject("NetVideo", _scene).AddComponent<VideoPlayer>();
        _player.Url = "https://cdn.example.org/ad_video.mp4";
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _scene.Tick(Dt);
        }
    }

    [Fact]
    public void A_looping_video_wraps_at_its_end_and_reports_the_loop_point()
    {
        var loops = 0;
        _player.LoopPointReached += _ => loops++;
        _player.IsLooping = true;

        _player.Play();
        Frames(3);
        Assert.Equal(1.5, _player.Time);
        // Three ticks are 1.5 s, and 1.5 * 30 = 45.
        Assert.Equal(45, _player.Frame);

        Frames(2);
        Assert.True(_player.IsPlaying);
        // Five ticks make 2.5 s; past the 2 s end that wraps to 0.5 s. The backend must have been
        // asked for the wrapped time too.
        Assert.Equal(0.5, _player.Time);
        Assert.Equal(1, loops);
        Assert.Equal(0.5, _backend.LastPresented);
    }

    [Fact]
    public void A_video_that_does_not_loop_stops_at_its_end()
    {
        _player.Play();
        Frames(5);

        Assert.False(_player.IsPlaying);
        // The last tick would lead to 2.5 s, but the time is held at the length rather than reset
        // to 0.
        Assert.Equal(2.0, _player.Time);
    }

    [Fact]
    public void A_missing_file_is_logged_and_nothing_plays()
    {
        _player.Url = "/no/such/ad_video.mp4";

        _player.Play();

        Assert.False(_player.IsPlaying);
        Assert.True(_log.Contains("VideoPlayer on 'NetVideo': cannot play '/no/such/ad_video.mp4'"));
    }
}
