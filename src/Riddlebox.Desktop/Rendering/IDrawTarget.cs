using System.Numerics;
using Riddlebox.Desktop.Shared;
using RayColor = Raylib_cs.Color;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Where the drawers send what they draw: the window (<see cref="RaylibTarget"/>) or the frame's
/// fingerprint (<see cref="FrameFingerprint"/>), which folds the same calls into a hash instead. A
/// drawer that draws through these calls only is fingerprinted for free.
/// </summary>
/// <remarks>Corners are window pixels; colours are premultiplied.</remarks>
public interface IDrawTarget
{
    /// <summary>After the backgrounds, before the pictures: turned and mirrored ones have their corners in either order.</summary>
    void BeginPictures();

    /// <summary>After the scene: everything sent, the clip lifted.</summary>
    void EndScene();

    /// <summary>Sends what is batched so far (before a clip changes, say).</summary>
    void Flush();

    /// <summary>Everything after this is clipped to <paramref name="clip"/>.</summary>
    void Scissor(PixelRect clip);

    void Fill(PixelRect rect, RayColor colour);

    void Line(Vector2 a, Vector2 b, float width, RayColor colour);

    /// <summary>
    /// A convex or concave polygon with its texture coordinates; with <paramref name="colours"/> each
    /// corner takes its own colour (a gradient), else all take <paramref name="tint"/>.
    /// </summary>
    void Polygon(uint texture, List<Vector2> points, List<Vector2> uv, RayColor tint, List<RayColor>? colours = null);

    /// <summary>Begins quads from <paramref name="texture"/>: four <see cref="Vertex"/> calls each, until <see cref="EndQuads"/>.</summary>
    void BeginQuads(uint texture);

    /// <summary>The colour of the vertices that follow.</summary>
    void Colour(RayColor colour);

    void Vertex(Vector2 at, Vector2 uv);

    void EndQuads();

    /// <summary>
    /// Says that the next call changes no pixel outside <paramref name="rect"/> (window pixels): a
    /// picture whose rest is fully transparent. A target may clip that call to it.
    /// </summary>
    void Reach(PixelRect rect);

    /// <summary>
    /// Says that the call just made paints every pixel of <paramref name="rect"/> (window pixels) fully
    /// opaque: nothing drawn before it shows there.
    /// </summary>
    void Covers(PixelRect rect);

    /// <summary>
    /// Something the picture depends on that the calls do not show: a video's frame number, its pixels
    /// changing under the same texture.
    /// </summary>
    void DependsOn(long value);
}
