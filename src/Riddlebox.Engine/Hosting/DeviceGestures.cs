using System.Numerics;
using Riddlebox.Engine.Input;

namespace Riddlebox.Engine.Hosting;

/// <summary>
/// Moving the device and pressing keys on a <see cref="HeadlessHost"/>. The accelerometer is in g in device
/// axes (x to the right edge, y to the top edge, z out of the screen); a device lying face up reads (0, 0, −1).
/// Motions run their frames and return; the last reading stays until changed.
/// </summary>
public static class DeviceGestures
{
    /// <summary>The reading of a device lying still, face up.</summary>
    public static readonly Vector3 FaceUp = new(0, 0, -1);

    /// <summary>
    /// How far the y reading swings during a shake, either side of zero. Two frames in a row differ by twice
    /// this (well over the 0.3 g a jolt needs) while y stays under the 0.8 that reads as upside down.
    /// </summary>
    public const float ShakeSwing = 0.6f;

    extension(HeadlessHost host)
    {
        /// <summary>Sets a steady reading from the next frame on (no frame is run).</summary>
        public void SetAcceleration(Vector3 reading) => host.Input.Acceleration = reading;

        /// <summary>
        /// Turns the device over about its long axis in <paramref name="seconds"/>: z goes from −1 (face up) to +1
        /// (face down) through every value between, one step per frame; <paramref name="toFaceDown"/> false turns it back.
        /// </summary>
        public void Flip(float seconds = 0.5f, bool toFaceDown = true)
        {
            var frames = Math.Max(1, host.FramesFor(seconds));
            for (var i = 1; i <= frames; i++)
            {
                var angle = MathF.PI * i / frames;
                var z = -MathF.Cos(angle);
                host.Input.Acceleration = new Vector3(MathF.Sin(angle), 0, toFaceDown ? z : -z);
                host.Step();
            }
        }

        /// <summary>
        /// Shakes the device along its long axis for <paramref name="seconds"/>: y alternates between
        /// +<see cref="ShakeSwing"/> and −<see cref="ShakeSwing"/> frame by frame, starting upwards; then the
        /// reading before the shake comes back for one more frame.
        /// </summary>
        public void Shake(float seconds = 0.5f)
        {
            var rest = host.Input.Acceleration;
            var frames = Math.Max(1, host.FramesFor(seconds));
            for (var i = 0; i < frames; i++)
            {
                var y = i % 2 == 0 ? ShakeSwing : -ShakeSwing;
                host.Input.Acceleration = new Vector3(rest.X, y, rest.Z);
                host.Step();
            }
            host.Input.Acceleration = rest;
            host.Step();
        }

        /// <summary>Lowers the left edge from face up by <paramref name="degrees"/> over <paramref name="seconds"/> (x goes negative).</summary>
        public void TiltLeft(float seconds = 0.3f, float degrees = 70) => host.Tilt(-Vector3.UnitX, seconds, degrees);

        /// <summary>Lowers the right edge (x goes positive).</summary>
        public void TiltRight(float seconds = 0.3f, float degrees = 70) => host.Tilt(Vector3.UnitX, seconds, degrees);

        /// <summary>Lowers the top edge (y goes positive; past 90 degrees the device is upside down).</summary>
        public void TiltForward(float seconds = 0.3f, float degrees = 70) => host.Tilt(Vector3.UnitY, seconds, degrees);

        /// <summary>Raises the top edge towards upright (y goes negative).</summary>
        public void TiltBack(float seconds = 0.3f, float degrees = 70) => host.Tilt(-Vector3.UnitY, seconds, degrees);

        /// <summary>Reports one key press in the next frame and runs it.</summary>
        public void PressKey(Key key)
        {
            host.Input.PressKey(key);
            host.Step();
        }

        /// <summary>Types the text one character per frame.</summary>
        public void TypeText(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            foreach (var c in text)
            {
                host.Input.AddText(c.ToString());
                host.Step();
            }
        }

        // From face up, gravity swings from −z towards `down` (the axis of the edge that goes down).
        private void Tilt(Vector3 down, float seconds, float degrees)
        {
            var frames = Math.Max(1, host.FramesFor(seconds));
            for (var i = 1; i <= frames; i++)
            {
                var angle = degrees * MathF.PI / 180f * i / frames;
                host.Input.Acceleration = FaceUp * MathF.Cos(angle) + down * MathF.Sin(angle);
                host.Step();
            }
        }
    }
}
