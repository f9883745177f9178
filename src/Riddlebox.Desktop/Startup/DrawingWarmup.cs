using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Window;
using Riddlebox.Desktop.Shared;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;
using SkiaSharp;
using Image = Riddlebox.Engine.UI.Image;

namespace Riddlebox.Desktop.Startup;

/// <summary>
/// The window's thread waits for the game's scene to be built once the window is open. Meanwhile it
/// draws a throwaway scene (a picture and a label) and a line of the desktop's own text into the
/// window's back buffer, so the first real frame finds the drawing code compiled and the GL driver's
/// shaders built for the very buffer it draws into (a texture of another format would have the driver
/// build, and keep, a second set). The first frame clears the buffer before it is ever shown, and the
/// game's scene is not touched.
/// </summary>
public static class DrawingWarmup
{
    private const int Width = 160;
    private const int Height = 284;

    /// <summary>Call on the window's thread, after the window opened and before the first frame.</summary>
    public static void Run(string assetsRoot, FontLibrary fonts)
    {
        var scene = EngineSetup.CreateScene(new EngineOptions { AssetsRoot = assetsRoot, CreateEventSystem = false });
        scene.Services.Set(fonts);
        scene.Screen.Width = Width;
        scene.Screen.Height = Height;
        Build(scene);
        scene.Tick(1f / DesktopApp.DefaultFrameRate);

        // A small page: a full-size one would be freed again at once, and the allocator would keep its memory.
        var renderer = new SceneRenderer(atlasPageSize: 256);
        var text = new ChromeText(fonts);
        try
        {
            renderer.Resize(new PixelRect(0, 0, Width, Height));
            // No BeginDrawing: its EndDrawing would show the buffer. The window's projection is in place.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            renderer.Draw(scene);
            text.Draw("Riddlebox", new Vector2(4, 4), 15, Premultiplied.Rgba(240, 242, 248));
            Raylib.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            renderer.Dispose();
            text.Dispose();
        }
    }

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera", scene).AddComponent<Camera>();
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>().RenderCamera = camera;

        using var recorder = new SKPictureRecorder();
        var art = recorder.BeginRecording(new SKRect(0, 0, 40, 40));
        using (var paint = new SKPaint { Color = SKColors.Teal, IsAntialias = true })
        {
            art.DrawCircle(20, 20, 16, paint);
        }
        var picture = new GameObject("Picture", canvas.Transform);
        picture.Transform.SizeDelta = new Vector2(120, 120);
        picture.AddComponent<Image>().Sprite = new Sprite("Warmup/Circle", 40, 40, recorder.EndRecording(), null);

        var label = new GameObject("Label", canvas.Transform);
        label.Transform.SizeDelta = new Vector2(600, 80);
        label.Transform.AnchoredPosition = new Vector2(0, 300);
        var words = label.AddComponent<Label>();
        words.Text = "Riddlebox 谜盒";
        words.FontSize = 40;
        words.Alignment = TextAnchor.MiddleCenter;
    }
}
