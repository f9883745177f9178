using Raylib_cs;
using Riddlebox.Desktop.Input;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// Paints a frame the window decided to draw: only the parts that changed since the last one, into the
/// <see cref="KeptCanvas"/>, which then goes onto the window in one copy. What changed is the scene's
/// own changes (<see cref="SceneRenderer.AddChanges"/>), the finger marks that moved, and everything
/// when anything else the window shows changed (the panel, the help, the language, the size).
/// </summary>
/// <remarks>
/// Each changed rectangle is painted with every layer of the window in order, clipped to it, so the
/// picture is the same as a frame painted whole. The first frame is painted straight onto the window,
/// as it always was (the start's warm-up readies the driver for that); the canvas is filled on the
/// next frame that draws.
/// </remarks>
public sealed class FramePainter : IDisposable
{
    private readonly KeptCanvas _canvas = new();
    private readonly DamageRegion _damage = new();
    private readonly List<PixelRect> _marks = new();
    private readonly List<PixelRect> _drawnMarks = new();
    private int _drawnChrome;
    private bool _fresh;

    /// <summary>Rectangles painted by the last frame (whole-window frames: the window).</summary>
    public IReadOnlyList<PixelRect> LastPainted => _damage.Rects;

    /// <param name="layers">draws every layer of the window, clipped to the rectangle it is given</param>
    /// <param name="chrome">a hash of everything the window shows but the scene and the finger marks</param>
    public void Paint(int width, int height, bool direct, SceneRenderer renderer, int chrome, IReadOnlyList<FingerMark> marks, PixelRect game,
        Action<PixelRect> layers, string? screenshot)
    {
        var window = new PixelRect(0, 0, width, height);
        _damage.Window = window;
        _damage.Clear();
        renderer.AddChanges(_damage);
        _marks.Clear();
        foreach (var mark in marks)
        {
            _marks.Add(FingerMarksView.Bounds(mark, game));
        }
        if (!_marks.SequenceEqual(_drawnMarks))
        {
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
        if (chrome != _drawnChrome)
        {
            _damage.AddWhole();
            _drawnChrome = chrome;
        }
        if (direct || !_canvas.Fit(width, height) || !_fresh)
        {
            _damage.AddWhole();
        }
        if (direct || !_canvas.Loaded)
        {
            _fresh = false;
            Raylib.BeginDrawing();
            layers(window);
        }
        else
        {
            if (!_damage.IsEmpty)
            {
                _canvas.Begin();
                foreach (var rect in _damage.Rects)
                {
                    layers(rect);
                }
                _canvas.End();
            }
            _fresh = true;
            Raylib.BeginDrawing();
            _canvas.CopyToWindow();
        }
        if (screenshot is not null)
        {
            Screenshot.Save(screenshot);
        }
        Raylib.EndDrawing();
    }

    public void Dispose() => _canvas.Dispose();
}
