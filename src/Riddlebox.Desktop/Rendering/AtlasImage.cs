using System.Numerics;

namespace Riddlebox.Desktop.Rendering;

/// <summary>A rasterised picture inside an atlas page (or alone in a texture of its own), in texture coordinates.</summary>
/// <param name="TextureId">the GL texture it lives in</param>
/// <param name="UvMin">texture coordinates of its top-left corner</param>
/// <param name="UvMax">texture coordinates of its bottom-right corner</param>
/// <param name="Width">its width in pixels</param>
/// <param name="Height">its height in pixels</param>
/// <param name="Texel">the size of one texture pixel in texture coordinates, when the picture has a
/// transparent border of at least one pixel around it; zero when it has none</param>
/// <param name="Opaque">a rectangle of its pixels (top row first) that are all fully opaque (see <see cref="OpaqueArea"/>); empty when none is known</param>
/// <param name="Ink">the rectangle of its pixels outside which all are fully transparent; empty when not known (then: all of it)</param>
public readonly record struct AtlasImage(uint TextureId, Vector2 UvMin, Vector2 UvMax, int Width, int Height, Vector2 Texel = default,
    Shared.PixelRect Opaque = default, Shared.PixelRect Ink = default)
{
    public bool HasBorder => Texel != Vector2.Zero;

    /// <summary>Maps a point of the picture (0..1 across, 0..1 down) into the texture.</summary>
    public Vector2 Uv(Vector2 fraction) => UvMin + (UvMax - UvMin) * fraction;
}
