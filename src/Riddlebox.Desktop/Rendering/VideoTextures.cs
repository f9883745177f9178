using Raylib_cs;
using Riddlebox.Desktop.Media;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// One texture per open video, holding the frame it shows; a new frame is uploaded once, when the
/// video's serial moves. Textures of videos that were closed are released at the end of the frame.
/// </summary>
public sealed class VideoTextures : IDisposable
{
    private readonly Dictionary<FfmpegVideo, (Texture2D Texture, long Serial)> _textures = new();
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
        if (!_textures.TryGetValue(video, out var entry))
        {
            var image = Raylib.GenImageColor(video.Width, video.Height, Color.Black);
            entry = (Raylib.LoadTextureFromImage(image), -1);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        }
        if (entry.Serial != video.Serial)
        {
            fixed (byte* p = pixels)
            {
                Raylib.UpdateTexture(entry.Texture, p);
            }
            entry.Serial = video.Serial;
            Uploads++;
        }
        _textures[video] = entry;
        texture = entry.Texture;
        return true;
    }

    public void EndFrame()
    {
        _closed.Clear();
        foreach (var video in _textures.Keys)
        {
            if (video.IsClosed)
            {
                _closed.Add(video);
            }
        }
        foreach (var video in _closed)
        {
            Raylib.UnloadTexture(_textures[video].Texture);
            _textures.Remove(video);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        _textures.Clear();
    }
}
