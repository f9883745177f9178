using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Desktop.Rendering.Drawers;

/// <summary>A label: its laid-out glyphs rasterised in white at the scale it is drawn at, tinted with its colour.</summary>
public sealed class LabelDrawer : Drawer<Label>
{
    protected override void Draw(Label label, DrawContext context)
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
        var camera = DrawContext.CameraFor(label);
        var t = label.Transform;
        var glyphs = context.Pictures.TextBounds(layout, t.Rect, label.FontSize);
        if (context.OutsideClip(t, glyphs, camera))
        {
            return;
        }
        var origin = context.ToWindow(t, Vector2.Zero, camera);
        var unitX = context.ToWindow(t, Vector2.UnitX, camera) - origin;
        var scale = RasterSize.QuantiseScale(unitX.Length());
        if (scale <= 0f)
        {
            return;
        }
        var (picture, bounds) = context.Pictures.Text(layout, scale, glyphs);
        // The picture covers the bounds at its own pixel size; map its corners back into the label's space.
        var w = picture.Width / scale;
        var h = picture.Height / scale;
        context.Picture(picture.TextureId, t, new Vector2(bounds.XMin, bounds.YMax - h), new Vector2(bounds.XMin + w, bounds.YMax), camera,
            picture.UvMin, picture.UvMax, Premultiplied.From(colour));
    }
}
