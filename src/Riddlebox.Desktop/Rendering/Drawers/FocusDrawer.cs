/*
 * Marks the focused input field in two independent steps: a four-sided frame, then a blinking
 * caret. The frame follows the field's rectangle, while the caret is placed from the laid-out text
 * of the field's label, in the label's own space. Nothing is kept between calls; the blink comes
 * from the context's clock alone.
 */
using System.Numerics;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;

namespace Riddlebox.Desktop.Rendering.Drawers;

/// <summary>The focused text field's frame, and its caret blinking on the character boundary it stands at.</summary>
public sealed class FocusDrawer : Drawer<InputField>
{
    protected override void Draw(InputField field, DrawContext context)
    {
        if (!field.IsFocused)
        {
            return;
        }
        var camera = DrawContext.CameraFor(field);
        var t = field.Transform;
        var r = t.Rect;
        var a = context.ToWindow(t, new Vector2(r.XMin, r.YMin), camera);
        var b = context.ToWindow(t, new Vector2(r.XMax, r.YMin), camera);
        var c = context.ToWindow(t, new Vector2(r.XMax, r.YMax), camera);
        var d = context.ToWindow(t, new Vector2(r.XMin, r.YMax), camera);
        var target = context.Target;
        // A field with a focus picture of its own (a rounded outline for a rounded box) shows that instead.
        if (field.FocusGraphic is null)
        {
            var focus = Premultiplied.Rgba(70, 140, 255, 220);
            // Scales with the game's height but never goes under 2: a height of 1200 gives 3, and
            // 600 would give 1.5, so 2 is used.
            var width = Math.Max(2f, context.Game.Height / 400f);
            target.Line(a, b, width, focus);
            target.Line(b, c, width, focus);
            target.Line(c, d, width, focus);
            target.Line(d, a, width, focus);
        }

        // Once a second.
        if (context.RealTime % 1.0 >= 0.5 || field.TextComponent is not { } label || !label.IsActiveAndEnabled)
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
            // With no glyph to stand at, the caret goes where the alignment would start text, 1.2
            // font sizes tall about the label's middle.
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
            // A caret past the last character has no glyph of its own, so it borrows the last
            // one's right edge. In "abc", caret 1 takes the left edge of b, caret 3 the right edge
            // of c.
            var index = Math.Min(caret, text.Length - 1);
            var v = layout.FirstVertexOf(index);
            var after = caret >= text.Length;
            x = after ? layout.Vertices[v + 1].X : layout.Vertices[v].X;
            top = layout.Vertices[v].Y;
            bottom = layout.Vertices[v + 3].Y;
        }
        var labelCamera = DrawContext.CameraFor(label);
        target.Line(context.ToWindow(lt, new Vector2(x, top), labelCamera), context.ToWindow(lt, new Vector2(x, bottom), labelCamera),
            Math.Max(1.5f, context.Game.Height / 600f), Premultiplied.From(label.DrawColor));
    }
}
