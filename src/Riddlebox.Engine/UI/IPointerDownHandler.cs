namespace Riddlebox.Engine.UI;

/// <summary>A component that the event system calls when a finger touches down on the object (or on a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
