using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// The parts of the window a frame must paint again, as a few rectangles: rectangles that overlap or
/// touch are joined, and past <see cref="MostRects"/> the two whose join wastes least are joined, so a
/// frame never walks the scene more than that many times.
/// </summary>
public sealed class DamageRegion
{
    /// <summary>Each rectangle is a walk of the scene; joining costs pixels, a walk costs its draw calls.</summary>
    public const int MostRects = 6;

    private readonly List<PixelRect> _rects = new();

    /// <summary>The window; nothing outside it is damage.</summary>
    public PixelRect Window { get; set; }

    public IReadOnlyList<PixelRect> Rects => _rects;

    public bool IsEmpty => _rects.Count == 0;

    /// <summary>True when the whole window is to be painted.</summary>
    public bool IsWhole => _rects.Count == 1 && _rects[0] == Window;

    public void Clear() => _rects.Clear();

    public void AddWhole()
    {
        _rects.Clear();
        _rects.Add(Window);
    }

    public void Add(PixelRect rect)
    {
        rect = Intersect(rect, Window);
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        // Joined with everything it overlaps or touches, and again while the join reaches more.
        for (var i = 0; i < _rects.Count;)
        {
            if (Touch(_rects[i], rect))
            {
                rect = Join(_rects[i], rect);
                _rects.RemoveAt(i);
                i = 0;
                continue;
            }
            i++;
        }
        _rects.Add(rect);
        while (_rects.Count > MostRects)
        {
            JoinCheapestPair();
        }
    }

    private void JoinCheapestPair()
    {
        var (best, a, b) = (long.MaxValue, 0, 1);
        for (var i = 0; i < _rects.Count; i++)
        {
            for (var j = i + 1; j < _rects.Count; j++)
            {
                var waste = Area(Join(_rects[i], _rects[j])) - Area(_rects[i]) - Area(_rects[j]);
                if (waste < best)
                {
                    (best, a, b) = (waste, i, j);
                }
            }
        }
        var joined = Join(_rects[a], _rects[b]);
        _rects.RemoveAt(b);
        _rects.RemoveAt(a);
        Add(joined);
    }

    private static long Area(PixelRect r) => (long)r.Width * r.Height;

    private static bool Touch(PixelRect a, PixelRect b) => a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    private static PixelRect Join(PixelRect a, PixelRect b)
    {
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new PixelRect(x, y, Math.Max(a.Right, b.Right) - x, Math.Max(a.Bottom, b.Bottom) - y);
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(a.Right, b.Right) - x), Math.Max(0, Math.Min(a.Bottom, b.Bottom) - y));
    }
}
