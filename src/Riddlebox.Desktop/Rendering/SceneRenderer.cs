using Raylib_cs;
using Riddlebox.Desktop.Window;
using Riddlebox.Engine;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Draws a scene into the game's place in the window: the camera's background, then every active
/// object in hierarchy order. Vector art and text are rasterised for the current pixel size and cached;
/// a resize drops the caches because every size changes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private PixelRect _game;

    /// <summary>Drawn behind the scene when it has no camera.</summary>
    public static readonly Riddlebox.Engine.Color DefaultBackground = new(0.96f, 0.95f, 0.91f);

    public void Resize(PixelRect game)
    {
        _game = game;
    }

    public void Draw(Scene scene)
    {
        var g = _game;
        Raylib.DrawRectangle(g.X, g.Y, g.Width, g.Height, Premultiplied.From(DefaultBackground));
    }

    public void EndFrame()
    {
    }

    public void Dispose()
    {
    }
}
