using System.Numerics;
using Riddlebox.Engine.Input;

namespace Riddlebox.Engine.Hosting;

/// <summary>
/// Scripted input for a headless scene: fingers, the accelerometer, keys and typed text.
/// </summary>
/// <remarks>
/// Every finger call is one change seen in one frame. Calls made between two frames are played one per
/// frame in the order they were made, so <c>TouchDown</c> then <c>TouchUp</c> without a frame in between
/// still gives a frame with the touch Began and the next frame with it Ended. In each frame a finger
/// reports Began the frame it comes down, Moved when its position changed, Stationary when not, Ended the
/// frame it lifts (or Canceled), and is gone the frame after. Touches are listed in the order the fingers
/// came down, so when the first of two fingers lifts, the other becomes touch 0.
/// The accelerometer and the keys are read at the frame's input step; keys and typed text last that frame.
/// </remarks>
public sealed class TestInput : IInputSource
{
    private readonly List<Finger> _fingers = new();
    private readonly List<Key> _keys = new();
    private Touch[] _frame = new Touch[4];
    private string _text = "";

    /// <summary>The accelerometer reading every frame reports until changed; face up at rest by default.</summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);

    /// <summary>Fingers down or about to be, including those whose lift is still to be reported.</summary>
    public int FingerCount => _fingers.Count;

    /// <summary>Whether the finger is down, or will be in the next frame, and not yet lifted.</summary>
    public bool IsDown(int fingerId) => FindLive(fingerId) is not null;

    /// <summary>Where the finger is (or will be once its queued moves are played).</summary>
    public Vector2 PositionOf(int fingerId) =>
        (FindLive(fingerId) ?? throw new InvalidOperationException($"finger {fingerId} is not down")).Target;

    public void TouchDown(int fingerId, Vector2 screenPoint)
    {
        if (FindLive(fingerId) is not null)
        {
            throw new InvalidOperationException($"finger {fingerId} is already down; lift it before touching again");
        }
        var finger = new Finger(fingerId, screenPoint);
        finger.Pending.Enqueue(new Change(TouchPhase.Began, screenPoint));
        _fingers.Add(finger);
    }

    /// <summary>Moves a finger that is down. Moving it to where it already is gives a Stationary frame.</summary>
    public void TouchMove(int fingerId, Vector2 screenPoint)
    {
        var finger = Live(fingerId, "move");
        finger.Target = screenPoint;
        finger.Pending.Enqueue(new Change(TouchPhase.Moved, screenPoint));
    }

    /// <summary>Keeps a finger still for one frame (a Stationary frame in the queue).</summary>
    public void TouchHold(int fingerId)
    {
        var finger = Live(fingerId, "hold");
        finger.Pending.Enqueue(new Change(TouchPhase.Stationary, finger.Target));
    }

    /// <summary>Lifts a finger where it is.</summary>
    public void TouchUp(int fingerId) => End(fingerId, TouchPhase.Ended, "lift");

    /// <summary>Ends a finger's touch as cancelled by the system.</summary>
    public void TouchCancel(int fingerId) => End(fingerId, TouchPhase.Canceled, "cancel");

    /// <summary>Reports the key pressed in the next frame.</summary>
    public void PressKey(Key key) => _keys.Add(key);

    /// <summary>Reports the text typed in the next frame.</summary>
    public void AddText(string text) => _text += text;

    public void Sample(InputState state, float deltaTime)
    {
        if (_frame.Length < _fingers.Count)
        {
            _frame = new Touch[_fingers.Count * 2];
        }
        var count = 0;
        foreach (var finger in _fingers)
        {
            if (IsReported(finger.Id, count))
            {
                // A finger that lifted and came down again waits until its earlier touch is gone.
                continue;
            }
            _frame[count++] = finger.Next();
        }
        state.SetTouches(_frame.AsSpan(0, count));
        _fingers.RemoveAll(static f => f.Gone);

        state.Acceleration = Acceleration;
        foreach (var key in _keys)
        {
            state.PressKey(key);
        }
        _keys.Clear();
        if (_text.Length > 0)
        {
            state.AddText(_text);
            _text = "";
        }
    }

    private bool IsReported(int fingerId, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (_frame[i].FingerId == fingerId)
            {
                return true;
            }
        }
        return false;
    }

    private void End(int fingerId, TouchPhase phase, string verb)
    {
        var finger = Live(fingerId, verb);
        finger.Lifting = true;
        finger.Pending.Enqueue(new Change(phase, finger.Target));
    }

    private Finger Live(int fingerId, string verb) =>
        FindLive(fingerId) ?? throw new InvalidOperationException($"cannot {verb} finger {fingerId}: it is not down");

    private Finger? FindLive(int fingerId)
    {
        foreach (var finger in _fingers)
        {
            if (finger.Id == fingerId && !finger.Lifting)
            {
                return finger;
            }
        }
        return null;
    }

    private readonly record struct Change(TouchPhase Phase, Vector2 Position);

    private sealed class Finger(int id, Vector2 target)
    {
        private Vector2 _position = target;

        public int Id { get; } = id;

        /// <summary>Where the finger ends up once its queue is played.</summary>
        public Vector2 Target { get; set; } = target;

        public Queue<Change> Pending { get; } = new();

        /// <summary>Its lift is queued: new calls for this id start a new touch.</summary>
        public bool Lifting { get; set; }

        /// <summary>Its lift has been reported: it leaves the list after this frame.</summary>
        public bool Gone { get; private set; }

        public Touch Next()
        {
            if (!Pending.TryDequeue(out var change))
            {
                return new Touch(Id, _position, Vector2.Zero, TouchPhase.Stationary);
            }
            var delta = change.Phase == TouchPhase.Began ? Vector2.Zero : change.Position - _position;
            _position = change.Position;
            var phase = change.Phase;
            if (phase is TouchPhase.Moved && delta == Vector2.Zero)
            {
                phase = TouchPhase.Stationary;
            }
            Gone = phase is TouchPhase.Ended or TouchPhase.Canceled;
            return new Touch(Id, _position, delta, phase);
        }
    }
}
