using System.Numerics;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// Turns the mouse into the fingers of a phone, one frame at a time, without touching a window:
/// feed it a <see cref="PointerSample"/> per frame and it answers with that frame's touches.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item>Left button: the pointer finger (press, move, release with their phases).</item>
/// <item>Right-click: places a pinned finger, or lifts the one there is.</item>
/// <item>Ctrl+drag: a second finger mirrored about the drag start (spread or pinch).</item>
/// <item>Shift+drag: two fingers turning about the drag start (twist).</item>
/// <item>Wheel: two fingers about the pointer spread or pinch a step per notch; Shift+wheel turns them.</item>
/// </list>
/// At most one finger comes down per frame; a finger that would come down together with another waits
/// a frame, because the game only sees a touch-down in a frame that has it on its own.
/// </remarks>
public sealed class TouchEmulator
{
    /// <summary>Half the distance between the two wheel fingers when they come down, in canvas units.</summary>
    public const float WheelStartHalfSpan = 80f;

    /// <summary>Change of half the distance per wheel notch, in canvas units: small enough to aim.</summary>
    public const float WheelSpreadStep = 12f;

    public const float WheelMinHalfSpan = 10f;

    public const float WheelMaxHalfSpan = 600f;

    /// <summary>Turn per Shift+wheel notch, in degrees.</summary>
    public const float WheelTwistStepDegrees = 10f;

    /// <summary>
    /// The wheel fingers lift after this long without a notch: long enough to roll the wheel again,
    /// short enough that a gesture ends when the hand stops.
    /// </summary>
    public const float WheelIdleSeconds = 0.35f;

    /// <summary>Distance of each twist finger from the drag start, in canvas units.</summary>
    public const float TwistRadius = 100f;

    /// <summary>Turn per canvas unit of horizontal Shift+drag, in degrees (a 360 unit drag turns half a circle).</summary>
    public const float TwistDegreesPerUnit = 0.5f;

    private readonly List<Finger> _fingers = new();
    private readonly List<Touch> _touches = new();
    private readonly List<FingerMark> _marks = new();
    private DragMode _drag;
    private Vector2 _anchor;
    private bool _leftWasDown;
    private int _quickPending;
    private bool _quickDown;
    private bool _cancelPinned;
    private bool _wheelActive;

    /// <summary>True while the wheel's two fingers are down (a spread, pinch or twist by wheel is going on).</summary>
    public bool WheelActive => _wheelActive;
    private Vector2 _wheelCentre;
    private float _wheelHalfSpan;
    private float _wheelAngle;
    private float _wheelIdle;

    private enum DragMode
    {
        None,
        Plain,
        Mirror,
        Twist,
    }

    /// <summary>Screen pixels per canvas unit; the host sets it from the game's size every frame.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>The fingers that are down or about to come down, for drawing their marks.</summary>
    public IReadOnlyList<FingerMark> Marks => _marks;

    public bool HasPinnedFinger
    {
        get
        {
            // Asked every frame; a loop, so the answer costs no enumerator.
            foreach (var f in _fingers)
            {
                if (f.Role == FingerRole.Pinned && !f.Lifting)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Runs one frame and returns its touches, in the order the fingers came down.</summary>
    public IReadOnlyList<Touch> Update(in PointerSample sample, float deltaTime)
    {
        _fingers.RemoveAll(f => f.Lifting);
        CancelPinned();
        HandleRightClick(sample);
        HandleLeftButton(sample, LeftButton(sample));
        HandleWheel(sample, deltaTime);
        return Emit();
    }

    /// <summary>Lifts every finger with a cancelled phase next frame (the window lost the mouse).</summary>
    public IReadOnlyList<Touch> CancelAll()
    {
        _touches.Clear();
        foreach (var f in _fingers.Where(f => f.IsDown))
        {
            _touches.Add(new Touch(f.Id, f.Position, Vector2.Zero, TouchPhase.Canceled));
        }
        _fingers.Clear();
        _marks.Clear();
        _drag = DragMode.None;
        _wheelActive = false;
        _quickPending = 0;
        _quickDown = false;
        return _touches;
    }

    private void HandleRightClick(in PointerSample sample)
    {
        if (!sample.RightPressed)
        {
            return;
        }
        var pinned = _fingers.FirstOrDefault(f => f.Role == FingerRole.Pinned && !f.Lifting);
        if (pinned is not null)
        {
            Lift(pinned);
        }
        else if (sample.OverGame)
        {
            Add(FingerRole.Pinned, sample.Position);
        }
    }

    /// <summary>
    /// Lifts the pinned finger, if there is one, when what it was pinned to has gone (a new level or
    /// window). It leaves with a cancelled phase: lifting it over whatever took the old one's place must
    /// not count as a tap there.
    /// </summary>
    public void LiftPinned() => _cancelPinned = true;

    private void CancelPinned()
    {
        if (!_cancelPinned)
        {
            return;
        }
        _cancelPinned = false;
        foreach (var f in _fingers)
        {
            if (f.Role == FingerRole.Pinned && !f.Lifting)
            {
                f.Cancelled = true;
                Lift(f);
            }
        }
    }

    // A press that went down and up between two frames is held for one frame and let go on the next,
    // so the game sees a tap: one frame with its touch-down, the next with its lift. Several such
    // presses in one frame follow one another, a tap every other frame.
    private bool LeftButton(in PointerSample sample)
    {
        _quickPending += sample.QuickPresses;
        if (_quickDown)
        {
            _quickDown = false;
            return sample.LeftDown;
        }
        if (_quickPending > 0 && !sample.LeftDown && !_leftWasDown)
        {
            _quickPending--;
            _quickDown = true;
            return true;
        }
        return sample.LeftDown;
    }

    private void HandleLeftButton(in PointerSample sample, bool leftDown)
    {
        var pressed = leftDown && !_leftWasDown;
        var released = !leftDown && _leftWasDown;
        _leftWasDown = leftDown;

        if (pressed && sample.OverGame && _drag == DragMode.None)
        {
            EndWheel();
            _anchor = sample.Position;
            _drag = sample.Ctrl ? DragMode.Mirror : sample.Shift ? DragMode.Twist : DragMode.Plain;
            switch (_drag)
            {
                case DragMode.Plain:
                    Add(FingerRole.Pointer, sample.Position);
                    break;
                case DragMode.Mirror:
                    Add(FingerRole.Pointer, sample.Position);
                    Add(FingerRole.Mirror, sample.Position);
                    break;
                case DragMode.Twist:
                    var (a, b) = TwistPair(_anchor, TwistRadius * PixelsPerUnit, 0f);
                    Add(FingerRole.Twist, a);
                    Add(FingerRole.Twist, b);
                    break;
            }
            return;
        }
        if (_drag == DragMode.None)
        {
            return;
        }
        switch (_drag)
        {
            case DragMode.Plain:
                MoveRole(FingerRole.Pointer, sample.Position);
                break;
            case DragMode.Mirror:
                MoveRole(FingerRole.Pointer, sample.Position);
                MoveRole(FingerRole.Mirror, 2 * _anchor - sample.Position);
                break;
            case DragMode.Twist:
                var unitsMoved = (sample.Position.X - _anchor.X) / PixelsPerUnit;
                var (a, b) = TwistPair(_anchor, TwistRadius * PixelsPerUnit, unitsMoved * TwistDegreesPerUnit);
                var twist = _fingers.Where(f => f.Role == FingerRole.Twist && !f.Lifting).ToArray();
                if (twist.Length == 2)
                {
                    twist[0].Position = a;
                    twist[1].Position = b;
                }
                break;
        }
        if (released)
        {
            foreach (var f in _fingers.Where(f => f.Role is FingerRole.Pointer or FingerRole.Mirror or FingerRole.Twist).ToArray())
            {
                Lift(f);
            }
            _drag = DragMode.None;
        }
    }

    private void HandleWheel(in PointerSample sample, float deltaTime)
    {
        if (sample.Wheel != 0f && _drag == DragMode.None)
        {
            if (!_wheelActive)
            {
                if (!sample.OverGame)
                {
                    return;
                }
                _wheelActive = true;
                _wheelCentre = sample.Position;
                _wheelHalfSpan = WheelStartHalfSpan;
                _wheelAngle = 0f;
                var (a, b) = TwistPair(_wheelCentre, _wheelHalfSpan * PixelsPerUnit, 0f);
                Add(FingerRole.Wheel, a);
                Add(FingerRole.Wheel, b);
            }
            if (sample.Shift)
            {
                _wheelAngle += sample.Wheel * WheelTwistStepDegrees;
            }
            else
            {
                _wheelHalfSpan = Math.Clamp(_wheelHalfSpan + sample.Wheel * WheelSpreadStep, WheelMinHalfSpan, WheelMaxHalfSpan);
            }
            _wheelIdle = 0f;
            var wheel = _fingers.Where(f => f.Role == FingerRole.Wheel && !f.Lifting).ToArray();
            var (p, q) = TwistPair(_wheelCentre, _wheelHalfSpan * PixelsPerUnit, _wheelAngle);
            wheel[0].Position = p;
            wheel[1].Position = q;
            return;
        }
        if (_wheelActive)
        {
            _wheelIdle += deltaTime;
            if (_wheelIdle >= WheelIdleSeconds)
            {
                EndWheel();
            }
        }
    }

    private void EndWheel()
    {
        if (!_wheelActive)
        {
            return;
        }
        _wheelActive = false;
        foreach (var f in _fingers.Where(f => f.Role == FingerRole.Wheel).ToArray())
        {
            Lift(f);
        }
    }

    private static (Vector2, Vector2) TwistPair(Vector2 centre, float radius, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var offset = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius;
        return (centre - offset, centre + offset);
    }

    private void Add(FingerRole role, Vector2 position) =>
        _fingers.Add(new Finger(NextId(), role, position));

    private int NextId()
    {
        var id = 0;
        // A lifting finger still sends its Ended this frame; its id is not free until then.
        while (_fingers.Any(f => f.Id == id))
        {
            id++;
        }
        return id;
    }

    private void MoveRole(FingerRole role, Vector2 position)
    {
        foreach (var f in _fingers)
        {
            if (f.Role == role && !f.Lifting)
            {
                f.Position = position;
            }
        }
    }

    private static void Lift(Finger finger) => finger.Lifting = true;

    private IReadOnlyList<Touch> Emit()
    {
        _touches.Clear();
        _marks.Clear();
        var someoneBegan = false;
        foreach (var f in _fingers)
        {
            if (!f.IsDown)
            {
                if (f.Lifting)
                {
                    continue; // lifted before it ever came down: the game never hears of it
                }
                if (someoneBegan)
                {
                    _marks.Add(new FingerMark(f.Id, f.Position, f.Role));
                    continue;
                }
                someoneBegan = true;
                f.IsDown = true;
                f.Previous = f.Position;
                _touches.Add(new Touch(f.Id, f.Position, Vector2.Zero, TouchPhase.Began));
                _marks.Add(new FingerMark(f.Id, f.Position, f.Role));
                continue;
            }
            var delta = f.Position - f.Previous;
            f.Previous = f.Position;
            var phase = f.Lifting ? (f.Cancelled ? TouchPhase.Canceled : TouchPhase.Ended) : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(f.Id, f.Position, delta, phase));
            if (!f.Lifting)
            {
                _marks.Add(new FingerMark(f.Id, f.Position, f.Role));
            }
        }
        _fingers.RemoveAll(f => f.Lifting && !f.IsDown);
        return _touches;
    }

    private sealed class Finger(int id, FingerRole role, Vector2 position)
    {
        public int Id { get; } = id;

        public FingerRole Role { get; } = role;

        public Vector2 Position { get; set; } = position;

        public Vector2 Previous { get; set; } = position;

        public bool IsDown { get; set; }

        public bool Lifting { get; set; }

        public bool Cancelled { get; set; }
    }
}
