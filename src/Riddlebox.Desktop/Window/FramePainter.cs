using Raylib_cs;
using Riddlebox.Desktop.Input;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;
using Riddlebox.Engine;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// Paints a frame the window decided to draw: only the rectangles that changed since the last one.
/// What changed is the scene's own changes (<see cref="SceneRenderer.AddChanges"/>), the finger marks
/// that moved, and everything when anything else the window shows changed (the panel, the help, the
/// language, the size).
/// </summary>
/// <remarks>
/// <para>Each rectangle is painted with every layer of the window in order, clipped to it, so the
/// picture is the same as a frame painted whole. Where the swap keeps the back buffer (Mesa's software
/// rasterisers on X copy it to the window and keep it: <see cref="KeepsBackBuffer"/>), the rectangles
/// are painted straight into it and nothing else is copied. Elsewhere the window's picture is kept in a
/// <see cref="KeptCanvas"/>, painted there and copied onto the window whole.</para>
/// <para>When the same leading part of the scene stays still frame after frame while something over it
/// moves (a background under an animation), that part is kept in a second canvas, the backdrop, and a
/// rectangle is painted from a copy of it plus the draw calls after it: a copy costs far less than
/// blending every picture under the moving one again.</para>
/// <para>The first frame is painted straight onto the window, as it always was (the start's warm-up
/// readies the driver for exactly that).</para>
/// </remarks>
public sealed class FramePainter(bool keepsBackBuffer) : IDisposable
{
    /// <summary>When set to "canvas", the window's picture is kept in a canvas even where the swap keeps the back buffer (tests cover both ways so).</summary>
    public const string PresentVariable = "RIDDLEBOX_PRESENT";

    // A backdrop must hold at least this many draw calls to save anything (a background fill and a picture).
    private const int LeastBackdropItems = 2;

    // After a backdrop went stale, frames to wait before building another: a scene whose moving part
    // keeps changing depth would otherwise build one every frame, each a whole-window paint.
    private const int BackdropPatience = 30;

    private readonly KeptCanvas _canvas = new();
    private readonly KeptCanvas _backdrop = new();
    private readonly DamageRegion _damage = new();
    private readonly List<PixelRect> _marks = new();
    private readonly List<PixelRect> _drawnMarks = new();
    private readonly List<DrawnItem> _backdropItems = new();
    private int _backdropUntil;
    private int _sinceBackdropDropped = BackdropPatience;
    private int _drawnChrome;
    private bool _fresh;

    // After the window's size changes the driver hands it a new back buffer on its own schedule (with
    // llvmpipe on X a frame or more after the size is known), empty: until then every frame is whole.
    private const int FramesToSettle = 4;
    private int _paintedWidth;
    private int _paintedHeight;
    private int _settling;

    /// <summary>True while frames after a change of size must still be painted whole (and so drawn at all).</summary>
    public bool Settling => _settling > 0;

    /// <summary>The window's swap keeps the back buffer: true for Mesa's software rasterisers on Linux (X), unless <see cref="PresentVariable"/> says otherwise.</summary>
    public static bool KeepsBackBuffer(string renderer) =>
        OperatingSystem.IsLinux()
        && (renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal))
        && Environment.GetEnvironmentVariable(PresentVariable) != "canvas";

    /// <summary>Rectangles the last frame painted.</summary>
    public IReadOnlyList<PixelRect> LastPainted => _damage.Rects;

    /// <summary>True when the last frame painted from the backdrop.</summary>
    public bool UsedBackdrop { get; private set; }

    /// <param name="direct">paint the whole frame straight onto the window (the first frame)</param>
    /// <param name="chrome">a hash of everything the window shows but the scene and the finger marks</param>
    public void Paint(int width, int height, bool direct, SceneRenderer renderer, Scene scene, int chrome, IReadOnlyList<FingerMark> marks, System.Numerics.Vector2? centre, PixelRect game,
        IWindowLayers layers, string? screenshot)
    {
        var window = new PixelRect(0, 0, width, height);
        _damage.Window = window;
        _damage.Clear();
        renderer.AddChanges(_damage);
        AddMarks(marks, centre, game);
        if (chrome != _drawnChrome)
        {
            _damage.AddWhole();
            _drawnChrome = chrome;
        }
        if (width != _paintedWidth || height != _paintedHeight)
        {
            _paintedWidth = width;
            _paintedHeight = height;
            _settling = FramesToSettle;
        }
        else if (_settling > 0)
        {
            _settling--;
        }
        if (_settling > 0)
        {
            _damage.AddWhole();
        }
        UsedBackdrop = false;
        if (direct)
        {
            _damage.AddWhole();
            Raylib.BeginDrawing();
            PaintRect(renderer, scene, layers, window, null);
            _fresh = keepsBackBuffer;
        }
        else if (keepsBackBuffer)
        {
            if (!_fresh)
            {
                _damage.AddWhole();
            }
            Backdrop(renderer, scene, layers, width, height);
            Raylib.BeginDrawing();
            for (var i = 0; i < _damage.Rects.Count; i++)
            {
                PaintRect(renderer, scene, layers, _damage.Rects[i], null);
            }
            _fresh = true;
        }
        else
        {
            if (!_canvas.Fit(width, height) || !_fresh)
            {
                _damage.AddWhole();
            }
            if (!_canvas.Loaded)
            {
                _damage.AddWhole();
                Raylib.BeginDrawing();
                PaintRect(renderer, scene, layers, window, null);
                _fresh = false;
            }
            else
            {
                Backdrop(renderer, scene, layers, width, height);
                if (!_damage.IsEmpty)
                {
                    _canvas.Begin();
                    for (var i = 0; i < _damage.Rects.Count; i++)
                    {
                        PaintRect(renderer, scene, layers, _damage.Rects[i], _canvas);
                    }
                    _canvas.End();
                }
                _fresh = true;
                Raylib.BeginDrawing();
                _canvas.CopyToWindow(window);
            }
        }
        if (screenshot is not null)
        {
            Screenshot.Save(screenshot);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _backdrop.Dispose();
    }

    private void AddMarks(IReadOnlyList<FingerMark> marks, System.Numerics.Vector2? centre, PixelRect game)
    {
        // By index: a steady frame allocates nothing, and an interface's enumerator would.
        _marks.Clear();
        for (var i = 0; i < marks.Count; i++)
        {
            _marks.Add(FingerMarksView.Bounds(marks[i].Position, game));
        }
        if (centre is { } c)
        {
            _marks.Add(FingerMarksView.Bounds(c, game));
        }
        if (Same(_marks, _drawnMarks))
        {
            return;
        }
        foreach (var r in _drawnMarks)
        {
            _damage.Add(r);
        }
        foreach (var r in _marks)
        {
            _damage.Add(r);
        }
        _drawnMarks.Clear();
        _drawnMarks.AddRange(_marks);
    }

    // Every layer of the window inside the rectangle: the backdrop's copy and the scene after it, or
    // everything under and in the scene; then what is over it. Into the canvas when one is given.
    private void PaintRect(SceneRenderer renderer, Scene scene, IWindowLayers layers, PixelRect rect, KeptCanvas? into)
    {
        RaylibTarget.Clip(rect);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var from = 0;
        if (_backdropUntil > 0 && !_damage.IsWhole)
        {
            if (into is null)
            {
                _backdrop.CopyToWindow(rect);
            }
            else
            {
                _backdrop.CopyTo(into, rect);
            }
            RaylibTarget.Clip(rect);
            from = _backdropUntil;
            UsedBackdrop = true;
        }
        else
        {
            layers.Under();
        }
        renderer.Draw(scene, rect, from);
        RaylibTarget.Clip(rect);
        layers.Over();
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    // Keeps the backdrop true to the scene: dropped when any of its draw calls changed (or the frame is
    // painted whole), built when none is kept and the scene changed only after its first few calls.
    private void Backdrop(SceneRenderer renderer, Scene scene, IWindowLayers layers, int width, int height)
    {
        var fingerprint = renderer.LastFingerprint;
        var items = fingerprint.Items;
        if (_backdropUntil > 0 && (_damage.IsWhole || !_backdrop.Fit(width, height) || !StillSame(items)))
        {
            _backdropUntil = 0;
            _sinceBackdropDropped = 0;
        }
        _sinceBackdropDropped++;
        var until = fingerprint.FirstChanged;
        if (_backdropUntil == 0 && !_damage.IsWhole && !_damage.IsEmpty && until >= LeastBackdropItems && until < items.Count
            && _sinceBackdropDropped > BackdropPatience)
        {
            _backdrop.Fit(width, height);
            if (_backdrop.Loaded)
            {
                var window = new PixelRect(0, 0, width, height);
                _backdrop.Begin();
                RaylibTarget.Clip(window);
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                layers.Under();
                renderer.Draw(scene, window, 0, until);
                Raylib.EndBlendMode();
                _backdrop.End();
                _backdropItems.Clear();
                for (var i = 0; i < until; i++)
                {
                    _backdropItems.Add(items[i]);
                }
                _backdropUntil = until;
            }
        }
    }

    private static bool Same(List<PixelRect> a, List<PixelRect> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }
        return true;
    }

    private bool StillSame(IReadOnlyList<DrawnItem> items)
    {
        if (items.Count < _backdropUntil)
        {
            return false;
        }
        for (var i = 0; i < _backdropUntil; i++)
        {
            if (items[i] != _backdropItems[i])
            {
                return false;
            }
        }
        return true;
    }
}
