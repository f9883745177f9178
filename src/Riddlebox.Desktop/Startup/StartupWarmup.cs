using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;
using SkiaSharp;
using Svg.Skia;

namespace Riddlebox.Desktop.Startup;

/// <summary>
/// Start-up is mostly the first use of big libraries. Two of them are used first here, on spare cores,
/// while the window opens and the scene is being built, so the build finds them ready instead of paying
/// for them one after the other: the text layout, with the game's fonts, and, when the start will read
/// SVG files (no pictures are kept or baked), the SVG library. Only throwaway inputs are used; nothing
/// here touches the scene.
/// </summary>
/// <remarks>
/// Each was timed on and off with the start-up benchmark; warming the template reader and the kept
/// pictures' code gained nothing measurable and went.
/// </remarks>
public static class StartupWarmup
{
    private const string Art = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="40" viewBox="0 0 40 40">
          <g transform="rotate(10 20 20)" opacity="0.9">
            <rect x="2" y="2" width="36" height="36" rx="6" fill="#1B998B"/>
            <circle cx="20" cy="20" r="8" fill="#FFD166" stroke="#2D3047" stroke-width="2"/>
            <ellipse cx="20" cy="34" rx="10" ry="2" fill="#2D3047"/>
            <path d="M6 30 C 12 20, 28 20, 34 30 Z" fill="#EF476F" stroke-linecap="round"/>
          </g>
        </svg>
        """;

    /// <summary>Starts the warm-ups; the task gives the game's fonts, loaded once for the scene to use.</summary>
    /// <param name="assetsRoot">the assets folder</param>
    /// <param name="pictureCache">the folder of pictures kept from earlier runs: while it or the program's
    /// baked pictures hold some, the start reads no SVG, and the SVG library is left alone</param>
    public static Task<FontLibrary> Begin(string assetsRoot, string pictureCache)
    {
        if (!HasKeptPictures(pictureCache) && (PictureBake.ShippedFolder() is not { } shipped || !HasKeptPictures(shipped)))
        {
            _ = Task.Run(() =>
            {
                WarmVectorArt();
                StartupTrace.Mark("warm: vector art");
            });
        }
        return Task.Run(() =>
        {
            var fonts = FontLibrary.Load(assetsRoot);
            TextLayout.Compute(fonts, "Riddlebox 谜盒 0123", new TextLayoutSettings(40, FontStyle.Bold, TextAnchor.MiddleCenter, true, 1f, new(600, 100), new(0.5f, 0.5f)));
            StartupTrace.Mark("warm: fonts");
            return fonts;
        });
    }

    private static bool HasKeptPictures(string folder)
    {
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*" + PictureCache.Extension).Any();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Apart, and never inlined: the SVG library loads only when this runs.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void WarmVectorArt()
    {
        using var svg = new SKSvg();
        using var picture = svg.FromSvg(Art);
        using var bitmap = new SKBitmap(new SKImageInfo(40, 40, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        if (picture is not null)
        {
            canvas.DrawPicture(picture);
        }
    }
}
