using System.Numerics;
using Riddlebox.Engine;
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
        context.Target.Polygon(picture.TextureId, corners, uv, tint, gradient ? colours : null);
    }

    private static bool IsWholeRect(List<Vector2> polygon, Rect rect) =>
        polygon.Count == 4
        && polygon[0] == new Vector2(rect.XMin, rect.YMin) && polygon[1] == new Vector2(rect.XMax, rect.YMin)
        && polygon[2] == new Vector2(rect.XMax, rect.YMax) && polygon[3] == new Vector2(rect.XMin, rect.YMax);
}
