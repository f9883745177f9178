/*
 * Tests simulated touch, motion and keyboard input by what a component sees during its update. An
 * `InputRecorder` in the scene stores one entry per frame, so an index into its lists is a frame
 * number and the list length is the number of frames a gesture took. Calls on `Input` only queue
 * events, which `Step` then plays; the gesture methods on `_host` run their frames themselves.
 * Pixel values assume a 750 by 1334 screen unless a test sets another size, with y growing
 * upwards.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Input;

namespace Riddlebox.Engine.Tests;

public sealed class TestInputTests
{
    private readonly HeadlessHost _host = new(new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow });
    private readonly InputRecorder _recorder;

    public TestInputTests()
    {
        // Must exist before a test runs its first frame, or the recorded indexes would no longer
        // match the frames.
        _recorder = new GameObject("Recorder", _host.Scene).AddComponent<InputRecorder>();
    }

    private TestInput Input => _host.Input;

    /// <summary>
    /// `x` and `y` are world units from the centre of the view, so (0, 0) appears at pixel (375,
    /// 667) on the default screen.
    /// </summary>
    private GameObject NewBox(string name, float x, float y)
    {
        var box = new GameObject(name, _host.Scene);
        box.Transform.AnchoredPosition = new Vector2(x, y);
        return box;
    }

    [Fact]
    public void CallsBetweenFramesArePlayedOnePerFrame()
    {
        // Four events queued at once take four frames, and the last two of the six steps find no
        // touch. The second move goes to the point where the finger already is, so it reads as
        // `Stationary`.
        Input.TouchDown(0, new Vector2(10, 10));
        Input.TouchMove(0, new Vector2(30, 10));
        Input.TouchMove(0, new Vector2(30, 10));
        Input.TouchUp(0);
        _host.Step(6);

        Assert.Equal(["0:Began", "0:Moved", "0:Stationary", "0:Ended", "-", "-"], _recorder.Phases);
        Assert.Equal(new Vector2(20, 0), _recorder.Touches[1][0].DeltaPosition);
        // The lift carries no position of its own and reports the last one.
        Assert.Equal(new Vector2(30, 10), _recorder.Touches[3][0].Position);
    }

    [Fact]
    public void FingerLeftAloneStaysStationaryUntilLifted()
    {
        // Only the first of the three steps has an event to play; the finger stays down through
        // the other two without further calls.
        Input.TouchDown(0, new Vector2(10, 10));
        _host.Step(3);
        Input.TouchUp(0);
        _host.Step();

        Assert.Equal(["0:Began", "0:Stationary", "0:Stationary", "0:Ended"], _recorder.Phases);
    }

    [Fact]
    public void CancelledTouchEndsAsCancelled()
    {
        Input.TouchDown(3, Vector2.Zero);
        Input.TouchCancel(3);
        _host.Step(3);

        Assert.Equal(["3:Began", "3:Canceled", "-"], _recorder.Phases);
    }

    [Fact]
    public void FingerThatComesDownAgainStartsAFreshTouchAfterItsLift()
    {
        // Lift and new touch use the same finger number but don't merge: each takes its own frame,
        // and the new touch starts at its own position.
        Input.TouchDown(0, new Vector2(1, 1));
        Input.TouchUp(0);
        Input.TouchDown(0, new Vector2(50, 50));
        _host.Step(3);

        Assert.Equal(["0:Began", "0:Ended", "0:Began"], _recorder.Phases);
        Assert.Equal(new Vector2(50, 50), _recorder.Touches[2][0].Position);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("lift")]
    public void ActingOnAFingerThatIsNotDownFails(string verb)
    {
        // The exception comes from the call itself, before any frame runs, because no `Step`
        // follows. Finger 2 was never put down.
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            if (verb == "move")
            {
                Input.TouchMove(2, Vector2.Zero);
            }
            else
            {
                Input.TouchUp(2);
            }
        });

        Assert.Contains($"cannot {verb} finger 2", error.Message);
    }

    [Fact]
    public void HostLevelTouchCallsRunOneFrameEachAndTakeWorldPoints()
    {
        NewBox("Start", -100, 0);

        // Five calls give five frames. A finger that a call doesn't mention is `Stationary` in
        // that frame, and one that has lifted is gone from the next.
        _host.TouchDownOn(0, "Start");
        _host.TouchDownWorld(1, new Vector3(100, 0, 0));
        _host.TouchMoveWorld(1, new Vector3(100, 50, 0));
        _host.TouchUp(0);
        _host.TouchUp(1);

        Assert.Equal(["0:Began", "0:Stationary 1:Began", "0:Stationary 1:Moved", "0:Ended 1:Stationary", "1:Ended"], _recorder.Phases);
        // World x of -100 is pixel 375 - 100 = 275; the second finger's (100, 50) becomes (475,
        // 717).
        Assert.Equal(new Vector2(275, 667), _recorder.Touches[0][0].Position);
        Assert.Equal(new Vector2(475, 717), _recorder.Touches[2][1].Position);
    }

    [Fact]
    public void TapIsDownInOneFrameAndUpInTheNext()
    {
        NewBox("Button", 0, 0);

        _host.Tap("Button");
        // `Tap` has already run both of its frames; this extra one shows that no touch is left
        // over.
        _host.Step();

        Assert.Equal(["0:Began", "0:Ended", "-"], _recorder.Phases);
        Assert.Equal(_recorder.Touches[0][0].Position, _recorder.Touches[1][0].Position);
    }

    // World (canvas) units map to pixels by the height ratio, about the viewport's centre.
    [Theory]
    [InlineData(750, 1334, 0f, 0f, 375f, 667f)]
    [InlineData(750, 1334, -375f, 667f, 0f, 1334f)]
    [InlineData(1500, 2668, 100f, -200f, 950f, 934f)]
    [InlineData(2000, 1334, 100f, 0f, 1100f, 667f)]
    [InlineData(375, 667, 100f, 100f, 237.5f, 383.5f)]
    public void TapAimsAtTheObjectsCentreOnTheScreen(int width, int height, float x, float y, float screenX, float screenY)
    {
        // The size has to be set before the tap, since aiming uses it. For 1500 by 2668 the ratio
        // is 2668/1334 = 2, so (100, -200) lands at (750 + 200, 1334 - 400) = (950, 934). At 2000
        // by 1334 the ratio is 1: the extra width moves the centre to 1000 but doesn't stretch the
        // offset.
        _host.Scene.Screen.Width = width;
        _host.Scene.Screen.Height = height;
        NewBox("Target", x, y);

        _host.Tap("Target");

        Assert.Equal(new Vector2(screenX, screenY), _recorder.Touches[0][0].Position);
        // Converting the pixel back must give the same world point, so the two directions are held
        // to one mapping.
        Assert.Equal(new Vector3(x, y, 0), _host.ScreenToWorld(new Vector2(screenX, screenY)));
    }

    [Fact]
    public void TapAimsAtTheCentreOfATurnedRectangleNotItsPivot()
    {
        // With the pivot in the lower left corner, the centre of the 200 by 100 box lies at (100,
        // 50) from it. A turn of 90 degrees takes that to (-50, 100), hence the pixel (325, 767).
        var box = NewBox("Target", 0, 0);
        box.Transform.SizeDelta = new Vector2(200, 100);
        box.Transform.Pivot = Vector2.Zero;
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        _host.Tap("Target");

        var p = _recorder.Touches[0][0].Position;
        Assert.Equal(375f - 50f, p.X, 3);
        Assert.Equal(667f + 100f, p.Y, 3);
    }

    [Fact]
    public void TapOnAnObjectThatIsNotThereNamesIt()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _host.Tap("ImgWindow"));

        Assert.Contains("'ImgWindow'", error.Message);
    }

    [Fact]
    public void HoldKeepsTheFingerStillForTheTimeBetweenDownAndUp()
    {
        NewBox("Button", 0, 0);

        _host.Hold("Button", 0.5f);

        var phases = _recorder.Phases.ToArray();
        Assert.Equal("0:Began", phases[0]);
        Assert.All(phases[1..^1], p => Assert.Equal("0:Stationary", p));
        Assert.Equal("0:Ended", phases[^1]);
        // The lift comes 30 frames, or 0.5 s, after the touch went down. That makes 31 recorded
        // frames, 29 of them stationary.
        Assert.Equal(30, phases.Length - 1);
    }

    [Fact]
    public void DragMovesInEveryFrameAlongTheLineAndLiftsAtTheTarget()
    {
        NewBox("From", 0, 0);
        NewBox("To", 0, 300);

        _host.Drag("From", "To", 0.5f);

        var phases = _recorder.Phases.ToArray();
        // One frame down, 30 moving for 0.5 s, and one for the lift.
        Assert.Equal(32, phases.Length);
        Assert.Equal("0:Began", phases[0]);
        Assert.All(phases[1..^1], p => Assert.Equal("0:Moved", p));
        Assert.Equal("0:Ended", phases[^1]);
        // 300 units over 30 moving frames is 10 pixels each at scale 1. The slice leaves out the
        // first and last frames, which don't move.
        Assert.All(_recorder.Touches[1..^1], t => Assert.Equal(10f, t[0].DeltaPosition.Y, 3));
        Assert.Equal(new Vector2(375, 967), _recorder.Touches[^1][0].Position);
    }

    [Theory]
    [InlineData(SwipeDirection.Up, 0f, 1f)]
    [InlineData(SwipeDirection.Down, 0f, -1f)]
    [InlineData(SwipeDirection.Left, -1f, 0f)]
    [InlineData(SwipeDirection.Right, 1f, 0f)]
    public void SwipeMovesWellOverTwentyPixelsEachFrameInItsDirection(SwipeDirection direction, float dx, float dy)
    {
        _host.Swipe(direction, 200);

        // Reads `t[0]` without a length check, which relies on the swipe leaving no frame without
        // a touch.
        var moves = _recorder.Touches.Where(t => t[0].Phase == TouchPhase.Moved).Select(t => t[0].DeltaPosition).ToArray();
        // The distance per frame matters because a gesture reader may need to see more than 20
        // pixels in the first moved frame. At 200 pixels in all, the swipe must therefore take
        // fewer than ten moves.
        Assert.All(moves, d => Assert.True(d.Length() > 20, $"a frame moved only {d.Length()} px"));
        var total = moves.Aggregate(Vector2.Zero, (a, b) => a + b);
        Assert.Equal(200 * dx, total.X, 2);
        Assert.Equal(200 * dy, total.Y, 2);
    }

    [Fact]
    public void SecondFingerComesDownOneFrameAfterTheFirstAndLiftsFirst()
    {
        NewBox("Left", -100, 0);
        NewBox("Right", 100, 0);

        // 0.1 s gives the six frames in which both fingers move. The second finger's arrival and
        // departure each take a frame of their own, so the two never begin or end together.
        _host.Spread("Left", "Right", 200, 0.1f);

        Assert.Equal(
        [
            "0:Began", "0:Stationary 1:Began",
            "0:Moved 1:Moved", "0:Moved 1:Moved", "0:Moved 1:Moved", "0:Moved 1:Moved", "0:Moved 1:Moved", "0:Moved 1:Moved",
            "0:Stationary 1:Ended", "0:Ended",
        ], _recorder.Phases);
        // Third from the end is the last frame in which both fingers move, before the two lifts.
        // At scale 1 the gap there is 200 + 200 = 400 pixels.
        var last = _recorder.Touches[^3];
        Assert.Equal(Vector2.Distance(last[0].Position, last[1].Position), 200 * _host.Scene.Screen.ScaleFactor + 200, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpreadWidensAndPinchNarrowsTheGap(bool pinch)
    {
        var centre = new Vector2(375, 667);

        if (pinch)
        {
            _host.Pinch(centre, 400, 100);
        }
        else
        {
            _host.Spread(centre, 100, 400);
        }

        var moving = _recorder.Touches.Where(t => t.Length == 2 && t[0].Phase == TouchPhase.Moved).ToArray();
        // The first moving frame has already taken a step away from the starting gap, so it is
        // only compared for order, while the last must match the requested gap.
        var first = Vector2.Distance(moving[0][0].Position, moving[0][1].Position);
        var last = Vector2.Distance(moving[^1][0].Position, moving[^1][1].Position);
        Assert.Equal(pinch ? 100f : 400f, last, 2);
        Assert.True(pinch ? first > last : first < last);
    }

    [Fact]
    public void TwistTurnsTheLineBetweenTheFingersKeepingTheirDistance()
    {
        var centre = new Vector2(375, 667);

        _host.Twist(centre, 90, 200);

        var end = _recorder.Touches.Last(t => t.Length == 2 && t[0].Phase == TouchPhase.Moved);
        // After the quarter turn the second finger is straight above the first, still 200 pixels
        // away.
        var line = end[1].Position - end[0].Position;
        Assert.Equal(0f, line.X, 2);
        Assert.Equal(200f, line.Y, 2);
    }

    [Fact]
    public void ShakeJumpsFarInYFromFrameToFrameWithoutReadingUpsideDown()
    {
        _host.Shake(0.5f);

        var ys = _recorder.Accelerations.Select(a => a.Y).ToArray();
        Assert.True(ys[0] > 0.3f, "a shake starts with an upward jolt from rest");
        // Stops before the last reading, which is the return to rest and needn't be a large jump.
        for (var i = 1; i < ys.Length - 1; i++)
        {
            Assert.True(MathF.Abs(ys[i] - ys[i - 1]) > 1f, $"frame {i} moved y by only {ys[i] - ys[i - 1]}");
        }
        // The upper bound keeps a strong jolt from looking like a device held upside down.
        Assert.All(ys, y => Assert.True(y < 0.8f));
        Assert.Equal(DeviceGestures.FaceUp, _recorder.Accelerations[^1]);
    }

    [Fact]
    public void FlipTakesZFromFaceUpToFaceDownThroughTheValuesBetween()
    {
        _host.Flip(0.5f);

        var zs = _recorder.Accelerations.Select(a => a.Z).ToArray();
        Assert.Equal(30, zs.Length);
        Assert.Equal(1f, zs[^1], 4);
        // Pairs each reading with the next. A strict rise rules out both a pause and a jump back,
        // and the check near zero rules out skipping the middle.
        Assert.True(zs.Zip(zs.Skip(1)).All(p => p.Second > p.First), "z rises every frame");
        Assert.Contains(zs, z => MathF.Abs(z) < 0.1f);
        Assert.True(zs[0] < -0.9f);
    }

    [Theory]
    [InlineData("left", -1f, 0f)]
    [InlineData("right", 1f, 0f)]
    [InlineData("forward", 0f, 1f)]
    [InlineData("back", 0f, -1f)]
    public void TiltLowersOneEdgeAndStays(string edge, float x, float y)
    {
        switch (edge)
        {
            case "left": _host.TiltLeft(); break;
            case "right": _host.TiltRight(); break;
            case "forward": _host.TiltForward(); break;
            default: _host.TiltBack(); break;
        }
        // One more frame after the gesture: the last two readings are equal only if the tilt is
        // held and doesn't spring back.
        _host.Step();

        var reading = _recorder.Accelerations[^1];
        // A tilt of 70 degrees reads sin 70°, about 0.94, on the lowered axis and 0 on the other.
        Assert.Equal(x * MathF.Sin(70 * MathF.PI / 180), reading.X, 4);
        Assert.Equal(y * MathF.Sin(70 * MathF.PI / 180), reading.Y, 4);
        Assert.Equal(reading, _recorder.Accelerations[^2]);
    }

    [Fact]
    public void KeysAndTypedTextLastTheirFrame()
    {
        // Each character gets its own frame, then Enter gets one; the final empty entry shows that
        // neither text nor key lasts longer.
        _host.TypeText("42");
        _host.PressKey(Key.Enter);
        _host.Step();

        Assert.Equal(["4", "2", "<enter>", ""], _recorder.Texts);
    }
}
