using System.Numerics;
using Riddlebox.Desktop.Shared;
using RayColor = Raylib_cs.Color;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Takes a frame's draw calls as they would go to the window and folds them into a hash: equal for
/// two frames that would look exactly alike, so the window can skip drawing the second.
/// </summary>
public sealed class FrameFingerprint : IDrawTarget
{
    private HashCode _hash;

    public void Begin(PixelRect game)
    {
        _hash = new HashCode();
        _hash.Add(game);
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

    public void BeginPictures()
    {
    }

    public void EndScene()
    {
    }

    public void Flush()
    {
    }

    public void Scissor(PixelRect clip) => _hash.Add(clip);

    public void Fill(PixelRect rect, RayColor colour)
    {
        _hash.Add(rect);
        _hash.Add(Packed(colour));
    }

    public void Line(Vector2 a, Vector2 b, float width, RayColor colour)
    {
        _hash.Add(a);
        _hash.Add(b);
        _hash.Add(width);
        _hash.Add(Packed(colour));
    }

    public void Polygon(uint texture, List<Vector2> points, List<Vector2> uv, RayColor tint, List<RayColor>? colours = null)
    {
        _hash.Add(texture);
        _hash.Add(Packed(tint));
        for (var i = 0; i < points.Count; i++)
        {
            _hash.Add(points[i]);
            _hash.Add(uv[i]);
            if (colours is not null)
            {
                _hash.Add(Packed(colours[i]));
            }
        }
    }

    public void BeginQuads(uint texture) => _hash.Add(texture);

    public void Colour(RayColor colour) => _hash.Add(Packed(colour));

    public void Vertex(Vector2 at, Vector2 uv)
    {
        _hash.Add(at);
        _hash.Add(uv);
    }

    public void EndQuads()
    {
    }

    public void DependsOn(long value) => _hash.Add(value);

    // Raylib's colour has no equality of its own; hashed as it is it would be boxed every time.
    private static uint Packed(RayColor c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
}
