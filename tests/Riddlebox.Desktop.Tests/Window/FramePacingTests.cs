using System.Numerics;
using Riddlebox.Desktop.Window;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Hosting;

namespace Riddlebox.Desktop.Tests.Window;

/// <summary>
/// The window's frame pacing and its skipping of frames that would look like the last, on a clock the
/// test moves: frames are never faster than the display, and game time keeps to the wall clock whether
/// a frame was drawn or not, so delayed calls and clips stay on time.
/// </summary>
public sealed class FramePacingTests
{
    [Theory]
    [InlineData(100, 60, 60)] // the game's 100 fps wish, capped by a 60 Hz display
    [InlineData(100, 144, 100)]
    [InlineData(30, 60, 30)] // a slower wish is kept
    [InlineData(-1, 75, 75)] // no wish: the display's rate
    [InlineData(100, 0, 60)] // display rate unknown: 60 Hz
    [InlineData(100, 1000, 60)] // a reading no display gives is taken as unknown
    public void The_frame_rate_is_the_games_wish_never_faster_than_the_display(int wanted, int displayHz, int expected) =>
        Assert.Equal(expected, FramePacer.RateFor(wanted, displayHz));

    [Theory]
    [InlineData(0.002)] // light frames wait out the rest of the beat
    [InlineData(0.015)]
    public void Frames_begin_one_beat_apart_however_long_their_work(double workSeconds)
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(clock.Now, clock.Sleep);
        pacer.SetRate(60);
        var starts = new List<double>();

        for (var i = 0; i < 30; i++)
        {
            pacer.BeginFrame();
            starts.Add(pacer.FrameStart);
            clock.Advance(workSeconds);
            pacer.WaitForNextFrame();
        }

        var gaps = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.Equal(1.0 / 60, g, 6));
    }

    [Fact]
    public void After_a_stall_the_beat_starts_again_instead_of_racing_to_catch_up()
    {
        var clock = new ManualClock();
        var pacer = new FramePacer(clock.Now, clock.Sleep);
        pacer.SetRate(60);
        pacer.BeginFrame();
        clock.Advance(0.5); // a window drag, a breakpoint
        pacer.WaitForNextFrame();

        var stalled = pacer.BeginFrame();
        var next = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            clock.Advance(0.001);
            pacer.WaitForNextFrame();
            next.Add(pacer.BeginFrame());
        }

        Assert.Equal(0.5, stalled, 6);
        Assert.All(next, dt => Assert.Equal(1.0 / 60, dt, 6));
    }

    [Fact]
    public void A_still_picture_is_drawn_again_only_when_it_changes_or_to_refresh_it()
    {
        var gate = new RedrawGate();

        Assert.True(gate.ShouldDraw(7, 0.0, force: false)); // the first frame
        Assert.False(gate.ShouldDraw(7, 0.5, force: false));
        Assert.True(gate.ShouldDraw(8, 0.6, force: false)); // something moved
        Assert.False(gate.ShouldDraw(8, 1.0, force: false));
        Assert.True(gate.ShouldDraw(8, 1.0, force: true)); // a screenshot, a resize
        Assert.True(gate.ShouldDraw(8, 1.0 + RedrawGate.RefreshSeconds, force: false));
    }

    [Fact]
    public void A_delayed_call_and_a_clip_keep_their_timing_while_drawing_is_skipped()
    {
        var host = new HeadlessHost(new EngineOptions { CreateEventSystem = false });
        var scene = host.Scene;
        var root = new GameObject("Root", scene);
        var bell = root.AddComponent<Bell>();
        var car = new GameObject("Car", root.Transform);
        var player = root.AddComponent<AnimationPlayer>();
        player.Clips.Add(AnimationClip.Parse("""
            name: drive
            length: 2
            tracks:
              - path: Car
                position: { 0: [0, 0], 2: [200, 0] }
            """, "drive.clip.yaml"));
        bell.Invoke(nameof(Bell.Ring), 0.5f);
        var clock = new ManualClock();
        bell.Clock = clock.Now;
        var pacer = new FramePacer(clock.Now, clock.Sleep);
        pacer.SetRate(60);
        var gate = new RedrawGate();
        var begin = clock.Now();

        // The car starts only at 1 s: until then nothing on screen changes and frames are not drawn.
        // A drawn frame is slow and a skipped one quick, as in the window.
        var driveStart = double.NaN;
        var carError = float.NaN;
        while (clock.Now() - begin < 1.8)
        {
            var dt = pacer.BeginFrame();
            scene.Tick((float)dt);
            if (double.IsNaN(driveStart) && scene.Time.Time >= 1.0 && player.Play("drive"))
            {
                driveStart = scene.Time.Time;
            }
            if (float.IsNaN(carError) && scene.Time.Time >= 1.5)
            {
                carError = car.Transform.LocalPosition.X - 100f * (float)(scene.Time.Time - driveStart);
            }
            var picture = HashCode.Combine(car.Transform.LocalPosition);
            clock.Advance(gate.ShouldDraw(picture, pacer.FrameStart, force: false) ? 0.012 : 0.0005);
            pacer.WaitForNextFrame();
        }

        Assert.True(gate.Skipped > 50, $"only {gate.Skipped} frames were skipped");
        Assert.InRange(bell.RangAt, 0.5, 0.5 + 1.0 / 60 + 1e-6);
        // The first frame counts one beat before any time has passed, so the wall clock may be a frame behind.
        Assert.InRange(bell.RangAtWall - begin, 0.5 - 1.0 / 60 - 1e-6, 0.5 + 1.0 / 60 + 1e-6);
        // Game time is wall time, drawn or not, and the clip is where its time says (within a frame's drive).
        Assert.Equal(clock.Now() - begin, scene.Time.Time, 1.0 / 60);
        Assert.InRange(carError, -2f, 2f);
    }

    private sealed class ManualClock
    {
        private double _now = 100.0;

        public double Now() => _now;

        public void Sleep(double seconds) => _now += seconds;

        public void Advance(double seconds) => _now += seconds;
    }

    private sealed class Bell : Behaviour
    {
        public double RangAt = double.NaN;
        public double RangAtWall = double.NaN;
        public Func<double>? Clock;

        public void Ring()
        {
            RangAt = Scene.Time.Time;
            RangAtWall = Clock?.Invoke() ?? double.NaN;
        }
    }
}
