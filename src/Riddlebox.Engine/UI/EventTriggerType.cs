/*
 * Keys trigger entries: EventTrigger invokes only entries whose EventId equals the event's value.
 */
namespace Riddlebox.Engine.UI;

public enum EventTriggerType
{
    PointerDown,
    PointerUp,
    PointerClick,
}
