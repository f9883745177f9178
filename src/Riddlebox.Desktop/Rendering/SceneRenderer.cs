using System.Numerics;
using Riddlebox.Desktop.Rendering.Drawers;
using Riddlebox.Desktop.Shared;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using EngineColor = Riddlebox.Engine.Color;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Draws a scene into the game's place in the window: each camera's background over its viewport, then
/// every active graphic in hierarchy pre-order (later on top), clipped to the game and to every enabled
/// rect mask above it.
/// </summary>
/// <remarks>
/// The renderer walks the scene and keeps the clip; each kind of component is drawn by its
/// <see cref="Drawer"/> (see <see cref="DrawerList"/>) through a <see cref="DrawContext"/>. Vector art
/// and text are rasterised through SkiaSharp for the pixel size they are drawn at and kept in the atlas
/// (<see cref="AtlasPictures"/>): a frame that changes nothing rasterises nothing, and a frame of many
/// pictures is a few batches. A resize drops every picture because every size changes.
/// <see cref="Fingerprint"/> walks the scene the same way into a <see cref="FrameFingerprint"/> instead
/// of the window, so the window can tell a frame that would look exactly like the last one and skip it.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Drawn behind the scene when it has no camera.</summary>
    public static readonly EngineColor DefaultBackground = new(0.96f, 0.95f, 0.91f);

    private readonly AtlasPictures _pictures;
    private readonly VideoTextures _videos = new();
    private readonly DrawContext _context;
    private readonly RaylibTarget _window = new();
    private readonly FrameFingerprint _fingerprint = new();
    private readonly Dictionary<Type, Drawer> _drawers = new();
    private readonly List<(Drawer Drawer, Component Component)> _over = new();
    private readonly List<Camera> _cameras = new();
    private readonly Stack<PixelRect> _clips = new();
    private int _drawnGeneration = -1;
    private PixelRect _drawnGame;

    /// <param name="atlasPageSize">the side of the atlas pages (see <see cref="TextureAtlas"/>)</param>
    /// <param name="painted">asked for every sprite before it is rasterised: a picture painted there is taken instead of painting it here</param>
    public SceneRenderer(int atlasPageSize = TextureAtlas.PageSize, IPaintedPictures? painted = null)
    {
        _pictures = new AtlasPictures(atlasPageSize, painted);
        _context = new DrawContext(_pictures, _videos);
        foreach (var drawer in DrawerList.All())
        {
            _drawers.Add(drawer.Kind, drawer);
        }
    }

    /// <summary>Pictures rasterised since the start; a still scene keeps it flat.</summary>
    public int TexturesCreated => _pictures.Created;

    /// <summary>Wall-clock seconds, for the caret's blink; the window sets it each frame.</summary>
    public double RealTime
    {
        get => _context.RealTime;
        set => _context.RealTime = value;
    }

    public void Resize(PixelRect game)
    {
        if (game == _context.Game)
        {
            return;
        }
        _context.Game = game;
        _pictures.Reset();
    }

    public void Draw(Scene scene)
    {
        _window.Range(0, int.MaxValue, null);
        Walk(scene, _window);
    }

    /// <summary>
    /// Draws the part of the scene inside <paramref name="within"/> (window pixels), nothing outside it,
    /// and of it only the draw calls from number <paramref name="from"/> on (numbered as the items of
    /// <see cref="FrameFingerprint"/>, so the last fingerprint's items give the numbers) up to
    /// <paramref name="until"/>.
    /// </summary>
    public void Draw(Scene scene, PixelRect within, int from = 0, int until = int.MaxValue)
    {
        var part = Intersect(_context.Game, within);
        if (part.Width <= 0 || part.Height <= 0)
        {
            return;
        }
        _window.Range(from, until, part);
        try
        {
            Walk(scene, _window);
        }
        finally
        {
            _window.Range(0, int.MaxValue, null);
        }
    }

    /// <summary>The draw calls of the last <see cref="Fingerprint"/>, as items: their number, hashes and bounds.</summary>
    public FrameFingerprint LastFingerprint => _fingerprint;

    /// <summary>
    /// Adds to <paramref name="damage"/> where the last <see cref="Fingerprint"/> differs from the one
    /// of the last frame this was asked about, and remembers it as drawn. A frame of emptied atlas or
    /// of another size differs everywhere.
    /// </summary>
    public void AddChanges(DamageRegion damage)
    {
        _fingerprint.Changes(damage);
        if (_drawnGeneration != _pictures.Generation || _drawnGame != _context.Game)
        {
            damage.Add(_context.Game);
            _drawnGeneration = _pictures.Generation;
            _drawnGame = _context.Game;
        }
    }

    /// <summary>
    /// A hash of what <see cref="Draw"/> would draw now: equal between two frames when the picture would
    /// be the same. Pictures not rasterised yet are rasterised here (the draw that follows needs them).
    /// </summary>
    public int Fingerprint(Scene scene)
    {
        _fingerprint.Begin(_context.Game);
        Walk(scene, _fingerprint);
        return _fingerprint.End(_pictures.Created, _pictures.Generation);
    }

    public void EndFrame() => _videos.EndFrame();

    public void Dispose()
    {
        _pictures.Dispose();
        _videos.Dispose();
    }

    private void Walk(Scene scene, IDrawTarget target)
    {
        var game = _context.Game;
        _context.Scene = scene;
        _context.Target = target;
        if (game.Width <= 0 || game.Height <= 0)
        {
            return;
        }
        _pictures.ForgetIfEmptied();
        _clips.Clear();
        PushClip(game);
        DrawBackgrounds(scene);
        target.BeginPictures();
        // By index: an interface's enumerator would cost an allocation for every rectangle painted.
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            DrawBranch(roots[i]);
        }
        PopClip();
        target.EndScene();
    }

    // ---- backgrounds ----------------------------------------------------------------------

    private void DrawBackgrounds(Scene scene)
    {
        var game = _context.Game;
        _cameras.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectCameras(roots[i]);
        }
        if (_cameras.Count == 0)
        {
            _context.Target.Fill(game, Premultiplied.From(DefaultBackground));
            return;
        }
        foreach (var camera in _cameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }
            var r = camera.PixelRect;
            var topLeft = Letterbox.ScreenToWindow(game, new Vector2(r.XMin, r.YMax));
            _context.Target.Fill(new PixelRect((int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y),
                (int)MathF.Round(r.Width), (int)MathF.Round(r.Height)), Premultiplied.From(camera.BackgroundColor));
        }
    }

    private void CollectCameras(GameObject node)
    {
        if (!node.ActiveSelf)
        {
            return;
        }
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera camera)
            {
                _cameras.Add(camera);
            }
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectCameras(children[i].GameObject);
        }
    }

    // ---- hierarchy ------------------------------------------------------------------------

    private void DrawBranch(GameObject node)
    {
        if (!node.ActiveSelf)
        {
            return;
        }
        var clipped = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { IsActiveAndEnabled: true } mask)
            {
                _context.Target.Flush();
                PushClip(Intersect(_clips.Peek(), _context.Bounds(mask.Transform, mask.Transform.Rect, DrawContext.CameraFor(mask))));
                clipped = true;
            }
        }
        var over = _over.Count;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Behaviour { IsActiveAndEnabled: true } && _drawers.TryGetValue(component.GetType(), out var drawer))
            {
                if (drawer.OverObject)
                {
                    _over.Add((drawer, component));
                }
                else
                {
                    drawer.Draw(component, _context);
                }
            }
        }
        for (var i = over; i < _over.Count; i++)
        {
            _over[i].Drawer.Draw(_over[i].Component, _context);
        }
        _over.RemoveRange(over, _over.Count - over);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawBranch(children[i].GameObject);
        }
        if (clipped)
        {
            _context.Target.Flush();
            PopClip();
        }
    }

    // ---- clipping -------------------------------------------------------------------------

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.Right, b.Right);
        var bottom = Math.Min(a.Bottom, b.Bottom);
        return new PixelRect(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private void PushClip(PixelRect r)
    {
        _clips.Push(r);
        Clip(r);
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0)
        {
            Clip(_clips.Peek());
        }
    }

    private void Clip(PixelRect r)
    {
        _context.Clip = r;
        _context.Target.Scissor(r);
    }
}
