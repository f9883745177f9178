namespace Riddlebox.Engine.UI;

/// <summary>
/// Calls <see cref="OnClick"/> when a finger presses it and lifts over it, while it is interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
