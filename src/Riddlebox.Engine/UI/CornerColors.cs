namespace Riddlebox.Engine.UI;

/// <summary>
/// Colours at the four corners of a graphic's rectangle, in the order of
/// <see cref="RectTransform.GetWorldCorners(System.Span{System.Numerics.Vector3})"/>: bottom-left,
/// top-left, top-right, bottom-right. Between the corners the colour is blended in straight lines.
/// </summary>
public readonly record struct CornerColors(Color BottomLeft, Color TopLeft, Color TopRight, Color BottomRight)
{
    /// <summary>
    /// The blended colour at fractions of the rectangle: <paramref name="u"/> from left (0) to right (1),
    /// <paramref name="v"/> from bottom (0) to top (1); both are clamped to the rectangle.
    /// </summary>
    public Color At(float u, float v)
    {
        var bottom = Color.Lerp(BottomLeft, BottomRight, u);
        var top = Color.Lerp(TopLeft, TopRight, u);
        return Color.Lerp(bottom, top, v);
    }
}
