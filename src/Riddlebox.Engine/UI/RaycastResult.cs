namespace Riddlebox.Engine.UI;

/// <summary>One element under a screen point.</summary>
/// <param name="GameObject">The scene object that was hit.</param>
/// <param name="Target">The graphic (or other <see cref="IRaycastTarget"/> component) that was hit.</param>
/// <param name="Depth">Its place in draw order (higher = drawn later, on top).</param>
public readonly record struct RaycastResult(GameObject GameObject, Component Target, int Depth)
{
    /// <summary>The graphic that was hit, or null when the target is not a graphic.</summary>
    public Graphic? Graphic => Target as Graphic;

    public bool IsValid => GameObject is not null;
}
