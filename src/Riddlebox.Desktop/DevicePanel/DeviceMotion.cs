using System.Numerics;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.DevicePanel;

/// <summary>
/// A simulated phone body: how it is held, turned smoothly towards what the controls ask, read as an
/// accelerometer. It starts lying face up, reading (0, 0, −1).
/// </summary>
/// <remarks>
/// The pose is two angles: pitch turns the device about its x axis (top edge down is positive), roll
/// about its y axis (right edge down is positive). The reading is the direction of gravity in the
/// device's axes, so upright reads (0, −1, 0), face down (0, 0, 1), rolled onto the right edge (1, 0, 0).
/// A turn eases towards its target with a time constant of <see cref="SmoothingSeconds"/>, so a flip
/// has finished in about a third of a second and passes every value in between on the way, as a hand
/// turning a real phone does. A shake adds a jolt in y that changes sign every frame.
/// </remarks>
public sealed class DeviceMotion
{
    /// <summary>
    /// Time constant of the easing. Four of them (about 0.33 s) bring any turn within 2 % of its target.
    /// </summary>
    public const float SmoothingSeconds = 0.083f;

    /// <summary>How far a held arrow key tips the device. Past 53 degrees a side reads above 0.8 g, which the tilt puzzles look for.</summary>
    public const float TiltDegrees = 70f;

    public const float ShakeSeconds = 0.6f;

    /// <summary>Size of the shake jolt in g; frame to frame the reading swings by twice this.</summary>
    public const float ShakeAmplitude = 0.9f;

    private float _pitch;
    private float _roll;
    private float _shakeLeft;
    private int _shakeFrame;

    /// <summary>The device is turned face down (F).</summary>
    public bool FaceDown { get; private set; }

    /// <summary>The device is held upright with its top edge down (U).</summary>
    public bool UpsideDown { get; private set; }

    public bool Shaking => _shakeLeft > 0f;

    /// <summary>This frame's reading, in g.</summary>
    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);

    /// <summary>Advances the device by one frame of the given controls and returns the new reading.</summary>
    public Vector3 Update(in MotionControls controls, float deltaTime)
    {
        if (controls.FlipPressed)
        {
            FaceDown = !FaceDown;
        }
        if (controls.UpsideDownPressed)
        {
            UpsideDown = !UpsideDown;
        }
        if (controls.ShakePressed)
        {
            _shakeLeft = ShakeSeconds;
            _shakeFrame = 0;
        }

        var (pitchTarget, rollTarget) = Target(controls);
        var follow = deltaTime <= 0f ? 0f : 1f - MathF.Exp(-deltaTime / SmoothingSeconds);
        _pitch = Approach(_pitch, pitchTarget, follow);
        _roll = Approach(_roll, rollTarget, follow);

        var reading = Gravity(_pitch, _roll);
        if (_shakeLeft > 0f)
        {
            // The sign alternates per frame rather than following a clock, so the jolt survives any frame rate.
            var fade = _shakeLeft / ShakeSeconds;
            reading.Y += ShakeAmplitude * fade * (_shakeFrame % 2 == 0 ? 1f : -1f);
            _shakeFrame++;
            _shakeLeft -= deltaTime;
        }
        Acceleration = reading;
        return reading;
    }

    /// <summary>Writes this frame's reading into the engine's input.</summary>
    public void WriteTo(InputState input) => input.Acceleration = Acceleration;

    /// <summary>The reading of a device at rest in the given pose (degrees).</summary>
    public static Vector3 Gravity(float pitchDegrees, float rollDegrees)
    {
        var p = pitchDegrees * MathF.PI / 180f;
        var r = rollDegrees * MathF.PI / 180f;
        var v = new Vector3(MathF.Sin(r) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(r) * MathF.Cos(p));
        return new Vector3(Clean(v.X), Clean(v.Y), Clean(v.Z));
    }

    private (float Pitch, float Roll) Target(in MotionControls c)
    {
        var pitch = UpsideDown ? 90f : 0f;
        var roll = FaceDown ? 180f : 0f;
        if (c.TiltForward != c.TiltBack)
        {
            pitch += c.TiltForward ? TiltDegrees : -TiltDegrees;
        }
        if (c.TiltRight != c.TiltLeft)
        {
            // Face down, the screen's right edge is on the other side of the hand.
            roll += (c.TiltRight ? TiltDegrees : -TiltDegrees) * (FaceDown ? -1f : 1f);
        }
        return (pitch, roll);
    }

    private static float Approach(float current, float target, float follow)
    {
        var next = current + (target - current) * follow;
        return MathF.Abs(target - next) < 0.01f ? target : next;
    }

    // Keeps exact poses exact: sin(180°) in floats is 1e-7, not 0.
    private static float Clean(float v) => MathF.Abs(v) < 1e-6f ? 0f : v;
}
