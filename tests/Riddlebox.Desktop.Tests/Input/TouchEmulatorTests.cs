/*
 * Plays scripted mouse frames into a TouchEmulator and compares the touches that come back with
 * finger ids, positions and phases worked out by hand. Step wraps the pointer state in a
 * PointerSample and runs one Update. The emulator carries its fingers over from call to call, so
 * the order of the steps is the scenario, and steps whose result is dropped only bring a state
 * about. A two-finger gesture needs two frames before both fingers are down, which is why many
 * checks start at the second step.
 */
using System.Numerics;
using Riddlebox.Desktop.Input;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Tests.Input;

public class TouchEmulatorTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xunit builds a new instance of the class for each test case, so no finger, pin or
    /// PixelsPerUnit setting leaks into the next one.
    /// </summary>
    private readonly TouchEmulator _emulator = new();

    /// <summary>
    /// A drag must pass left again in each frame, since leaving it out releases the finger; right
    /// stands for a single press, and a pin made by it outlasts the frame.
    /// </summary>
    private Touch[] Step(Vector2 pos, bool left = false, bool right = false, float wheel = 0, bool ctrl = false, bool shift = false, bool over = true) =>
        _emulator.Update(new PointerSample(pos, left, right, wheel, ctrl, shift, over), Dt).ToArray();

    [Fact]
    public void Mouse_is_finger_zero_with_real_phases()
    {
        var down = Step(new(100, 200), left: true);
        var still = Step(new(100, 200), left: true);
        var moved = Step(new(130, 190), left: true);
        var up = Step(new(140, 190));
        var after = Step(new(140, 190));

        Assert.Equal([new Touch(0, new(100, 200), Vector2.Zero, TouchPhase.Began)], down);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(still).Phase);
        Assert.Equal(new Touch(0, new(130, 190), new(30, -10), TouchPhase.Moved), Assert.Single(moved));
        // The lifting touch still carries the last bit of movement: from x 130 to 140 gives a
        // delta of (10, 0).
        Assert.Equal(new Touch(0, new(140, 190), new(10, 0), TouchPhase.Ended), Assert.Single(up));
        Assert.Empty(after);
    }

    [Fact]
    public void Press_outside_the_game_is_not_a_touch()
    {
        Assert.Empty(Step(new(-5, 10), left: true, over: false));
        // The button is still held from the frame outside, so sliding onto the game starts
        // nothing; the place where the press began decides.
        Assert.Empty(Step(new(50, 10), left: true, over: true));
        Assert.Empty(Step(new(50, 10)));
    }

    [Fact]
    public void Right_click_pins_a_finger_and_the_mouse_becomes_the_other()
    {
        var pin = Step(new(50, 50), right: true);
        var press = Step(new(300, 300), left: true);
        var hold = Step(new(310, 300), left: true);
        // A second right press lifts the pinned finger, though the pointer is far from it. The
        // mouse keeps id 1 here and in the next frame, even with id 0 free, so a drag in progress
        // never changes its finger.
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

    [Fact]
    public void Ctrl_drag_mirrors_a_second_finger_about_the_start_one_frame_later()
    {
        var first = Step(new(200, 200), left: true, ctrl: true);
        var second = Step(new(210, 200), left: true, ctrl: true);
        var spread = Step(new(260, 220), left: true, ctrl: true);
        var release = Step(new(260, 220));

        Assert.Equal(TouchPhase.Began, Assert.Single(first).Phase);
        Assert.Equal([TouchPhase.Moved, TouchPhase.Began], second.Select(t => t.Phase));
        // The mirrored point is twice the start less the pointer: 2 * 200 - 210 = 190 here, and
        // (260, 220) gives (140, 180) in the next frame.
        Assert.Equal(new Vector2(190, 200), second[1].Position);
        Assert.Equal([new Vector2(260, 220), new Vector2(140, 180)], spread.Select(t => t.Position));
        Assert.All(release, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.Equal(2, release.Length);
    }

    [Fact]
    public void Ctrl_click_released_at_once_never_shows_the_waiting_finger()
    {
        Step(new(200, 200), left: true, ctrl: true);
        // The mirrored finger was due in this frame, but the button is already up, so only finger
        // 0 has anything to end.
        var release = Step(new(200, 200), ctrl: true);

        Assert.Equal((0, TouchPhase.Ended), (Assert.Single(release).FingerId, release[0].Phase));
    }

    [Fact]
    public void Shift_drag_turns_two_fingers_about_the_start()
    {
        _emulator.PixelsPerUnit = 0.5f;
        Step(new(300, 300), left: true, shift: true);
        var both = Step(new(300, 300), left: true, shift: true);
        // 90 canvas units to the right at 0.5 px per unit, half a degree per unit: a 45 degree turn.
        var turned = Step(new(345, 300), left: true, shift: true);

        Assert.Equal([new Vector2(250, 300), new Vector2(350, 300)], both.Select(t => t.Position));
        var radius = TouchEmulator.TwistRadius * 0.5f;
        // The radius is 50 px, so each offset is 50 * cos 45° = 35.36: finger 0, which began on
        // the left, moves to x 264.64, and finger 1 to y 335.36.
        var expected = new Vector2(MathF.Cos(MathF.PI / 4), MathF.Sin(MathF.PI / 4)) * radius;
        Assert.Equal(300 - expected.X, turned[0].Position.X, 3);
        Assert.Equal(300 + expected.Y, turned[1].Position.Y, 3);
        Assert.Equal(radius * 2, Vector2.Distance(turned[0].Position, turned[1].Position), 3);
    }

    /// <summary>
    /// Notches change the half span, hence the factor 2: one notch adds a step on each side, two
    /// notches back take two steps off each. With shift the span stays at its start and the notches
    /// become an angle, measured from finger 0 to finger 1.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 2 * (TouchEmulator.WheelStartHalfSpan + TouchEmulator.WheelSpreadStep), 0f)]
    [InlineData(-2f, false, 2 * (TouchEmulator.WheelStartHalfSpan - 2 * TouchEmulator.WheelSpreadStep), 0f)]
    [InlineData(3f, true, 2 * TouchEmulator.WheelStartHalfSpan, 3 * TouchEmulator.WheelTwistStepDegrees)]
    public void Wheel_spreads_pinches_or_twists_about_the_pointer(float notches, bool shift, float span, float degrees)
    {
        var centre = new Vector2(400, 500);
        Step(centre, wheel: notches, shift: shift);
        var both = Step(centre);

        Assert.Equal(2, both.Length);
        Assert.Equal(span, Vector2.Distance(both[0].Position, both[1].Position), 3);
        Assert.Equal(centre, (both[0].Position + both[1].Position) / 2);
        var d = both[1].Position - both[0].Position;
        Assert.Equal(degrees, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, 2);
    }

    [Fact]
    public void Wheel_fingers_lift_after_the_wheel_rests()
    {
        Step(new(100, 100), wheel: 1);
        var frames = 0;
        Touch[] touches;
        do
        {
            touches = Step(new(100, 100));
            frames++;
        }
        while (touches.Length > 0 && touches[0].Phase != TouchPhase.Ended && frames < 100);

        Assert.All(touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.InRange(frames * Dt, TouchEmulator.WheelIdleSeconds, TouchEmulator.WheelIdleSeconds + 2 * Dt);
        Assert.Empty(Step(new(100, 100)));
    }

    [Fact]
    public void Only_one_finger_comes_down_per_frame()
    {
        // Each of the first three frames brings down one finger: the pinned one, then the pointer,
        // then its mirror. The fourth adds none and shows all three together.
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
        // One frame both unpins and, with left not passed, releases the mouse finger.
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
        // Nothing follows the cancellation: no Ended is reported later for a finger already
        // cancelled.
        Assert.Empty(Step(new(50, 50)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Presses_released_before_the_frame_arrive_as_taps(int presses)
    {
        var frames = new List<Touch[]> { _emulator.Update(new PointerSample(new(60, 80), QuickPresses: presses), Dt).ToArray() };
        // Each tap takes two frames, Began and then Ended. Two presses therefore run to 1 + 4 = 5
        // frames, the last of which must be empty, so taps queue up instead of merging.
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

        // The call only marks the finger for lifting; the Canceled touch comes out of the next
        // Update.
        _emulator.LiftPinned();
        var lifted = Step(new(40, 40));

        Assert.Equal(TouchPhase.Canceled, Assert.Single(lifted).Phase);
        Assert.False(_emulator.HasPinnedFinger);
        Assert.Empty(Step(new(40, 40)));
    }
}
