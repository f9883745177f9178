using System.Numerics;
using Riddlebox.Desktop.Shared;
using RayColor = Raylib_cs.Color;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Takes a frame's draw calls as they would go to the window and folds them into a hash: equal for
/// two frames that would look exactly alike, so the window can skip drawing the second. Each call is
/// also kept as an item (its own hash and the pixels it can touch), so two frames that differ can be
/// told apart by where (see <see cref="Changes"/>).
/// </summary>
public sealed class FrameFingerprint : IDrawTarget
{
    // Filtering and the rasteriser's rounding reach this far past a shape's corners.
    private const int Margin = 2;

    private HashCode _hash;
    private readonly List<DrawnItem> _items = new();
    private readonly List<DrawnItem> _drawn = new();
    private readonly List<PixelRect> _pieces = new();
    private readonly List<PixelRect> _cut = new();

    // A rectangle cut by many covers into more pieces than this is taken as it is.
    private const int MostPieces = 16;
    private bool _anyDrawn;
    private PixelRect _clip;
    private long _pending;
    private PixelRect? _reach;
    private HashCode _quads;
    private Vector2 _min;
    private Vector2 _max;

    /// <summary>The last fingerprinted frame's draw calls, in order.</summary>
    public IReadOnlyList<DrawnItem> Items => _items;

    /// <summary>
    /// The number of the first item in which the last frame given to <see cref="Changes"/> differed from
    /// the one drawn before it: every item before it was the same (the count of items when none differed).
    /// </summary>
    public int FirstChanged { get; private set; }

    public void Begin(PixelRect game)
    {
        _hash = new HashCode();
        _hash.Add(game);
        _items.Clear();
        _pending = 0;
        _reach = null;
    }

    /// <summary>
    /// The hash. A picture rasterised during the frame may sit where another sat before the atlas was
    /// emptied (same place, new pixels): the count of pictures made and the atlas's generation go in.
    /// </summary>
    public int End(int picturesMade, int atlasGeneration)
    {
        _hash.Add(picturesMade);
        _hash.Add(atlasGeneration);
        return _hash.ToHashCode();
    }

    /// <summary>
    /// Adds to <paramref name="damage"/> the pixels where the last fingerprinted frame differs from the
    /// one before it that was drawn (the first time: everything it draws), and takes the last as drawn.
    /// Items in the same place of the list are compared; where items came or went, everything between
    /// the unchanged start and the unchanged end of the list is. What an unchanged item drawn later
    /// paints opaque over a changed one is left out: the change cannot show there.
    /// </summary>
    public void Changes(DamageRegion damage)
    {
        var first = 0;
        while (_anyDrawn && first < _items.Count && first < _drawn.Count && _items[first] == _drawn[first])
        {
            first++;
        }
        FirstChanged = first;
        if (!_anyDrawn)
        {
            foreach (var item in _items)
            {
                damage.Add(item.Bounds);
            }
        }
        else if (_items.Count == _drawn.Count)
        {
            for (var i = first; i < _items.Count; i++)
            {
                if (_items[i] != _drawn[i])
                {
                    AddUncovered(damage, _drawn[i].Bounds, i + 1, aligned: true);
                    AddUncovered(damage, _items[i].Bounds, i + 1, aligned: true);
                }
            }
        }
        else
        {
            var end = 0;
            while (end < _items.Count - first && end < _drawn.Count - first && _items[^(end + 1)] == _drawn[^(end + 1)])
            {
                end++;
            }
            // Only the unchanged end of the list is known to cover what came before it in both frames.
            var covers = _items.Count - end;
            for (var i = first; i < _drawn.Count - end; i++)
            {
                AddUncovered(damage, _drawn[i].Bounds, covers, aligned: false);
            }
            for (var i = first; i < _items.Count - end; i++)
            {
                AddUncovered(damage, _items[i].Bounds, covers, aligned: false);
            }
        }
        _drawn.Clear();
        _drawn.AddRange(_items);
        _anyDrawn = true;
    }

    // Adds the parts of the rectangle that no unchanged item from number `from` on paints opaque.
    // Aligned: the two frames' lists match item for item, and an item is unchanged when it equals the
    // drawn one in its place; else every item from `from` on is unchanged.
    private void AddUncovered(DamageRegion damage, PixelRect rect, int from, bool aligned)
    {
        _pieces.Clear();
        _pieces.Add(rect);
        for (var j = from; j < _items.Count && _pieces.Count > 0 && _pieces.Count <= MostPieces; j++)
        {
            var opaque = _items[j].Opaque;
            if (opaque.Width <= 0 || opaque.Height <= 0 || (aligned && _items[j] != _drawn[j]))
            {
                continue;
            }
            _cut.Clear();
            foreach (var piece in _pieces)
            {
                Subtract(piece, opaque, _cut);
            }
            _pieces.Clear();
            _pieces.AddRange(_cut);
        }
        foreach (var piece in _pieces)
        {
            damage.Add(piece);
        }
    }

    // The parts of `a` outside `b`: up to four bands (above, below, left, right).
    private static void Subtract(PixelRect a, PixelRect b, List<PixelRect> into)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.Right, b.Right);
        var y1 = Math.Min(a.Bottom, b.Bottom);
        if (x1 <= x0 || y1 <= y0)
        {
            into.Add(a);
            return;
        }
        if (a.Y < y0)
        {
            into.Add(new PixelRect(a.X, a.Y, a.Width, y0 - a.Y));
        }
        if (y1 < a.Bottom)
        {
            into.Add(new PixelRect(a.X, y1, a.Width, a.Bottom - y1));
        }
        if (a.X < x0)
        {
            into.Add(new PixelRect(a.X, y0, x0 - a.X, y1 - y0));
        }
        if (x1 < a.Right)
        {
            into.Add(new PixelRect(x1, y0, a.Right - x1, y1 - y0));
        }
    }

    public void BeginPictures()
    {
    }

    public void EndScene()
    {
    }

    public void Flush()
    {
    }

    public void Scissor(PixelRect clip)
    {
        _hash.Add(clip);
        _clip = clip;
    }

    public void Fill(PixelRect rect, RayColor colour)
    {
        _hash.Add(rect);
        _hash.Add(Packed(colour));
        var item = Item();
        item.Add(rect);
        item.Add(Packed(colour));
        Keep(item, rect);
    }

    public void Line(Vector2 a, Vector2 b, float width, RayColor colour)
    {
        _hash.Add(a);
        _hash.Add(b);
        _hash.Add(width);
        _hash.Add(Packed(colour));
        var item = Item();
        item.Add(a);
        item.Add(b);
        item.Add(width);
        item.Add(Packed(colour));
        var reach = new Vector2(width / 2f);
        Keep(item, Around(Vector2.Min(a, b) - reach, Vector2.Max(a, b) + reach));
    }

    public void Polygon(uint texture, List<Vector2> points, List<Vector2> uv, RayColor tint, List<RayColor>? colours = null)
    {
        _hash.Add(texture);
        _hash.Add(Packed(tint));
        var item = Item();
        item.Add(texture);
        item.Add(Packed(tint));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < points.Count; i++)
        {
            _hash.Add(points[i]);
            _hash.Add(uv[i]);
            item.Add(points[i]);
            item.Add(uv[i]);
            if (colours is not null)
            {
                _hash.Add(Packed(colours[i]));
                item.Add(Packed(colours[i]));
            }
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        Keep(item, Around(min, max));
    }

    public void BeginQuads(uint texture)
    {
        _hash.Add(texture);
        _quads = Item();
        _quads.Add(texture);
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);
    }

    public void Colour(RayColor colour)
    {
        _hash.Add(Packed(colour));
        _quads.Add(Packed(colour));
    }

    public void Vertex(Vector2 at, Vector2 uv)
    {
        _hash.Add(at);
        _hash.Add(uv);
        _quads.Add(at);
        _quads.Add(uv);
        _min = Vector2.Min(_min, at);
        _max = Vector2.Max(_max, at);
    }

    public void EndQuads() => Keep(_quads, _min.X <= _max.X ? Around(_min, _max) : default);

    public void Reach(PixelRect rect) => _reach = rect;

    public void Covers(PixelRect rect)
    {
        if (_items.Count > 0)
        {
            _items[^1] = _items[^1] with { Opaque = Intersect(rect, _clip) };
        }
    }

    public void DependsOn(long value)
    {
        _hash.Add(value);
        _pending = value;
    }

    // An item's own hash starts with the clip it is drawn under and what it depends on.
    private HashCode Item()
    {
        var item = new HashCode();
        item.Add(_clip);
        item.Add(_pending);
        _pending = 0;
        return item;
    }

    private void Keep(HashCode item, PixelRect bounds)
    {
        if (_reach is { } reach)
        {
            bounds = Intersect(bounds, reach);
            _reach = null;
        }
        _items.Add(new DrawnItem(item.ToHashCode(), Intersect(bounds, _clip)));
    }

    // Far outside any window; a corner thrown to infinity by a degenerate transform stops there.
    private const float Far = 1 << 20;

    private static PixelRect Around(Vector2 min, Vector2 max)
    {
        min = Vector2.Clamp(min, new Vector2(-Far), new Vector2(Far));
        max = Vector2.Clamp(max, new Vector2(-Far), new Vector2(Far));
        var x = (int)MathF.Floor(min.X) - Margin;
        var y = (int)MathF.Floor(min.Y) - Margin;
        return new PixelRect(x, y, (int)MathF.Ceiling(max.X) + Margin - x, (int)MathF.Ceiling(max.Y) + Margin - y);
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.Right, b.Right);
        var bottom = Math.Min(a.Bottom, b.Bottom);
        return right <= x || bottom <= y ? default : new PixelRect(x, y, right - x, bottom - y);
    }

    // Raylib's colour has no equality of its own; hashed as it is it would be boxed every time.
    private static uint Packed(RayColor c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

}
