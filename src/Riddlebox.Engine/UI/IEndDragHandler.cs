namespace Riddlebox.Engine.UI;

/// <summary>A component that the event system calls when the dragging finger lifts.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
