namespace Riddlebox.Engine.UI;

/// <summary>
/// Calls callbacks on pointer down, up and click of its object. Several triggers may sit on one
/// object; each gets every event. It fires whether or not a button on the same object is interactable.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<EventTriggerEntry> _triggers = new();

    public IReadOnlyList<EventTriggerEntry> Triggers => _triggers;

    /// <summary>Adds an entry for <paramref name="type"/> calling <paramref name="callback"/>.</summary>
    public EventTriggerEntry AddListener(EventTriggerType type, Action<PointerEventData> callback)
    {
        var entry = new EventTriggerEntry(type);
        entry.Callback.AddListener(callback);
        _triggers.Add(entry);
        return entry;
    }

    public void OnPointerDown(PointerEventData eventData) => Execute(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Execute(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Execute(EventTriggerType.PointerClick, eventData);

    private void Execute(EventTriggerType type, PointerEventData eventData)
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i].EventId == type)
            {
                _triggers[i].Callback.Invoke(eventData);
            }
        }
    }
}
