using System.Numerics;
using Riddlebox.Desktop.Shared;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Image = Riddlebox.Engine.UI.Image;

namespace Riddlebox.Desktop.Rendering.Drawers;

/// <summary>
/// An image: its sprite rasterised at the pixel size it covers (a plain colour without one), over the
/// visible part of its rectangle (filled, cut or tiled), tinted or in its corner gradient.
/// </summary>
public sealed class ImageDrawer : Drawer<Image>
{
    protected override void Draw(Image image, DrawContext context)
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
        var camera = DrawContext.CameraFor(image);
        var t = image.Transform;
        if (context.OutsideClip(t, rect, camera))
        {
            return;
        }
        var local = context.Local;
        image.GetVisiblePolygon(local);
        if (local.Count < 3)
        {
            return;
        }
        var tint = Premultiplied.From(colour);
        AtlasImage picture;
        if (image.Sprite is { } sprite)
        {
            var c0 = context.ToWindow(t, new Vector2(rect.XMin, rect.YMin), camera);
            var c1 = context.ToWindow(t, new Vector2(rect.XMax, rect.YMin), camera);
            var c3 = context.ToWindow(t, new Vector2(rect.XMin, rect.YMax), camera);
            var ls = t.LossyScale;
            var scaled = MathF.Abs(ls.X - 1f) > 0.001f || MathF.Abs(ls.Y - 1f) > 0.001f;
            picture = context.Pictures.Sprite(sprite,
                RasterSize.Quantise(Vector2.Distance(c0, c1), ls.X, scaled), RasterSize.Quantise(Vector2.Distance(c0, c3), ls.Y, scaled));
        }
        else
        {
            picture = context.Pictures.White;
        }
        var corners = context.Corners;
        var uv = context.Uv;
        var colours = context.Colours;
        corners.Clear();
        uv.Clear();
        colours.Clear();
        if (picture.HasBorder && IsWholeRect(local, rect))
        {
            // One pixel of the transparent border goes along: filtering then fades a turned picture's
            // edge over a pixel instead of leaving a staircase.
            var ex = rect.Width / picture.Width;
            var ey = rect.Height / picture.Height;
            var outer = Rect.MinMax(rect.XMin - ex, rect.YMin - ey, rect.XMax + ex, rect.YMax + ey);
            var t0 = picture.UvMin - picture.Texel;
            var t1 = picture.UvMax + picture.Texel;
            corners.Add(context.ToWindow(t, new Vector2(outer.XMin, outer.YMin), camera));
            corners.Add(context.ToWindow(t, new Vector2(outer.XMax, outer.YMin), camera));
            corners.Add(context.ToWindow(t, new Vector2(outer.XMax, outer.YMax), camera));
            corners.Add(context.ToWindow(t, new Vector2(outer.XMin, outer.YMax), camera));
            uv.Add(new Vector2(t0.X, t1.Y));
            uv.Add(new Vector2(t1.X, t1.Y));
            uv.Add(new Vector2(t1.X, t0.Y));
            uv.Add(new Vector2(t0.X, t0.Y));
            if (gradient)
            {
                colours.Add(Premultiplied.From(image.DrawColorAt(new Vector2(rect.XMin, rect.YMin))));
                colours.Add(Premultiplied.From(image.DrawColorAt(new Vector2(rect.XMax, rect.YMin))));
                colours.Add(Premultiplied.From(image.DrawColorAt(new Vector2(rect.XMax, rect.YMax))));
                colours.Add(Premultiplied.From(image.DrawColorAt(new Vector2(rect.XMin, rect.YMax))));
            }
        }
        else
        {
            foreach (var p in local)
            {
                corners.Add(context.ToWindow(t, p, camera));
                uv.Add(picture.Uv(new Vector2((p.X - rect.XMin) / rect.Width, (rect.YMax - p.Y) / rect.Height)));
                if (gradient)
                {
                    colours.Add(Premultiplied.From(image.DrawColorAt(p)));
                }
            }
        }
        DrawContext.SnapAxisAligned(corners);
        var whole = IsWholeRect(local, rect);
        if (whole)
        {
            ReportInk(context, picture, corners);
        }
        context.Target.Polygon(picture.TextureId, corners, uv, tint, gradient ? colours : null);
        if (!gradient && tint.A == 255 && picture.Opaque.Width > 0 && whole)
        {
            ReportOpaque(context, picture, t, rect, camera);
        }
    }

    // Only the part of a whole picture holding something can change a pixel: the rest is fully
    // transparent. Its place in the window, a texel round it for filtering, is told to the target, so
    // a picture that moves or fades damages only where it has ink, and is painted only there.
    private static void ReportInk(DrawContext context, AtlasImage picture, List<Vector2> corners)
    {
        var ink = picture.Ink;
        if (corners.Count != 4 || ink.Width <= 0 || ink.Height <= 0)
        {
            return;
        }
        // The quad's frame in the picture's pixels (top row first): with the border a pixel all round.
        var border = picture.HasBorder ? 1 : 0;
        float fx0 = -border, fy0 = -border, fx1 = picture.Width + border, fy1 = picture.Height + border;
        float tx0 = Math.Max(fx0, ink.X - 1), ty0 = Math.Max(fy0, ink.Y - 1);
        float tx1 = Math.Min(fx1, ink.Right + 1), ty1 = Math.Min(fy1, ink.Bottom + 1);
        // Corners go bottom-left, bottom-right, top-right, top-left; the picture's top is corner 3.
        Vector2 c0 = corners[0], c2 = corners[2], c3 = corners[3];
        Vector2 At(float x, float y) => c3 + (c2 - c3) * ((x - fx0) / (fx1 - fx0)) + (c0 - c3) * ((y - fy0) / (fy1 - fy0));
        Vector2 a = At(tx0, ty0), b = At(tx1, ty0), c = At(tx1, ty1), d = At(tx0, ty1);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var x0 = (int)MathF.Floor(min.X) - 1;
        var y0 = (int)MathF.Floor(min.Y) - 1;
        context.Target.Reach(new PixelRect(x0, y0, (int)MathF.Ceiling(max.X) + 1 - x0, (int)MathF.Ceiling(max.Y) + 1 - y0));
    }

    // Where a whole, untinted, unturned picture is opaque in the window, kept a texel and a pixel
    // inside its opaque area (filtering blends the pixels nearer its edge with what lies outside).
    private static void ReportOpaque(DrawContext context, AtlasImage picture, RectTransform t, Rect rect, Camera? camera)
    {
        var topLeft = context.ToWindow(t, new Vector2(rect.XMin, rect.YMax), camera);
        var topRight = context.ToWindow(t, new Vector2(rect.XMax, rect.YMax), camera);
        var bottomLeft = context.ToWindow(t, new Vector2(rect.XMin, rect.YMin), camera);
        if (MathF.Abs(topLeft.Y - topRight.Y) > 0.01f || MathF.Abs(topLeft.X - bottomLeft.X) > 0.01f)
        {
            return;
        }
        // A column or row of the picture in the window, whichever way round the picture is drawn.
        var across = (topRight.X - topLeft.X) / picture.Width;
        var down = (bottomLeft.Y - topLeft.Y) / picture.Height;
        var o = picture.Opaque;
        float xa = topLeft.X + across * o.X, xb = topLeft.X + across * o.Right;
        float ya = topLeft.Y + down * o.Y, yb = topLeft.Y + down * o.Bottom;
        var marginX = MathF.Abs(across) + 1;
        var marginY = MathF.Abs(down) + 1;
        var x0 = (int)MathF.Ceiling(MathF.Min(xa, xb) + marginX);
        var x1 = (int)MathF.Floor(MathF.Max(xa, xb) - marginX);
        var y0 = (int)MathF.Ceiling(MathF.Min(ya, yb) + marginY);
        var y1 = (int)MathF.Floor(MathF.Max(ya, yb) - marginY);
        if (x1 > x0 && y1 > y0)
        {
            context.Target.Covers(new PixelRect(x0, y0, x1 - x0, y1 - y0));
        }
    }

    private static bool IsWholeRect(List<Vector2> polygon, Rect rect) =>
        polygon.Count == 4
        && polygon[0] == new Vector2(rect.XMin, rect.YMin) && polygon[1] == new Vector2(rect.XMax, rect.YMin)
        && polygon[2] == new Vector2(rect.XMax, rect.YMax) && polygon[3] == new Vector2(rect.XMin, rect.YMax);
}
