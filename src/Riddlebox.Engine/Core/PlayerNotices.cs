namespace Riddlebox.Engine;

/// <summary>
/// Problems the player needs to know about (damaged progress, a disk that will not take it), waiting
/// for the game to put them on screen. Each notice is shown once per run however often it is posted;
/// posting is safe from any thread, taking happens on the main thread.
/// </summary>
public sealed class PlayerNotices
{
    private readonly Queue<PlayerNotice> _pending = new();
    private readonly HashSet<string> _posted = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>The notices of <paramref name="scene"/>, made on first use.</summary>
    public static PlayerNotices Of(Scene scene)
    {
        var notices = scene.Services.TryGet<PlayerNotices>();
        if (notices is null)
        {
            notices = new PlayerNotices();
            scene.Services.Set(notices);
        }
        return notices;
    }

    /// <summary>Every notice posted this run, in order.</summary>
    public IReadOnlyList<PlayerNotice> Posted { get; private set; } = [];

    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    public void Post(PlayerNotice notice)
    {
        lock (_gate)
        {
            if (_posted.Add(notice.English))
            {
                _pending.Enqueue(notice);
                Posted = [.. Posted, notice];
            }
        }
    }

    public bool TryTake(out PlayerNotice notice)
    {
        lock (_gate)
        {
            return _pending.TryDequeue(out notice!);
        }
    }
}
