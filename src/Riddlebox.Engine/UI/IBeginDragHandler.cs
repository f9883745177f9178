namespace Riddlebox.Engine.UI;

/// <summary>A component that the event system calls when the finger that pressed the object has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
