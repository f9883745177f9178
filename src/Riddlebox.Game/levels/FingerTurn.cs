using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Turning an object with a held finger (the handle of level 9, the clock hands of level 10): an invisible
/// marker directly under the level root follows the finger, and each step the turned object rotates by
/// the angle the marker swept about the object's centre, in the finger's sense of turning.
/// </summary>
/// <remarks>
/// <see cref="TurningLevel"/> calls <see cref="FollowFinger"/> from its press-begin handler, so the first
/// step measures from where the finger came down, then <see cref="Turn"/> from its press handler on every
/// held frame.
/// </remarks>
public static class FingerTurn
{
    /// <summary>A finger this close to the centre (world units) turns nothing: there the angle would jump about.</summary>
    public const float CentreDeadZone = 0.1f;

    /// <summary>Moves <paramref name="marker"/> (a child of the level root) to the first finger.</summary>
    public static void FollowFinger(LevelBase level, RectTransform marker) =>
        marker.AnchoredPosition = Gutil.ConvertMouseToUI(Singleton.Instance.m_InputMgr.screenPos, level.Transform);

    /// <summary>
    /// One turning step: <paramref name="lastPos"/> takes the marker's position before the finger moved,
    /// the marker follows the finger, and <paramref name="turned"/> rotates about its forward axis by the
    /// swept angle. Returns that signed angle in degrees (counter-clockwise positive), or null when the
    /// finger is on the centre and nothing turned.
    /// </summary>
    public static float? Turn(LevelBase level, RectTransform marker, ref Vector3 lastPos, RectTransform turned)
    {
        lastPos = marker.Position;
        FollowFinger(level, marker);
        if (SignedDegrees(turned.Position, lastPos, marker.Position) is not { } angle)
        {
            return null;
        }
        Rotate(turned, angle);
        return angle;
    }

    /// <summary>
    /// The angle in degrees from the arm <paramref name="before"/> − <paramref name="centre"/> to the arm
    /// <paramref name="now"/> − <paramref name="centre"/>: unsigned size 0 to 180, positive when the turn is
    /// counter-clockwise. Null when <paramref name="now"/> is within <see cref="CentreDeadZone"/> of the centre.
    /// </summary>
    public static float? SignedDegrees(Vector3 centre, Vector3 before, Vector3 now)
    {
        var a = now - centre;
        var b = before - centre;
        if (a.Length() <= CentreDeadZone)
        {
            return null;
        }
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-12f)
        {
            return 0;
        }
        var cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        var size = MathF.Acos(cos) * (180f / MathF.PI);
        // b to a turning counter-clockwise has a × b pointing into the screen (z ≤ 0).
        return Vector3.Cross(a, b).Z <= 0 ? size : -size;
    }

    /// <summary>Rotates <paramref name="turned"/> about its forward axis by <paramref name="degrees"/> (counter-clockwise positive).</summary>
    public static void Rotate(RectTransform turned, float degrees)
    {
        var euler = turned.LocalEulerAngles;
        euler.Z += degrees;
        turned.LocalEulerAngles = euler;
    }
}
