using Riddlebox.Engine;

namespace Riddlebox.Desktop.Rendering.Drawers;

/// <summary>
/// Draws one kind of component. The renderer walks the scene, keeps the clip, and hands each active
/// and enabled component of <see cref="Kind"/> to its drawer, in the object's component order.
/// </summary>
public abstract class Drawer
{
    /// <summary>The component type drawn (an exact type: the drawn components are sealed).</summary>
    public abstract Type Kind { get; }

    /// <summary>Drawn after the object's other components whatever their order (a video over its still picture).</summary>
    public virtual bool OverObject => false;

    public abstract void Draw(Component component, DrawContext context);
}

/// <summary>A drawer of components of type <typeparamref name="T"/>.</summary>
public abstract class Drawer<T> : Drawer where T : Component
{
    public sealed override Type Kind => typeof(T);

    public sealed override void Draw(Component component, DrawContext context) => Draw((T)component, context);

    protected abstract void Draw(T component, DrawContext context);
}
