using System.Numerics;

namespace Riddlebox.Engine.UI;

/// <summary>
/// Clips the drawing and the pointer hits of everything below it to its own rectangle (turned and
/// scaled with it). Scroll view viewports carry one. Disabled, it clips nothing.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>Whether the screen point falls inside the mask's rectangle.</summary>
    public bool Contains(Vector2 screenPoint, Camera? camera) =>
        UIGeometry.RectangleContainsScreenPoint(Transform, screenPoint, camera);
}
