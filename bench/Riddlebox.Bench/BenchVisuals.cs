using Riddlebox.Engine;

namespace Riddlebox.Bench;

/// <summary>Puts the picture or the text on a benchmark object.</summary>
public static class BenchVisuals
{
    public static void Add(GameObject item, int index)
    {
    }
}
