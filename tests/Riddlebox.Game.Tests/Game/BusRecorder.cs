namespace Riddlebox.Game.Tests.Game;

/// <summary>Records the gesture and SDK events raised on the bus, in order, with their payloads.</summary>
internal sealed class BusRecorder
{
    private readonly List<(EventName Name, object? Payload)> _events = new();

    public BusRecorder(EventMgr bus, bool includeAcceleration = false)
    {
        foreach (var name in Enum.GetValues<EventName>())
        {
            if (name == EventName.Acceleration && !includeAcceleration)
            {
                continue;
            }
            bus.AddEvent(name, (id, param) => _events.Add(((EventName)id, param)));
        }
    }

    public IReadOnlyList<(EventName Name, object? Payload)> Events => _events;

    public IEnumerable<EventName> Names => _events.Select(e => e.Name);

    /// <summary>
    /// The events joined by commas, state changes left out; a scene object payload is added after a
    /// colon, and a run of the same event is written once with its count ("Dragx6").
    /// </summary>
    public string Gestures
    {
        get
        {
            var words = _events
                .Where(e => e.Name != EventName.UpdateGameState)
                .Select(e => e.Payload is Riddlebox.Engine.GameObject go ? $"{e.Name}:{go.Name}" : e.Name.ToString())
                .ToList();
            var runs = new List<string>();
            for (var i = 0; i < words.Count;)
            {
                var j = i;
                while (j < words.Count && words[j] == words[i])
                {
                    j++;
                }
                runs.Add(j - i > 1 ? $"{words[i]}x{j - i}" : words[i]);
                i = j;
            }
            return string.Join(",", runs);
        }
    }

    public int Count(EventName name) => _events.Count(e => e.Name == name);

    public void Clear() => _events.Clear();
}
