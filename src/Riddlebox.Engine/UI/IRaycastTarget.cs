namespace Riddlebox.Engine.UI;

/// <summary>
/// A component that is not a <see cref="Graphic"/> but that pointer presses can hit with its object's
/// rectangle (a skeletal animation seen as one picture). The event system hit-tests it like a graphic,
/// in the same draw order, while it is an enabled behaviour and <see cref="RaycastTarget"/> is set.
/// </summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }
}
