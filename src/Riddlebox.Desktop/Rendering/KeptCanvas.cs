using System.Runtime.InteropServices;
using Raylib_cs;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// The window's last picture, kept in a texture of the window's size: a frame paints only what changed
/// into it and then copies the whole of it to the window in one opaque copy, instead of painting every
/// picture of the window again (which, on a software GL driver, is nearly all of a frame's cost).
/// </summary>
/// <remarks>
/// Its pixels are in the window's own coordinates, so what is drawn into it lands exactly where it would
/// land in the window. A frame that paints everything may paint the window directly and then copy the
/// window into the canvas instead, the way the first frame is drawn.
/// </remarks>
public sealed class KeptCanvas : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColourBufferBit = 0x4000;

    private RenderTexture2D _texture;
    private bool _loaded;

    public int Width => _loaded ? _texture.Texture.Width : 0;

    public int Height => _loaded ? _texture.Texture.Height : 0;

    /// <summary>
    /// Makes it the window's size; false when it has no picture of that size yet (new, or the window
    /// was resized): then the frame must paint everything.
    /// </summary>
    public bool Fit(int width, int height)
    {
        if (_loaded && Width == width && Height == height)
        {
            return true;
        }
        Unload();
        if (width > 0 && height > 0)
        {
            _loaded = Load(width, height);
        }
        return false;
    }

    // Without alpha, as the window's own buffer: blending then rounds exactly as it does there.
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

    public bool Loaded => _loaded;

    /// <summary>What is drawn from now until <see cref="End"/> goes into the canvas.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_texture.Id);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, 0, Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        RaylibTarget.IntoCanvas = true;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        RaylibTarget.IntoCanvas = false;
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>The whole canvas onto the window's back buffer, replacing what was there.</summary>
    public void CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, Height, Width, 0, 0, 0, Width, Height, ColourBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>The whole window's back buffer into the canvas, after a frame painted it directly.</summary>
    public void TakeFromWindow() => Copy(0, _texture.Id);

    public void Dispose() => Unload();

    private void Copy(uint from, uint to)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColourBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // Raylib's own; its binding here takes no arguments, while the library's takes these.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void Unload()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_texture);
            _loaded = false;
        }
    }
}
