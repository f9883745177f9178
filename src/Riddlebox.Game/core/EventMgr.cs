namespace Riddlebox.Game;

/// <summary>
/// The game's publish/subscribe bus. Raising an event calls every handler of its id, in the order
/// they were added, before <see cref="DisEvent"/> returns. Handlers may add and remove handlers (their
/// own included) and raise further events while a dispatch runs; the handler list is looked up again
/// before every call, so such changes take effect within the running dispatch.
/// </summary>
public sealed class EventMgr
{
    /// <summary>
    /// A handler: the raised id and its payload (or null). Handlers made from the same receiver and
    /// method are equal, so a handler built anew removes the one registered earlier.
    /// </summary>
    public delegate void EventCallBack(int id, object? param);

    /// <summary>Handlers per id, in order of registration. No id ever maps to an empty list.</summary>
    public readonly Dictionary<EventName, List<EventCallBack>> m_DicEvent = new();

    private readonly Action<string> _log;

    public EventMgr()
        : this(static line => Singleton.Instance.Scene.Log.Debug(line))
    {
    }

    /// <summary>A bus that writes its two log lines to <paramref name="log"/>.</summary>
    internal EventMgr(Action<string> log) => _log = log;

    public void AddEvent(EventName eventName, EventCallBack callBack)
    {
        if (m_DicEvent.TryGetValue(eventName, out var list))
        {
            if (list.Contains(callBack))
            {
                _log("请勿重复添加");
                return;
            }
            list.Add(callBack);
            return;
        }
        m_DicEvent[eventName] = [callBack];
    }

    public void RemoveEvent(EventName eventName, EventCallBack callBack)
    {
        if (m_DicEvent.TryGetValue(eventName, out var list) && list.Remove(callBack))
        {
            if (list.Count == 0)
            {
                m_DicEvent.Remove(eventName);
            }
            return;
        }
        _log("未找到此事件-" + eventName);
    }

    /// <summary>
    /// Calls every handler of <paramref name="eventName"/> with the id and <paramref name="param"/>.
    /// A handler that throws ends the dispatch; the exception reaches the caller.
    /// </summary>
    public void DisEvent(EventName eventName, object? param)
    {
        for (var i = 0; m_DicEvent.TryGetValue(eventName, out var list) && i < list.Count; i++)
        {
            list[i]((int)eventName, param);
        }
    }
}
