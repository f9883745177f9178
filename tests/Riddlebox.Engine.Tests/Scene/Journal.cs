namespace Riddlebox.Engine.Tests;

/// <summary>The order in which test behaviours saw their callbacks, shared through the scene's services.</summary>
public sealed class Journal
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    /// <summary>The lines that start with <paramref name="prefix"/>, in order.</summary>
    public string[] Of(string prefix) => _lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    public static Journal On(Scene scene)
    {
        var journal = scene.Services.TryGet<Journal>();
        if (journal is null)
        {
            journal = new Journal();
            scene.Services.Set(journal);
        }
        return journal;
    }
}
