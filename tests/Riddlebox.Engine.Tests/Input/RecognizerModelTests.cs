using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Input;

namespace Riddlebox.Engine.Tests;

/// <summary>
/// The gestures read the way the game's touch recognizer reads touches: a release is a tap when the finger
/// spent at most 0.2 s in Moved frames and ended within 20 pixels of where it came down; a swipe needs more
/// than 20 pixels from the start in a Moved frame.
/// </summary>
public sealed class RecognizerModelTests
{
    private const float TapMaxMovingSeconds = 0.2f;
    private const float TapMaxOffset = 20f;

    private readonly HeadlessHost _host = new(new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow });
    private readonly InputRecorder _recorder;

    public RecognizerModelTests()
    {
        _recorder = new GameObject("Recorder", _host.Scene).AddComponent<InputRecorder>();
        new GameObject("Target", _host.Scene);
    }

    [Theory]
    [InlineData("tap", true)]
    [InlineData("hold 3 s", true)]
    [InlineData("drag 10 px in 0.1 s", true)]
    [InlineData("drag 10 px in 0.3 s", false)]
    [InlineData("drag 100 px in 0.1 s", false)]
    [InlineData("drag 100 px in 0.5 s", false)]
    public void ReleaseCountsAsATapOnlyForShortSmallMoves(string gesture, bool isTap)
    {
        switch (gesture)
        {
            case "tap": _host.Tap("Target"); break;
            case "hold 3 s": _host.Hold("Target", 3); break;
            case "drag 10 px in 0.1 s": _host.DragBy("Target", new Vector2(10, 0), 0.1f); break;
            case "drag 10 px in 0.3 s": _host.DragBy("Target", new Vector2(10, 0), 0.3f); break;
            case "drag 100 px in 0.1 s": _host.DragBy("Target", new Vector2(0, 100), 0.1f); break;
            default: _host.DragBy("Target", new Vector2(0, 100), 0.5f); break;
        }

        var (movingSeconds, offset) = ReadRelease();

        Assert.Equal(isTap, movingSeconds <= TapMaxMovingSeconds && offset <= TapMaxOffset);
    }

    [Fact]
    public void SwipeIsSeenInItsFirstMovedFrame()
    {
        _host.Swipe(SwipeDirection.Left);

        var frames = _recorder.Touches.Where(t => t.Length == 1).ToArray();
        Assert.Equal(TouchPhase.Moved, frames[1][0].Phase);
        Assert.True(Vector2.Distance(frames[1][0].Position, frames[0][0].Position) > TapMaxOffset);
    }

    [Fact]
    public void SecondFingerIsSeenComingDownInATwoFingerFrame()
    {
        _host.Spread(new Vector2(375, 667));

        var began = _recorder.Touches.Single(t => t.Any(x => x.FingerId == 1 && x.Phase == TouchPhase.Began));
        Assert.Equal(2, began.Length);
        Assert.Equal(1, began[1].FingerId);
        Assert.Equal(TouchPhase.Stationary, began[0].Phase);
    }

    // Moving time and offset from the start at release, summed the way the recognizer sums them.
    private (float MovingSeconds, float Offset) ReadRelease()
    {
        var start = Vector2.Zero;
        var moving = 0f;
        foreach (var frame in _recorder.Touches.Where(t => t.Length == 1))
        {
            var touch = frame[0];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    start = touch.Position;
                    moving = 0;
                    break;
                case TouchPhase.Moved:
                    moving += _host.FrameTime;
                    break;
                case TouchPhase.Ended:
                    return (moving, Vector2.Distance(touch.Position, start));
            }
        }
        throw new InvalidOperationException("the finger never lifted");
    }
}
