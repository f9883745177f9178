using Riddlebox.Engine.Resources;
using SkiaSharp;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Asked by the <see cref="SceneRenderer"/> each time it is about to rasterise a sprite at a pixel
/// size: the picture may have been painted already, elsewhere (the start paints its first frame's
/// pictures on a spare core while the window opens).
/// </summary>
public interface IPaintedPictures
{
    /// <summary>The picture painted for this sprite at this size, as the atlas would paint it, now the renderer's to dispose; null to paint it now.</summary>
    SKBitmap? Take(Sprite sprite, int width, int height);
}
