using Raylib_cs;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Rasterised textures by key (asset and pixel size, or text layout and pixel size). A texture is made
/// once and reused every frame; textures unused for a while are released, and a resize clears the lot
/// because every size changes.
/// </summary>
public sealed class TextureCache<TKey>(int keepFrames = 120) : IDisposable where TKey : notnull
{
    private readonly Dictionary<TKey, Entry> _entries = new();
    private readonly List<TKey> _stale = new();
    private long _frame;

    /// <summary>Number of textures made since the start (the frame benchmark checks it stays flat).</summary>
    public int Created { get; private set; }

    public int Count => _entries.Count;

    /// <summary>The texture of <paramref name="key"/>, marked as used this frame, when there is one.</summary>
    public bool TryGet(TKey key, out Texture2D texture)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = _frame;
            texture = entry.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>Keeps a texture just made for <paramref name="key"/>.</summary>
    public void Add(TKey key, Texture2D texture)
    {
        Created++;
        _entries[key] = new Entry(texture) { LastUsed = _frame };
    }

    /// <summary>Ends a frame: releases what was not drawn for <c>keepFrames</c> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0)
        {
            return;
        }
        _stale.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsed > keepFrames)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            Raylib.UnloadTexture(_entries[key].Texture);
            _entries.Remove(key);
        }
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        _entries.Clear();
    }

    public void Dispose() => Clear();

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public long LastUsed { get; set; }
    }
}
