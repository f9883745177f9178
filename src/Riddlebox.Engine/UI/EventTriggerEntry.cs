namespace Riddlebox.Engine.UI;

/// <summary>One kind of pointer event of an <see cref="EventTrigger"/> and what it calls.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventId)
    {
        EventId = eventId;
    }

    public EventTriggerType EventId { get; }

    public UIEvent<PointerEventData> Callback { get; } = new();
}
