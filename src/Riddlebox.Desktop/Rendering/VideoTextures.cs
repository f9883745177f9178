using Raylib_cs;
using Riddlebox.Desktop.Media;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Two textures per open video, taking the frames in turn: a new frame is uploaded once, when the
/// video's serial moves, into the texture the last frame was not drawn from.
/// </summary>
/// <remarks>
/// Taking turns keeps an upload from waiting on a texture the GPU may still be drawing, and it means the
/// texture drawn changes exactly when the picture does: whatever compares frames by what they draw
/// (textures, corners) sees a playing video as moving and a paused one as still. Textures of videos
/// that were closed are released at the end of the frame.
/// </remarks>
public sealed class VideoTextures : IDisposable
{
    private readonly Dictionary<FfmpegVideo, Entry> _entries = new();
    private readonly List<FfmpegVideo> _closed = new();

    /// <summary>Frames uploaded since the start.</summary>
    public long Uploads { get; private set; }

    /// <summary>The texture with the video's current frame; false before its first frame is decoded.</summary>
    public unsafe bool TryGet(FfmpegVideo video, out Texture2D texture)
    {
        texture = default;
        if (video.IsClosed || video.Pixels is not { } pixels)
        {
            return false;
        }
        if (!_entries.TryGetValue(video, out var entry))
        {
            entry = new Entry(Blank(video), Blank(video));
            _entries[video] = entry;
        }
        if (entry.Serial != video.Serial)
        {
            entry.Current ^= 1;
            fixed (byte* p = pixels)
            {
                Raylib.UpdateTexture(entry.Textures[entry.Current], p);
            }
            entry.Serial = video.Serial;
            Uploads++;
        }
        texture = entry.Textures[entry.Current];
        return true;
    }

    public void EndFrame()
    {
        _closed.Clear();
        foreach (var video in _entries.Keys)
        {
            if (video.IsClosed)
            {
                _closed.Add(video);
            }
        }
        foreach (var video in _closed)
        {
            _entries[video].Unload();
            _entries.Remove(video);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Unload();
        }
        _entries.Clear();
    }

    private static Texture2D Blank(FfmpegVideo video)
    {
        var image = Raylib.GenImageColor(video.Width, video.Height, Color.Black);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private sealed class Entry(Texture2D first, Texture2D second)
    {
        public Texture2D[] Textures { get; } = [first, second];

        public int Current { get; set; } = 1;

        public long Serial { get; set; } = -1;

        public void Unload()
        {
            Raylib.UnloadTexture(Textures[0]);
            Raylib.UnloadTexture(Textures[1]);
        }
    }
}
