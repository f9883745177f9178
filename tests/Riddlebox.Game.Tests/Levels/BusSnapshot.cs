namespace Riddlebox.Game.Tests.Levels;

/// <summary>
/// Who listens to what on the bus, one line per handler ("Acceleration: Level3.Acceleration on 'Level3'"),
/// in id order and, per id, in the order the handlers were added. Two snapshots are equal exactly when the
/// bus holds the same handlers in the same order.
/// </summary>
internal sealed record BusSnapshot(IReadOnlyList<string> Lines)
{
    public static BusSnapshot Of(EventMgr bus) => new(bus.m_DicEvent
        .OrderBy(e => e.Key)
        .SelectMany(e => e.Value.Select(h => $"{e.Key}: {Describe(h)}"))
        .ToList());

    private static string Describe(EventMgr.EventCallBack handler) => handler.Target switch
    {
        Engine.Component c => $"{c.GetType().Name}.{handler.Method.Name} on '{c.Name}'",
        { } other => $"{other.GetType().Name}.{handler.Method.Name}",
        null => handler.Method.Name,
    };
}
