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
/// <item>Ctrl (or Shift) fixes a centre where the pointer is when the key goes down (the game's middle
/// when the pointer is off the game). While the key is held the two fingers hover, shown but not
/// touching, so the player sees where a drag would put them.</item>
/// <item>Ctrl+drag: the pointer finger and a second one mirrored about that centre; dragging toward the
/// centre pinches, away from it spreads.</item>
/// <item>Shift+drag: two fingers on either side of that centre, as far apart as they were when the button
/// went down, turning by the angle the pointer sweeps round the centre (twist).</item>
/// <item>Wheel: two fingers about the pointer spread or pinch a step per notch; Shift+wheel turns them.
/// They stay down through pauses of about a second, and leave cancelled: a roll is never a tap.</item>
/// </list>
/// At most one finger comes down per frame, and none while another lifts; a finger that would come down
/// together with another waits a frame, because the game only sees a touch-down in a frame that has it
/// on its own.
/// </remarks>
public sealed class TouchEmulator
{
    /// <summary>
    /// Half the distance between the two wheel fingers when they come down, in canvas units: far enough
    /// apart that one roll toward the player can pinch a large picture small.
    /// </summary>
    public const float WheelStartHalfSpan = 150f;

    /// <summary>Change of half the distance per wheel notch, in canvas units: small enough to aim.</summary>
    public const float WheelSpreadStep = 12f;

    public const float WheelMinHalfSpan = 10f;

    public const float WheelMaxHalfSpan = 600f;

    /// <summary>Turn per Shift+wheel notch, in degrees.</summary>
    public const float WheelTwistStepDegrees = 10f;

    /// <summary>
    /// The wheel fingers lift after this long without a notch: a hand that pauses between notches, as
    /// a hand rolling a wheel does, is still making the same gesture; one that has let go is not.
    /// </summary>
    public const float WheelIdleSeconds = 1.2f;

    /// <summary>
    /// Half the distance between the twist fingers, in canvas units, when the button goes down with the
    /// pointer on the centre itself (elsewhere the pointer's distance from the centre is used).
    /// </summary>
    public const float TwistRadius = 100f;

    /// <summary>Nearer the centre than this, in canvas units, the pointer's direction from it is not read.</summary>
    public const float TwistDeadZone = 24f;

    private readonly List<Finger> _fingers = new();
    private readonly List<Touch> _touches = new();
    private readonly List<FingerMark> _marks = new();
    private DragMode _drag;
    private bool _leftWasDown;
    private int _quickPending;
    private bool _quickDown;
    private bool _cancelPinned;
    private bool _modifierWasDown;
    private Vector2 _centre;
    private float _twistRadius;
    private float _twistAngle;
    private float? _sweptFrom;
    private bool _wheelActive;
    private Vector2 _wheelCentre;
    private float _wheelHalfSpan;
    private float _wheelAngle;
    private float _wheelIdle;
    private float _wheelPendingSpread;
    private float _wheelPendingTwist;

    /// <summary>True while the wheel's two fingers are down (a spread, pinch or twist by wheel is going on).</summary>
    public bool WheelActive => _wheelActive;

    private enum DragMode
    {
        None,
        Plain,
        Mirror,
        Twist,
    }

    /// <summary>Screen pixels per canvas unit; the host sets it from the game's size every frame.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>The game's size in screen pixels; a centre fixed with the pointer off the game is its middle.</summary>
    public Vector2 GameSize { get; set; }

    /// <summary>The fingers that are down or about to come down, and those hovering, for drawing their marks.</summary>
    public IReadOnlyList<FingerMark> Marks => _marks;

    /// <summary>The centre the two Ctrl or Shift fingers are placed about, while they show.</summary>
    public Vector2? GestureCentre { get; private set; }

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
        FixCentre(sample);
        CancelPinned();
        HandleRightClick(sample);
        var leftDown = LeftButton(sample);
        HandleLeftButton(sample, leftDown);
        HandleWheel(sample, deltaTime);
        var touches = Emit();
        ShowHovering(sample, leftDown);
        return touches;
    }

    // The centre of a Ctrl or Shift gesture is where the pointer was when the key went down: the player
    // puts it on what is to be pinched, spread or turned, and sees the two fingers about it.
    private void FixCentre(in PointerSample sample)
    {
        var modifier = sample.Ctrl || sample.Shift;
        if (modifier && !_modifierWasDown)
        {
            _centre = sample.OverGame ? sample.Position : GameSize / 2;
        }
        _modifierWasDown = modifier;
    }

    // While Ctrl or Shift is held and no drag is going on, the two fingers a press would put down hover
    // where they would land.
    private void ShowHovering(in PointerSample sample, bool leftDown)
    {
        GestureCentre = _drag is DragMode.Mirror or DragMode.Twist ? _centre : null;
        if (!(sample.Ctrl || sample.Shift) || leftDown || _drag != DragMode.None || _wheelActive || !sample.OverGame)
        {
            return;
        }
        GestureCentre = _centre;
        if (sample.Ctrl)
        {
            _marks.Add(new FingerMark(-1, sample.Position, FingerRole.Pointer, Hovering: true));
            _marks.Add(new FingerMark(-2, 2 * _centre - sample.Position, FingerRole.Mirror, Hovering: true));
            return;
        }
        var (radius, angle, _) = TwistStart(sample.Position);
        var (near, far) = TwistPair(_centre, radius, angle);
        _marks.Add(new FingerMark(-1, near, FingerRole.Twist, Hovering: true));
        _marks.Add(new FingerMark(-2, far, FingerRole.Twist, Hovering: true));
    }

    // Where the twist fingers start for a pointer at `pointer`: on the line through it and the centre, as
    // far out as the pointer (the first finger under it), or level at the standard distance when the
    // pointer is on the centre itself.
    private (float Radius, float Degrees, float? PointerDegrees) TwistStart(Vector2 pointer)
    {
        var v = pointer - _centre;
        if (v.Length() < TwistDeadZone * PixelsPerUnit)
        {
            return (TwistRadius * PixelsPerUnit, 0f, null);
        }
        var degrees = Degrees(v);
        return (v.Length(), degrees, degrees);
    }

    private static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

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
        GestureCentre = null;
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
            // Held until its finger has come down, which may wait a frame for another finger.
            if (PointerWaiting())
            {
                return true;
            }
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

    private bool PointerWaiting()
    {
        foreach (var f in _fingers)
        {
            if (f.Role == FingerRole.Pointer && !f.IsDown && !f.Lifting)
            {
                return true;
            }
        }
        return false;
    }

    private void HandleLeftButton(in PointerSample sample, bool leftDown)
    {
        var pressed = leftDown && !_leftWasDown;
        var released = !leftDown && _leftWasDown;
        _leftWasDown = leftDown;

        if (pressed && sample.OverGame && _drag == DragMode.None)
        {
            EndWheel();
            _drag = sample.Ctrl ? DragMode.Mirror : sample.Shift ? DragMode.Twist : DragMode.Plain;
            switch (_drag)
            {
                case DragMode.Plain:
                    Add(FingerRole.Pointer, sample.Position);
                    break;
                case DragMode.Mirror:
                    Add(FingerRole.Pointer, sample.Position);
                    Add(FingerRole.Mirror, 2 * _centre - sample.Position);
                    break;
                case DragMode.Twist:
                    (_twistRadius, _twistAngle, _sweptFrom) = TwistStart(sample.Position);
                    var (a, b) = TwistPair(_centre, _twistRadius, _twistAngle);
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
                MoveRole(FingerRole.Mirror, 2 * _centre - sample.Position);
                break;
            case DragMode.Twist:
                Sweep(sample.Position);
                var (a, b) = TwistPair(_centre, _twistRadius, _twistAngle);
                var first = true;
                foreach (var f in _fingers)
                {
                    if (f.Role == FingerRole.Twist && !f.Lifting)
                    {
                        f.Position = first ? a : b;
                        first = false;
                    }
                }
                break;
        }
        if (released)
        {
            foreach (var f in _fingers)
            {
                if (f.Role is FingerRole.Pointer or FingerRole.Mirror or FingerRole.Twist)
                {
                    Lift(f);
                }
            }
            _drag = DragMode.None;
        }
    }

    // The twist fingers turn by the angle the pointer swept round the centre since the last frame; close
    // to the centre its direction means nothing, and the turn waits until it is out again.
    private void Sweep(Vector2 pointer)
    {
        var v = pointer - _centre;
        if (v.Length() < TwistDeadZone * PixelsPerUnit)
        {
            return;
        }
        var now = Degrees(v);
        if (_sweptFrom is { } from)
        {
            var step = now - from;
            step -= 360f * MathF.Round(step / 360f);
            _twistAngle += step;
        }
        _sweptFrom = now;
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
                _wheelPendingSpread = _wheelPendingTwist = 0f;
                var (a, b) = TwistPair(_wheelCentre, _wheelHalfSpan * PixelsPerUnit, 0f);
                Add(FingerRole.Wheel, a);
                Add(FingerRole.Wheel, b);
            }
            if (sample.Shift)
            {
                _wheelPendingTwist += sample.Wheel;
            }
            else
            {
                _wheelPendingSpread += sample.Wheel;
            }
            _wheelIdle = 0f;
        }
        else if (_wheelActive && BothWheelFingersDown() && _wheelPendingSpread == 0f && _wheelPendingTwist == 0f)
        {
            _wheelIdle += deltaTime;
            if (_wheelIdle >= WheelIdleSeconds)
            {
                EndWheel();
                return;
            }
        }
        ApplyWheel();
    }

    // Notches wait until both fingers are down: the game measures a spread or a turn from the moment the
    // second finger comes down, so a notch before that would be lost.
    private void ApplyWheel()
    {
        if (!_wheelActive || !BothWheelFingersDown() || (_wheelPendingSpread == 0f && _wheelPendingTwist == 0f))
        {
            return;
        }
        _wheelAngle += _wheelPendingTwist * WheelTwistStepDegrees;
        _wheelHalfSpan = Math.Clamp(_wheelHalfSpan + _wheelPendingSpread * WheelSpreadStep, WheelMinHalfSpan, WheelMaxHalfSpan);
        _wheelPendingSpread = _wheelPendingTwist = 0f;
        var (p, q) = TwistPair(_wheelCentre, _wheelHalfSpan * PixelsPerUnit, _wheelAngle);
        var first = true;
        foreach (var f in _fingers)
        {
            if (f.Role == FingerRole.Wheel && !f.Lifting)
            {
                f.Position = first ? p : q;
                first = false;
            }
        }
    }

    private bool BothWheelFingersDown()
    {
        var down = 0;
        foreach (var f in _fingers)
        {
            if (f.Role == FingerRole.Wheel && !f.Lifting && f.IsDown)
            {
                down++;
            }
        }
        return down == 2;
    }

    // The wheel fingers leave cancelled: rolling the wheel over something is no tap on it.
    private void EndWheel()
    {
        if (!_wheelActive)
        {
            return;
        }
        _wheelActive = false;
        foreach (var f in _fingers)
        {
            if (f.Role == FingerRole.Wheel)
            {
                f.Cancelled = true;
                Lift(f);
            }
        }
    }

    private static (Vector2, Vector2) TwistPair(Vector2 centre, float radius, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var offset = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius;
        return (centre + offset, centre - offset);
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
        // Nor does one come down in a frame in which another lifts: the game would count three fingers
        // (a click just after a wheel roll, whose fingers leave as it comes).
        var someoneBegan = false;
        foreach (var f in _fingers)
        {
            if (f.Lifting && f.IsDown)
            {
                someoneBegan = true;
            }
        }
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
