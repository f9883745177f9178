using System.Runtime.InteropServices;
using Raylib_cs;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// A picture of the window's size kept in a texture, for the frame painter: the window's last picture
/// where the window's own buffer is not kept between frames, and the still layers under the moving
/// ones (see <see cref="Window.FramePainter"/>).
/// </summary>
/// <remarks>
/// It is drawn into upside down: the window's own buffer is stored top row first and the rasteriser
/// rounds a shape's edges in stored rows, so a canvas stored the same way gets exactly the pixels the
/// window would. While it is drawn into, <see cref="RaylibTarget.IntoCanvas"/> is set (nothing may be
/// culled for its winding, and clips count rows from the top). It has no alpha, as the window has none.
/// </remarks>
public sealed class KeptCanvas : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColourBufferBit = 0x4000;

    private RenderTexture2D _texture;

    public bool Loaded { get; private set; }

    public int Width => Loaded ? _texture.Texture.Width : 0;

    public int Height => Loaded ? _texture.Texture.Height : 0;

    /// <summary>
    /// Makes it the window's size; false when it has no picture of that size yet (new, or the window was
    /// resized, or the driver could not make one: then <see cref="Loaded"/> is false).
    /// </summary>
    public bool Fit(int width, int height)
    {
        if (Loaded && Width == width && Height == height)
        {
            return true;
        }
        Unload();
        if (width > 0 && height > 0)
        {
            Loaded = Load(width, height);
        }
        return false;
    }

    /// <summary>What is drawn from now until <see cref="End"/> goes into the canvas.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_texture.Id);
        Projection(upsideDown: true);
        Rlgl.DisableBackfaceCulling();
        RaylibTarget.IntoCanvas = true;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        RaylibTarget.IntoCanvas = false;
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Projection(upsideDown: false);
    }

    /// <summary>A rectangle of the canvas (window pixels) onto the same place of the window's back buffer.</summary>
    public void CopyToWindow(PixelRect r)
    {
        var h = Height;
        Copy(_texture.Id, 0, r.X, r.Y, r.Right, r.Bottom, r.X, h - r.Y, r.Right, h - r.Bottom);
    }

    /// <summary>A rectangle of the canvas onto the same place of another canvas of the same size.</summary>
    public void CopyTo(KeptCanvas other, PixelRect r) =>
        Copy(_texture.Id, other._texture.Id, r.X, r.Y, r.Right, r.Bottom, r.X, r.Y, r.Right, r.Bottom);

    public void Dispose() => Unload();

    private static void Copy(uint from, uint to, int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1)
    {
        Rlgl.DrawRenderBatchActive();
        // A copy is clipped by the scissor like a draw; it is not meant to be.
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, ColourBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, RaylibTarget.IntoCanvas ? to : 0);
    }

    private void Projection(bool upsideDown)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, upsideDown ? 0 : Height, upsideDown ? Height : 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private unsafe bool Load(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return false;
        }
        Rlgl.EnableFramebuffer(framebuffer);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        _texture = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 },
        };
        if (!complete)
        {
            Raylib.UnloadRenderTexture(_texture);
        }
        return complete;
    }

    private void Unload()
    {
        if (Loaded)
        {
            Raylib.UnloadRenderTexture(_texture);
            Loaded = false;
        }
    }

    // Raylib's own (x0, y0, x1, y1 of each; a flip where y1 < y0); its binding here takes no arguments,
    // while the library's takes these.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
