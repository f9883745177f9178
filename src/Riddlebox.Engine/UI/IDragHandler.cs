namespace Riddlebox.Engine.UI;

/// <summary>A component that the event system calls when each frame the dragging finger moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
