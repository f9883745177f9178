/*
 * Nullable fields tell "not written" (null) apart from a written zero. The parser fills them while
 * it reads an object's keys, and Apply then runs once for each object built, assigning the
 * non-null values to its rect transform.
 */
using System.Numerics;

namespace Riddlebox.Engine.Templates;

/// <summary>The rect transform values a template object writes; what it leaves out keeps the default.</summary>
internal sealed class RectValues
{
    public Vector2? AnchorMin;
    public Vector2? AnchorMax;
    public Vector2? Pivot;
    public Vector2? Size;
    public Vector2? Position;
    /// <summary>
    /// A template's single number n arrives here as (0, 0, n).
    /// </summary>
    public Vector3? Rotation;
    public Vector3? Scale;

    public void Apply(RectTransform t)
    {
        if (AnchorMin is { } amin)
        {
            t.AnchorMin = amin;
        }
        if (AnchorMax is { } amax)
        {
            t.AnchorMax = amax;
        }
        if (Pivot is { } pivot)
        {
            t.Pivot = pivot;
        }
        if (Size is { } size)
        {
            t.SizeDelta = size;
        }
        if (Position is { } pos)
        {
            t.AnchoredPosition = pos;
        }
        if (Rotation is { } rot)
        {
            t.LocalEulerAngles = rot;
        }
        if (Scale is { } scale)
        {
            t.LocalScale = scale;
        }
    }
}
