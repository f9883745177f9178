namespace Riddlebox.Engine.UI;

/// <summary>One graphic under a screen point.</summary>
/// <param name="GameObject">The scene object of the graphic.</param>
/// <param name="Graphic">The graphic that was hit.</param>
/// <param name="Depth">The graphic's place in draw order (higher = drawn later, on top).</param>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, int Depth)
{
    public bool IsValid => GameObject is not null;
}
