namespace Riddlebox.Game;

/// <summary>
/// The game's publish/subscribe bus. Raising an event calls every handler of its id, in the order
/// they were added, before <see cref="DisEvent"/> returns. Handlers may add and remove handlers (their
/// own included) and raise further events while a dispatch runs; the handler list is looked up again
/// before every call, so such changes take effect within the running dispatch.
/// </summary>
/// <remarks>
/// A handler whose behaviour has been destroyed is never called: it belongs to a level (or view) that
/// is gone, and letting it run would change the state of whatever came after it. It is skipped with one
/// warning naming it, so the missing removal is found and mended rather than hidden.
/// </remarks>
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
    private readonly Action<string> _warn;
    private readonly HashSet<EventCallBack> _warnedStale = new();

    public EventMgr()
        : this(static line => Singleton.Instance.Scene.Log.Debug(line), static line => Singleton.Instance.Scene.Log.Warning(line))
    {
    }

    /// <summary>A bus that writes its two log lines to <paramref name="log"/> and its warnings to <paramref name="warn"/>.</summary>
    internal EventMgr(Action<string> log, Action<string>? warn = null)
    {
        _log = log;
        _warn = warn ?? log;
    }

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
    /// A handler that throws ends the dispatch; the exception reaches the caller. Handlers of destroyed
    /// behaviours are skipped (see the remarks on the type).
    /// </summary>
    public void DisEvent(EventName eventName, object? param)
    {
        for (var i = 0; m_DicEvent.TryGetValue(eventName, out var list) && i < list.Count; i++)
        {
            var handler = list[i];
            if (handler.Target is Engine.Component { IsDestroyed: true } owner)
            {
                WarnStale(eventName, handler, owner);
                continue;
            }
            handler((int)eventName, param);
        }
    }

    private void WarnStale(EventName eventName, EventCallBack handler, Engine.Component owner)
    {
        if (_warnedStale.Add(handler))
        {
            _warn($"EventMgr: {owner.GetType().Name}.{handler.Method.Name} on '{owner.Name}' is still registered for {eventName} "
                + "after its object was destroyed; it is skipped (remove it when the object goes)");
        }
    }
}
