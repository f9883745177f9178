/*
 * Feeds a TouchEmulator scripted pointer samples, one per frame of 1/60 s, and checks the ids,
 * positions, deltas and phases of the touches it returns. The emulator carries its fingers and
 * gestures from one call to the next, so the order of the steps is part of each case. Two fingers
 * come down in successive frames, which is why several cases hold the pointer still for one frame
 * more before they measure anything.
 */
using System.Numerics;
using Riddlebox.Desktop.Input;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Tests.Input;

public class TouchEmulatorTests
{
    private const float Dt = 1f / 60f;
    private readonly TouchEmulator _emulator = new();

    /// <summary>
    /// The left argument is the button's state and must be passed in each frame it stays down,
    /// while right is a press and counts only in the frame that carries it. ToArray takes a
    /// snapshot that later frames cannot change.
    /// </summary>
    private Touch[] Step(Vector2 pos, bool left = false, bool right = false, float wheel = 0, bool ctrl = false, bool shift = false, bool over = true) =>
        _emulator.Update(new PointerSample(pos, left, right, wheel, ctrl, shift, over), Dt).ToArray();

    [Fact]
    public void Mouse_is_finger_zero_with_real_phases()
    {
        var down = Step(new(100, 200), left: true);
        var still = Step(new(100, 200), left: true);
        var moved = Step(new(130, 190), left: true);
        // The release frame still carries the last motion, (10, 0) from (130, 190), but with Ended
        // in place of Moved.
        var up = Step(new(140, 190));
        var after = Step(new(140, 190));

        Assert.Equal([new Touch(0, new(100, 200), Vector2.Zero, TouchPhase.Began)], down);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(still).Phase);
        Assert.Equal(new Touch(0, new(130, 190), new(30, -10), TouchPhase.Moved), Assert.Single(moved));
        Assert.Equal(new Touch(0, new(140, 190), new(10, 0), TouchPhase.Ended), Assert.Single(up));
        Assert.Empty(after);
    }

    [Fact]
    public void Press_outside_the_game_is_not_a_touch()
    {
        Assert.Empty(Step(new(-5, 10), left: true, over: false));
        // The button is still down from outside, so sliding onto the game starts nothing: where
        // the press began decides.
        Assert.Empty(Step(new(50, 10), left: true, over: true));
        Assert.Empty(Step(new(50, 10)));
    }

    [Fact]
    public void Right_click_pins_a_finger_and_the_mouse_becomes_the_other()
    {
        var pin = Step(new(50, 50), right: true);
        var press = Step(new(300, 300), left: true);
        var hold = Step(new(310, 300), left: true);
        // A second right click lifts the pin although the pointer is far from it. The mouse finger
        // keeps id 1 afterwards, so the game sees the same finger go on.
        var unpin = Step(new(310, 300), left: true, right: true);
        var alone = Step(new(320, 300), left: true);

        Assert.Equal(new Touch(0, new(50, 50), Vector2.Zero, TouchPhase.Began), Assert.Single(pin));
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], press.Select(t => t.Phase));
        Assert.Equal(1, press[1].FingerId);
        Assert.Equal([(0, TouchPhase.Stationary), (1, TouchPhase.Moved)], hold.Select(t => (t.FingerId, t.Phase)));
        Assert.Equal([(0, TouchPhase.Ended), (1, TouchPhase.Stationary)], unpin.Select(t => (t.FingerId, t.Phase)));
        Assert.Equal((1, TouchPhase.Moved), (Assert.Single(alone).FingerId, alone[0].Phase));
        Assert.False(_emulator.HasPinnedFinger);
    }

    [Theory]
    // From the centre outwards the fingers spread, from outside toward it they pinch; a rest between the
    // press and the first motion changes nothing.
    [InlineData(200f, 260f, 0)]
    [InlineData(300f, 220f, 0)]
    [InlineData(300f, 220f, 20)]
    public void Ctrl_held_shows_two_fingers_mirrored_about_where_it_went_down_and_a_drag_moves_them(float pressX, float releaseX, int restFrames)
    {
        var centre = new Vector2(200, 200);
        // The first Ctrl frame fixes the centre at x = 200. From then on a pointer at x has its
        // mirror at 400 - x: 300 gives 100, and 220 gives 180.
        Step(centre, ctrl: true);
        var hovering = Step(new(pressX, 200), ctrl: true);

        Assert.Empty(hovering);
        Assert.Equal([new Vector2(pressX, 200), new Vector2(400 - pressX, 200)], _emulator.Marks.Select(m => m.Position));
        Assert.All(_emulator.Marks, m => Assert.True(m.Hovering));
        Assert.Equal(centre, _emulator.GestureCentre);

        var first = Step(new(pressX, 200), left: true, ctrl: true);
        var second = Step(new(pressX, 200), left: true, ctrl: true);
        for (var i = 0; i < restFrames; i++)
        {
            Assert.All(Step(new(pressX, 200), left: true, ctrl: true), t => Assert.Equal(TouchPhase.Stationary, t.Phase));
        }
        var moved = Step(new(releaseX, 200), left: true, ctrl: true);
        // Ctrl is still held, so both fingers end together and the marks go back to hovering.
        var release = Step(new(releaseX, 200), ctrl: true);

        Assert.Equal(TouchPhase.Began, Assert.Single(first).Phase);
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], second.Select(t => t.Phase));
        Assert.Equal(new Vector2(400 - pressX, 200), second[1].Position);
        Assert.Equal([new Vector2(releaseX, 200), new Vector2(400 - releaseX, 200)], moved.Select(t => t.Position));
        Assert.All(moved, t => Assert.Equal(TouchPhase.Moved, t.Phase));
        Assert.Equal([TouchPhase.Ended, TouchPhase.Ended], release.Select(t => t.Phase));
        Assert.All(_emulator.Marks, m => Assert.True(m.Hovering));
    }

    [Fact]
    public void Ctrl_pressed_with_the_pointer_off_the_game_centres_on_the_game()
    {
        // The centre is half of GameSize, (150, 250), and stays there once the pointer comes in.
        // The mirror of (100, 100) is then (300 - 100, 500 - 100) = (200, 400).
        _emulator.GameSize = new Vector2(300, 500);
        Step(new(-20, 100), ctrl: true, over: false);
        Step(new(100, 100), ctrl: true);

        Assert.Equal(new Vector2(150, 250), _emulator.GestureCentre);
        Assert.Equal(new Vector2(200, 400), _emulator.Marks[1].Position);
    }

    [Fact]
    public void Ctrl_click_released_at_once_never_shows_the_waiting_finger()
    {
        // Only finger 0 has begun when the button comes up. The mirrored one, due in the next
        // frame, is dropped, so the game gets no end without a beginning.
        Step(new(200, 200), left: true, ctrl: true);
        var release = Step(new(200, 200), ctrl: true);

        Assert.Equal((0, TouchPhase.Ended), (Assert.Single(release).FingerId, release[0].Phase));
    }

    [Theory]
    // The pointer circles the centre a quarter turn either way from where the button went down; from the
    // centre itself the fingers start level at the standard distance and wait for the pointer to come out.
    [InlineData(100f, 0f, 90f, 100f)]
    [InlineData(100f, 0f, -90f, 100f)]
    [InlineData(0f, 0f, 45f, TouchEmulator.TwistRadius * 0.5f)]
    public void Shift_drag_turns_the_fingers_by_the_angle_the_pointer_sweeps_round_the_centre(float startX, float startY, float sweepDegrees, float radius)
    {
        // Half a pixel per unit halves the standard distance in the third case, while the 100 px
        // taken from the pointer in the first two stays as it is.
        _emulator.PixelsPerUnit = 0.5f;
        var centre = new Vector2(300, 300);
        Step(centre, shift: true);
        var start = centre + new Vector2(startX, startY);
        Step(start, left: true, shift: true);
        var both = Step(start, left: true, shift: true);
        // The pointer leaves the centre to the right, then circles at 80 px in steps of 5 degrees.
        Touch[] turned = both;
        var steps = (int)MathF.Abs(sweepDegrees / 5f);
        // Both ends are included: 90 degrees makes 18 steps and 19 samples. The sample at 0
        // matches the angle the fingers start at, so the sweep adds up to the full 90.
        for (var i = 0; i <= steps; i++)
        {
            var rad = MathF.Sign(sweepDegrees) * i * 5f * MathF.PI / 180f;
            turned = Step(centre + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * 80f, left: true, shift: true);
        }

        var startAngle = startX == 0 ? 0f : MathF.Atan2(startY, startX) * 180f / MathF.PI;
        var d = turned[0].Position - centre;
        Assert.Equal(startAngle + sweepDegrees, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, 2);
        // The pointer circles at 80 px, yet the fingers keep the distance they started with: only
        // its angle counts.
        Assert.Equal(radius, d.Length(), 2);
        Assert.Equal(centre, (turned[0].Position + turned[1].Position) / 2);
        Assert.Equal(2, turned.Length);
    }

    /// <summary>
    /// The spread step moves each finger, so one notch adds two steps to the span and -2 notches
    /// take four away. With Shift the span stays, and three notches turn the pair by three twist
    /// steps.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 2 * (TouchEmulator.WheelStartHalfSpan + TouchEmulator.WheelSpreadStep), 0f)]
    [InlineData(-2f, false, 2 * (TouchEmulator.WheelStartHalfSpan - 2 * TouchEmulator.WheelSpreadStep), 0f)]
    [InlineData(3f, true, 2 * TouchEmulator.WheelStartHalfSpan, 3 * TouchEmulator.WheelTwistStepDegrees)]
    public void The_first_wheel_notch_counts_once_both_fingers_are_down(float notches, bool shift, float span, float degrees)
    {
        var centre = new Vector2(400, 500);
        var one = Step(centre, wheel: notches, shift: shift);
        // The second finger begins here at the starting span, and the notch shows only in the
        // third frame, as a motion the game can measure. Shift is up by now, yet the notch still
        // counts as a twist.
        var both = Step(centre);
        var moved = Step(centre);

        Assert.Equal(TouchPhase.Began, Assert.Single(one).Phase);
        Assert.Equal(2 * TouchEmulator.WheelStartHalfSpan, Vector2.Distance(both[0].Position, both[1].Position), 3);
        Assert.Equal(span, Vector2.Distance(moved[0].Position, moved[1].Position), 3);
        Assert.Equal(centre, (moved[0].Position + moved[1].Position) / 2);
        var d = moved[0].Position - moved[1].Position;
        Assert.Equal(degrees, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void Wheel_fingers_stay_through_a_pause_of_a_second_and_leave_cancelled_after_the_wheel_rests()
    {
        Step(new(100, 100), wheel: 1);
        for (var i = 0; i < 60; i++)
        {
            // In the first pass the second finger is only beginning, hence Began among the
            // accepted phases.
            Assert.Equal(2, Step(new(100, 100)).Count(t => t.Phase is TouchPhase.Stationary or TouchPhase.Moved or TouchPhase.Began));
        }
        // This notch starts the rest anew, so the frames below are counted from here.
        Step(new(100, 100), wheel: 1);
        var frames = 0;
        Touch[] touches;
        // The length is tested before touches[0] is read, and 200 frames, about 3.3 s, bound the
        // loop should the fingers never leave.
        do
        {
            touches = Step(new(100, 100));
            frames++;
        }
        while (touches.Length > 0 && touches[0].Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && frames < 200);

        Assert.Equal([TouchPhase.Canceled, TouchPhase.Canceled], touches.Select(t => t.Phase));
        Assert.InRange(frames * Dt, TouchEmulator.WheelIdleSeconds, TouchEmulator.WheelIdleSeconds + 3 * Dt);
        Assert.Empty(Step(new(100, 100)));
    }

    [Fact]
    public void A_quick_click_while_the_wheel_fingers_are_down_lifts_them_and_then_taps()
    {
        Step(new(100, 100), wheel: 1);
        Step(new(100, 100));
        // LeftDown is never true for this click; QuickPresses alone carries it. It waits while the
        // wheel fingers are cancelled, then takes one frame to begin and one to end.
        var click = _emulator.Update(new PointerSample(new(100, 100), QuickPresses: 1), Dt).ToArray();
        var down = Step(new(100, 100));
        var up = Step(new(100, 100));

        Assert.Equal([TouchPhase.Canceled, TouchPhase.Canceled], click.Select(t => t.Phase));
        Assert.Equal(TouchPhase.Began, Assert.Single(down).Phase);
        Assert.Equal(TouchPhase.Ended, Assert.Single(up).Phase);
    }

    [Fact]
    public void Only_one_finger_comes_down_per_frame()
    {
        // The entries run in order, one frame each. The pin, the pointer and its mirror take ids
        // 0, 1 and 2, so they need three frames to come down.
        var seen = new List<Touch[]>
        {
            Step(new(10, 10), right: true),
            Step(new(20, 20), left: true, ctrl: true),
            Step(new(30, 20), left: true, ctrl: true),
            Step(new(40, 20), left: true, ctrl: true),
        };

        Assert.All(seen, frame => Assert.True(frame.Count(t => t.Phase == TouchPhase.Began) <= 1));
        Assert.Equal([0, 1, 2], seen[^1].Select(t => t.FingerId));
    }

    [Fact]
    public void Marks_follow_the_fingers_and_vanish_with_them()
    {
        Step(new(10, 10), right: true);
        Step(new(80, 90), left: true);

        Assert.Equal([FingerRole.Pinned, FingerRole.Pointer], _emulator.Marks.Select(m => m.Role));
        // A right click with the left button up lifts both fingers at once; the marks are checked
        // a frame later, when the ended touches have gone.
        Step(new(80, 90), right: true);
        Step(new(80, 90));
        Assert.Empty(_emulator.Marks);
    }

    [Fact]
    public void Cancel_all_cancels_every_finger_that_is_down()
    {
        Step(new(10, 10), right: true);
        Step(new(50, 50), left: true);

        var cancelled = _emulator.CancelAll();

        Assert.Equal([TouchPhase.Canceled, TouchPhase.Canceled], cancelled.Select(t => t.Phase));
        Assert.Empty(Step(new(50, 50)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Presses_released_before_the_frame_arrive_as_taps(int presses)
    {
        var frames = new List<Touch[]> { _emulator.Update(new PointerSample(new(60, 80), QuickPresses: presses), Dt).ToArray() };
        // Each press takes two frames, and one more shows that nothing follows: two presses make
        // five frames, Began, Ended, Began, Ended and an empty one.
        for (var i = 0; i < 2 * presses; i++)
        {
            frames.Add(Step(new(60, 80)));
        }

        var phases = frames.Select(f => f.Select(t => t.Phase).ToArray()).ToArray();
        var tap = new[] { new[] { TouchPhase.Began }, [TouchPhase.Ended] };
        Assert.Equal(Enumerable.Repeat(tap, presses).SelectMany(t => t).Append([]), phases);
    }

    [Fact]
    public void A_pinned_finger_lifted_for_a_new_screen_is_cancelled_not_tapped()
    {
        Step(new(40, 40), right: true);
        Step(new(40, 40));

        // The cancel is reported by the next Update, once, and the frame after that is empty.
        _emulator.LiftPinned();
        var lifted = Step(new(40, 40));

        Assert.Equal(TouchPhase.Canceled, Assert.Single(lifted).Phase);
        Assert.False(_emulator.HasPinnedFinger);
        Assert.Empty(Step(new(40, 40)));
    }
}
