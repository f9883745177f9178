namespace Riddlebox.Engine.UI;

/// <summary>A component that the event system calls when the finger lifts over the object it pressed, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
