namespace Riddlebox.Engine.UI;

/// <summary>A component that the event system calls when the finger that pressed the object lifts, wherever it is, or a drag of another object takes the press over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
