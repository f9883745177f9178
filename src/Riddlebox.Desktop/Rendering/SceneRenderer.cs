using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Media;
using Riddlebox.Desktop.Shared;
using Riddlebox.Engine;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;
using SkiaSharp;
using EngineColor = Riddlebox.Engine.Color;
using Image = Riddlebox.Engine.UI.Image;
using RayColor = Raylib_cs.Color;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// Draws a scene into the game's place in the window: each camera's background over its viewport, then
/// every active graphic in hierarchy pre-order (later on top), clipped to the game and to every enabled
/// rect mask above it.
/// </summary>
/// <remarks>
/// Vector art and text are rasterised through SkiaSharp for the pixel size they are drawn at and kept
/// in a <see cref="TextureAtlas"/>: a frame that changes nothing rasterises nothing, and a frame of many
/// pictures is a few batches. A resize drops every picture because every size changes.
/// <see cref="Fingerprint"/> walks the scene the same way without drawing and folds everything the
/// draw would send (quads, fills, clips) into a hash, so the window can tell a frame that would look
/// exactly like the last one and skip it.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Drawn behind the scene when it has no camera.</summary>
    public static readonly EngineColor DefaultBackground = new(0.96f, 0.95f, 0.91f);

    private readonly TextureAtlas _atlas;
    private readonly VideoTextures _videos = new();
    private readonly Dictionary<(Sprite, int, int), AtlasImage> _sprites = new();
    private readonly Dictionary<(TextLayoutResult, float), (AtlasImage Image, Rect Bounds)> _texts = new();
    private readonly Dictionary<TextLayoutResult, Rect> _textBounds = new();
    private const int MaxTextBounds = 4096;
    private int _generation;
    private readonly List<Vector2> _local = new();
    private readonly List<Vector2> _window = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<RayColor> _colours = new();
    private readonly List<int> _triangles = new();
    private readonly List<Camera> _cameras = new();
    private readonly Stack<PixelRect> _clips = new();
    private readonly List<Vector2> _line = new();
    private readonly List<float> _lineWidths = new();
    private readonly List<Vector2> _lineQuads = new();
    private PixelRect _game;
    private AtlasImage? _dot;
    private Scene? _scene;
    // While fingerprinting, every draw call is folded into the hash instead of being sent.
    private bool _hashing;
    private HashCode _hash;

    private readonly IPaintedPictures? _painted;

    /// <param name="atlasPageSize">the side of the atlas pages (see <see cref="TextureAtlas"/>)</param>
    /// <param name="painted">asked for every sprite before it is rasterised: a picture painted there is taken instead of painting it here</param>
    public SceneRenderer(int atlasPageSize = TextureAtlas.PageSize, IPaintedPictures? painted = null)
    {
        _atlas = new TextureAtlas(atlasPageSize);
        _painted = painted;
    }

    /// <summary>Pictures rasterised since the start; a still scene keeps it flat.</summary>
    public int TexturesCreated { get; private set; }

    /// <summary>Wall-clock seconds, for the caret's blink; the window sets it each frame.</summary>
    public double RealTime { get; set; }

    public void Resize(PixelRect game)
    {
        if (game == _game)
        {
            return;
        }
        _game = game;
        _atlas.Reset();
    }

    public void Draw(Scene scene)
    {
        _hashing = false;
        Walk(scene);
    }

    /// <summary>
    /// A hash of what <see cref="Draw"/> would draw now: equal between two frames when the picture would
    /// be the same. Pictures not rasterised yet are rasterised here (the draw that follows needs them).
    /// </summary>
    public int Fingerprint(Scene scene)
    {
        _hashing = true;
        _hash = new HashCode();
        _hash.Add(_game);
        try
        {
            Walk(scene);
        }
        finally
        {
            _hashing = false;
        }
        // A picture rasterised now may sit where another sat before the atlas was emptied: same place,
        // new pixels.
        _hash.Add(TexturesCreated);
        _hash.Add(_atlas.Generation);
        return _hash.ToHashCode();
    }

    private void Walk(Scene scene)
    {
        _scene = scene;
        if (_game.Width <= 0 || _game.Height <= 0)
        {
            return;
        }
        ForgetIfEmptied();
        _clips.Clear();
        PushClip(_game);
        DrawBackgrounds(scene);
        if (!_hashing)
        {
            Rlgl.DisableBackfaceCulling();
        }
        foreach (var root in scene.Roots)
        {
            DrawBranch(root);
        }
        if (!_hashing)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        PopClip();
        if (!_hashing)
        {
            Raylib.EndScissorMode();
        }
    }

    private void Flush()
    {
        if (!_hashing)
        {
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void FillRectangle(int x, int y, int width, int height, RayColor colour)
    {
        if (_hashing)
        {
            _hash.Add(new PixelRect(x, y, width, height));
            _hash.Add(Packed(colour));
            return;
        }
        Raylib.DrawRectangle(x, y, width, height, colour);
    }

    private void Line(Vector2 a, Vector2 b, float width, RayColor colour)
    {
        if (_hashing)
        {
            _hash.Add(a);
            _hash.Add(b);
            _hash.Add(width);
            _hash.Add(Packed(colour));
            return;
        }
        Raylib.DrawLineEx(a, b, width, colour);
    }

    // Raylib's colour has no equality of its own; hashed as it is it would be boxed every time.
    private static uint Packed(RayColor c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);

    private void Scissor(PixelRect r)
    {
        if (_hashing)
        {
            _hash.Add(r);
            return;
        }
        Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
    }

    public void EndFrame() => _videos.EndFrame();

    public void Dispose()
    {
        _atlas.Dispose();
        _videos.Dispose();
    }

    private void ForgetIfEmptied()
    {
        if (_generation != _atlas.Generation)
        {
            _generation = _atlas.Generation;
            _sprites.Clear();
            _texts.Clear();
            _textBounds.Clear();
            _dot = null;
        }
    }

    private AtlasImage Rasterise(int width, int height, Action<SKCanvas> paint)
    {
        return Counted(_atlas.Add(width, height, paint));
    }

    private AtlasImage Counted(AtlasImage image)
    {
        TexturesCreated++;
        // Placing it may have emptied a full atlas: everything cached before is gone.
        ForgetIfEmptied();
        return image;
    }

    // ---- backgrounds ----------------------------------------------------------------------

    private void DrawBackgrounds(Scene scene)
    {
        _cameras.Clear();
        foreach (var root in scene.Roots)
        {
            CollectCameras(root);
        }
        if (_cameras.Count == 0)
        {
            FillRectangle(_game.X, _game.Y, _game.Width, _game.Height, Premultiplied.From(DefaultBackground));
            return;
        }
        foreach (var camera in _cameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }
            var r = camera.PixelRect;
            var topLeft = Letterbox.ScreenToWindow(_game, new Vector2(r.XMin, r.YMax));
            FillRectangle((int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y),
                (int)MathF.Round(r.Width), (int)MathF.Round(r.Height), Premultiplied.From(camera.BackgroundColor));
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
        VideoPlayer? video = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { IsActiveAndEnabled: true } mask)
            {
                Flush();
                PushClip(Intersect(_clips.Peek(), Bounds(mask.Transform, mask.Transform.Rect, CameraFor(mask))));
                clipped = true;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsActiveAndEnabled: true } image:
                    DrawImage(image);
                    break;
                case Label { IsActiveAndEnabled: true } label:
                    DrawLabel(label);
                    break;
                case LineDrawer { IsActiveAndEnabled: true } line:
                    DrawLine(line);
                    break;
                case InputField { IsActiveAndEnabled: true, IsFocused: true } field:
                    DrawFocus(field);
                    break;
                case ParticleSystem { IsActiveAndEnabled: true, ParticleCount: > 0 } particles:
                    DrawParticles(particles);
                    break;
                case VideoPlayer { IsActiveAndEnabled: true, BackendHandle: FfmpegVideo } player:
                    video = player;
                    break;
            }
        }
        // Over the object's own picture, whatever the order of its components.
        if (video is not null)
        {
            DrawVideo(video, (FfmpegVideo)video.BackendHandle!);
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawBranch(children[i].GameObject);
        }
        if (clipped)
        {
            Flush();
            PopClip();
        }
    }

    private static Camera? CameraFor(Component component) => Canvas.Of(component)?.RenderCamera;

    private Vector2 ToWindow(RectTransform t, Vector2 local, Camera? camera)
    {
        var world = t.TransformPoint(new Vector3(local, 0));
        var screen = UIGeometry.WorldToScreen(_scene!, world, camera);
        return Letterbox.ScreenToWindow(_game, screen);
    }

    // ---- images ---------------------------------------------------------------------------

    // A picture or text wholly outside the clip (a tile scrolled out of its list, say) is neither drawn
    // nor rasterised.
    private bool OutsideClip(RectTransform t, Rect local, Camera? camera)
    {
        var clip = _clips.Peek();
        var bounds = Bounds(t, local, camera);
        return bounds.X >= clip.Right || bounds.Right <= clip.X || bounds.Y >= clip.Bottom || bounds.Bottom <= clip.Y;
    }

    private void DrawImage(Image image)
    {
        var colour = image.DrawColor;
        // A gradient brings its own colours at the corners; the flat colour then says nothing.
        var gradient = image.CornerColors is not null;
        if (colour.A <= 0f && !gradient)
        {
            return;
        }
        var rect = image.DrawRect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var camera = CameraFor(image);
        var t = image.Transform;
        if (OutsideClip(t, rect, camera))
        {
            return;
        }
        image.GetVisiblePolygon(_local);
        if (_local.Count < 3)
        {
            return;
        }
        var tint = Premultiplied.From(colour);
        AtlasImage picture;
        if (image.Sprite is { } sprite)
        {
            var c0 = ToWindow(t, new Vector2(rect.XMin, rect.YMin), camera);
            var c1 = ToWindow(t, new Vector2(rect.XMax, rect.YMin), camera);
            var c3 = ToWindow(t, new Vector2(rect.XMin, rect.YMax), camera);
            var ls = t.LossyScale;
            var scaled = MathF.Abs(ls.X - 1f) > 0.001f || MathF.Abs(ls.Y - 1f) > 0.001f;
            var key = (sprite, RasterSize.Quantise(Vector2.Distance(c0, c1), ls.X, scaled), RasterSize.Quantise(Vector2.Distance(c0, c3), ls.Y, scaled));
            if (!_sprites.TryGetValue(key, out picture))
            {
                picture = RasteriseSprite(sprite, key.Item2, key.Item3);
                _sprites[key] = picture;
            }
        }
        else
        {
            picture = _atlas.White;
        }
        _window.Clear();
        _uv.Clear();
        _colours.Clear();
        if (picture.HasBorder && IsWholeRect(_local, rect))
        {
            // One pixel of the transparent border goes along: filtering then fades a turned picture's
            // edge over a pixel instead of leaving a staircase.
            var ex = rect.Width / picture.Width;
            var ey = rect.Height / picture.Height;
            var outer = Rect.MinMax(rect.XMin - ex, rect.YMin - ey, rect.XMax + ex, rect.YMax + ey);
            var t0 = picture.UvMin - picture.Texel;
            var t1 = picture.UvMax + picture.Texel;
            _window.Add(ToWindow(t, new Vector2(outer.XMin, outer.YMin), camera));
            _window.Add(ToWindow(t, new Vector2(outer.XMax, outer.YMin), camera));
            _window.Add(ToWindow(t, new Vector2(outer.XMax, outer.YMax), camera));
            _window.Add(ToWindow(t, new Vector2(outer.XMin, outer.YMax), camera));
            _uv.Add(new Vector2(t0.X, t1.Y));
            _uv.Add(new Vector2(t1.X, t1.Y));
            _uv.Add(new Vector2(t1.X, t0.Y));
            _uv.Add(new Vector2(t0.X, t0.Y));
            if (gradient)
            {
                _colours.Add(Premultiplied.From(image.DrawColorAt(new Vector2(rect.XMin, rect.YMin))));
                _colours.Add(Premultiplied.From(image.DrawColorAt(new Vector2(rect.XMax, rect.YMin))));
                _colours.Add(Premultiplied.From(image.DrawColorAt(new Vector2(rect.XMax, rect.YMax))));
                _colours.Add(Premultiplied.From(image.DrawColorAt(new Vector2(rect.XMin, rect.YMax))));
            }
        }
        else
        {
            foreach (var p in _local)
            {
                _window.Add(ToWindow(t, p, camera));
                _uv.Add(picture.Uv(new Vector2((p.X - rect.XMin) / rect.Width, (rect.YMax - p.Y) / rect.Height)));
                if (gradient)
                {
                    _colours.Add(Premultiplied.From(image.DrawColorAt(p)));
                }
            }
        }
        SnapAxisAligned(_window);
        DrawPolygon(picture.TextureId, _window, _uv, tint, gradient ? _colours : null);
    }

    private static bool IsWholeRect(List<Vector2> polygon, Rect rect) =>
        polygon.Count == 4
        && polygon[0] == new Vector2(rect.XMin, rect.YMin) && polygon[1] == new Vector2(rect.XMax, rect.YMin)
        && polygon[2] == new Vector2(rect.XMax, rect.YMax) && polygon[3] == new Vector2(rect.XMin, rect.YMax);

    // Kept apart from the drawing path: a lambda there would cost an allocation on every draw, hit or miss.
    private AtlasImage RasteriseSprite(Sprite sprite, int width, int height)
    {
        if (_painted?.Take(sprite, width, height) is { } bitmap)
        {
            using (bitmap)
            {
                if (_atlas.AddPainted(bitmap, width, height) is { } placed)
                {
                    return Counted(placed);
                }
            }
        }
        return Rasterise(width, height, canvas => sprite.Draw(canvas, new SKRect(0, 0, width, height)));
    }

    // A rectangle that is not turned lands on whole pixels: its edges stay sharp instead of smearing
    // across two pixel columns.
    private static void SnapAxisAligned(List<Vector2> quad)
    {
        if (quad.Count != 4)
        {
            return;
        }
        var axisAligned = MathF.Abs(quad[0].Y - quad[1].Y) < 0.01f && MathF.Abs(quad[0].X - quad[3].X) < 0.01f
            && MathF.Abs(quad[2].Y - quad[3].Y) < 0.01f && MathF.Abs(quad[1].X - quad[2].X) < 0.01f;
        if (!axisAligned)
        {
            return;
        }
        for (var i = 0; i < 4; i++)
        {
            quad[i] = new Vector2(MathF.Round(quad[i].X), MathF.Round(quad[i].Y));
        }
    }

    // Everything goes through the batch as quads, a triangle being a quad with its last corner twice:
    // the batch keeps a texture only across draws of the same mode, and its own shapes draw quads.
    // With per-point colours (a gradient) each vertex takes its own; otherwise all take the tint.
    private void DrawPolygon(uint textureId, List<Vector2> points, List<Vector2> uv, RayColor tint, List<RayColor>? colours = null)
    {
        if (_hashing)
        {
            _hash.Add(textureId);
            _hash.Add(Packed(tint));
            for (var i = 0; i < points.Count; i++)
            {
                _hash.Add(points[i]);
                _hash.Add(uv[i]);
                if (colours is not null)
                {
                    _hash.Add(Packed(colours[i]));
                }
            }
            return;
        }
        PolygonTriangulator.Triangulate(points, _triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var t = 0; t + 2 < _triangles.Count; t += 3)
        {
            for (var k = 0; k < 4; k++)
            {
                var i = _triangles[t + Math.Min(k, 2)];
                if (colours is not null)
                {
                    var c = colours[i];
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                }
                Rlgl.TexCoord2f(uv[i].X, uv[i].Y);
                Rlgl.Vertex2f(points[i].X, points[i].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- labels ---------------------------------------------------------------------------

    private void DrawLabel(Label label)
    {
        var colour = label.DrawColor;
        if (colour.A <= 0f || label.Text.Length == 0)
        {
            return;
        }
        var layout = label.Layout;
        if (layout.Runs.Count == 0)
        {
            return;
        }
        var camera = CameraFor(label);
        var t = label.Transform;
        if (!_textBounds.TryGetValue(layout, out var glyphs))
        {
            glyphs = TextBounds(layout, label.Transform.Rect, label.FontSize);
            // Texts that keep changing (a countdown) would otherwise pile up here.
            if (_textBounds.Count >= MaxTextBounds)
            {
                _textBounds.Clear();
            }
            _textBounds[layout] = glyphs;
        }
        if (OutsideClip(t, glyphs, camera))
        {
            return;
        }
        var origin = ToWindow(t, Vector2.Zero, camera);
        var unitX = ToWindow(t, Vector2.UnitX, camera) - origin;
        var scale = RasterSize.QuantiseScale(unitX.Length());
        if (scale <= 0f)
        {
            return;
        }
        var key = (layout, scale);
        if (!_texts.TryGetValue(key, out var text))
        {
            text = (RasteriseText(layout, scale, glyphs), glyphs);
            _texts[key] = text;
        }
        var (picture, bounds) = text;
        // The picture covers the bounds at its own pixel size; map its corners back into the label's space.
        var w = picture.Width / scale;
        var h = picture.Height / scale;
        _local.Clear();
        _local.Add(new Vector2(bounds.XMin, bounds.YMax - h));
        _local.Add(new Vector2(bounds.XMin + w, bounds.YMax - h));
        _local.Add(new Vector2(bounds.XMin + w, bounds.YMax));
        _local.Add(new Vector2(bounds.XMin, bounds.YMax));
        _window.Clear();
        _uv.Clear();
        _uv.Add(picture.Uv(new Vector2(0, 1)));
        _uv.Add(picture.Uv(new Vector2(1, 1)));
        _uv.Add(picture.Uv(new Vector2(1, 0)));
        _uv.Add(picture.Uv(new Vector2(0, 0)));
        foreach (var p in _local)
        {
            _window.Add(ToWindow(t, p, camera));
        }
        SnapAxisAligned(_window);
        DrawPolygon(picture.TextureId, _window, _uv, Premultiplied.From(colour));
    }

    // Where the glyphs are (lines may run past the rectangle), with room for accents and descenders;
    // the empty rest of the rectangle is not part of the picture, so it costs no pixels to fill.
    private static Rect TextBounds(TextLayoutResult layout, Rect rect, int fontSize)
    {
        if (layout.VertexCount == 0)
        {
            return rect;
        }
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var v in layout.Vertices)
        {
            xMin = MathF.Min(xMin, v.X);
            xMax = MathF.Max(xMax, v.X);
            yMin = MathF.Min(yMin, v.Y);
            yMax = MathF.Max(yMax, v.Y);
        }
        var pad = fontSize * 0.25f;
        return Rect.MinMax(xMin - pad, yMin - pad, xMax + pad, yMax + pad);
    }

    private AtlasImage RasteriseText(TextLayoutResult layout, float scale, Rect bounds)
    {
        var w = (int)MathF.Ceiling(bounds.Width * scale);
        var h = (int)MathF.Ceiling(bounds.Height * scale);
        return Rasterise(w, h, canvas =>
        {
            // Local space is y up about the pivot; the layout draws y down, so the top edge is -yMax.
            canvas.Scale(scale);
            canvas.Translate(-bounds.XMin, bounds.YMax);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            layout.Draw(canvas, paint);
        });
    }

    // ---- input fields ---------------------------------------------------------------------

    private void DrawFocus(InputField field)
    {
        var camera = CameraFor(field);
        var t = field.Transform;
        var r = t.Rect;
        var a = ToWindow(t, new Vector2(r.XMin, r.YMin), camera);
        var b = ToWindow(t, new Vector2(r.XMax, r.YMin), camera);
        var c = ToWindow(t, new Vector2(r.XMax, r.YMax), camera);
        var d = ToWindow(t, new Vector2(r.XMin, r.YMax), camera);
        // A field with a focus picture of its own (a rounded outline for a rounded box) shows that instead.
        if (field.FocusGraphic is null)
        {
            var focus = Premultiplied.Rgba(70, 140, 255, 220);
            var width = Math.Max(2f, _game.Height / 400f);
            Line(a, b, width, focus);
            Line(b, c, width, focus);
            Line(c, d, width, focus);
            Line(d, a, width, focus);
        }

        // The caret blinks once a second, on the character boundary it stands at.
        if (RealTime % 1.0 >= 0.5 || field.TextComponent is not { } label || !label.IsActiveAndEnabled)
        {
            return;
        }
        var layout = label.Layout;
        var lt = label.Transform;
        var lr = lt.Rect;
        float x;
        float top, bottom;
        var caret = field.CaretPosition;
        var text = label.Text;
        if (text.Length == 0 || layout.VertexCount == 0)
        {
            x = label.Alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => lr.Center.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => lr.XMax,
                _ => lr.XMin,
            };
            top = lr.Center.Y + label.FontSize * 0.6f;
            bottom = lr.Center.Y - label.FontSize * 0.6f;
        }
        else
        {
            var index = Math.Min(caret, text.Length - 1);
            var v = layout.FirstVertexOf(index);
            var after = caret >= text.Length;
            x = after ? layout.Vertices[v + 1].X : layout.Vertices[v].X;
            top = layout.Vertices[v].Y;
            bottom = layout.Vertices[v + 3].Y;
        }
        var labelCamera = CameraFor(label);
        Line(ToWindow(lt, new Vector2(x, top), labelCamera), ToWindow(lt, new Vector2(x, bottom), labelCamera),
            Math.Max(1.5f, _game.Height / 600f), Premultiplied.From(label.DrawColor));
    }

    // ---- lines ----------------------------------------------------------------------------

    private void DrawLine(LineDrawer line)
    {
        var count = line.Points.Count;
        if (count < 2 || line.DrawColor.A <= 0f)
        {
            return;
        }
        var camera = CameraFor(line);
        var t = line.Transform;
        // Widths: canvas units in world space, else local units scaled with the object.
        var unit = line.UseWorldSpace
            ? _scene!.Screen.ScaleFactor
            : Vector2.Distance(ToWindow(t, Vector2.Zero, camera), ToWindow(t, Vector2.UnitX, camera));
        _line.Clear();
        _lineWidths.Clear();
        for (var i = 0; i < count; i++)
        {
            var p = line.Points[i];
            var world = line.UseWorldSpace ? new Vector3(p, 0) : t.TransformPoint(new Vector3(p, 0));
            _line.Add(Letterbox.ScreenToWindow(_game, UIGeometry.WorldToScreen(_scene!, world, camera)));
            _lineWidths.Add(line.WidthAt(i) * unit);
        }
        LineStrip.Build(_line, _lineWidths, _lineQuads);
        var colour = Premultiplied.From(line.DrawColor);
        if (_hashing)
        {
            _hash.Add(Packed(colour));
            foreach (var corner in _lineQuads)
            {
                _hash.Add(corner);
            }
            return;
        }
        var white = _atlas.White;
        var uv = white.Uv(new Vector2(0.5f));
        Rlgl.SetTexture(white.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        foreach (var corner in _lineQuads)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(corner.X, corner.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- videos ---------------------------------------------------------------------------

    // The frame fills the player's rectangle, over whatever the object draws itself (a still picture
    // for the moments before the first frame).
    private void DrawVideo(VideoPlayer player, FfmpegVideo video)
    {
        var rect = player.Transform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0 || !_videos.TryGet(video, out var texture))
        {
            return;
        }
        if (_hashing)
        {
            // The frame's pixels change under the same two textures; its number tells them apart.
            _hash.Add(video.Serial);
        }
        var camera = CameraFor(player);
        var t = player.Transform;
        _window.Clear();
        _uv.Clear();
        _window.Add(ToWindow(t, new Vector2(rect.XMin, rect.YMin), camera));
        _window.Add(ToWindow(t, new Vector2(rect.XMax, rect.YMin), camera));
        _window.Add(ToWindow(t, new Vector2(rect.XMax, rect.YMax), camera));
        _window.Add(ToWindow(t, new Vector2(rect.XMin, rect.YMax), camera));
        _uv.Add(new Vector2(0, 1));
        _uv.Add(new Vector2(1, 1));
        _uv.Add(new Vector2(1, 0));
        _uv.Add(new Vector2(0, 0));
        SnapAxisAligned(_window);
        DrawPolygon(texture.Id, _window, _uv, Premultiplied.From(EngineColor.White));
    }

    // ---- particles ------------------------------------------------------------------------

    // One soft dot, drawn large once and scaled down per particle: the texture's filtering keeps a small
    // dot's edge smooth, and a fading particle thins out instead of shrinking a hard square.
    private const int DotPixels = 64;

    private void DrawParticles(ParticleSystem system)
    {
        var camera = CameraFor(system);
        var scale = _scene!.Screen.ScaleFactor;
        if (_hashing)
        {
            _hash.Add(scale);
            _hash.Add(system.Round);
            foreach (var p in system.Particles)
            {
                _hash.Add(p.Position);
                _hash.Add(p.Size);
                _hash.Add(p.Color);
            }
            return;
        }
        var picture = system.Round ? Dot() : _atlas.White;
        var uvMin = system.Round ? picture.Uv(Vector2.Zero) : picture.Uv(new Vector2(0.5f));
        var uvMax = system.Round ? picture.Uv(Vector2.One) : uvMin;
        Rlgl.SetTexture(picture.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in system.Particles)
        {
            if (p.Color.A <= 0f || p.Size <= 0f)
            {
                continue;
            }
            var c = Letterbox.ScreenToWindow(_game, UIGeometry.WorldToScreen(_scene, new Vector3(p.Position, 0), camera));
            var half = p.Size * scale / 2f;
            var colour = Premultiplied.From(p.Color);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            Rlgl.TexCoord2f(uvMin.X, uvMin.Y);
            Rlgl.Vertex2f(c.X - half, c.Y - half);
            Rlgl.TexCoord2f(uvMin.X, uvMax.Y);
            Rlgl.Vertex2f(c.X - half, c.Y + half);
            Rlgl.TexCoord2f(uvMax.X, uvMax.Y);
            Rlgl.Vertex2f(c.X + half, c.Y + half);
            Rlgl.TexCoord2f(uvMax.X, uvMin.Y);
            Rlgl.Vertex2f(c.X + half, c.Y - half);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private AtlasImage Dot()
    {
        if (_dot is { } dot)
        {
            return dot;
        }
        var made = Rasterise(DotPixels, DotPixels, canvas =>
        {
            const float r = DotPixels / 2f;
            using var shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r - 1,
                [SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            canvas.DrawCircle(r, r, r - 1, paint);
        });
        _dot = made;
        return made;
    }

    // ---- clipping -------------------------------------------------------------------------

    private PixelRect Bounds(RectTransform t, Rect rect, Camera? camera)
    {
        Span<Vector2> corners =
        [
            ToWindow(t, new Vector2(rect.XMin, rect.YMin), camera),
            ToWindow(t, new Vector2(rect.XMax, rect.YMin), camera),
            ToWindow(t, new Vector2(rect.XMax, rect.YMax), camera),
            ToWindow(t, new Vector2(rect.XMin, rect.YMax), camera),
        ];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = MathF.Min(x0, c.X);
            y0 = MathF.Min(y0, c.Y);
            x1 = MathF.Max(x1, c.X);
            y1 = MathF.Max(y1, c.Y);
        }
        var x = (int)MathF.Round(x0);
        var y = (int)MathF.Round(y0);
        return new PixelRect(x, y, Math.Max(0, (int)MathF.Round(x1) - x), Math.Max(0, (int)MathF.Round(y1) - y));
    }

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
        Scissor(r);
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0)
        {
            Scissor(_clips.Peek());
        }
    }
}
