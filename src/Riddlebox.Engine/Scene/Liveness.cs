namespace Riddlebox.Engine;

/// <summary>
/// The liveness test for references to scene objects and components: a reference that was never
/// set, or whose object has been destroyed, is not alive.
/// </summary>
public static class Liveness
{
    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;

    public static bool IsAlive(this GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;
}
