/*
 * Checks a Label's text layout: when it is rebuilt, how large its lines are, and how its vertices
 * relate to screen pixels. Layout and PreferredSize work in canvas units, while GetPixelVertices
 * multiplies by the canvas scale factor, so many tests repeat the same label at several screen
 * heights. Screen widths are derived from the height to keep the 750 by 1334 shape, and a label in
 * a default scene serves as the reference.
 */
using System.Numerics;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class LabelTests
{
    [Fact]
    public void The_layout_is_kept_until_something_it_depends_on_changes()
    {
        var ui = new UITestScene();
        var label = ui.Add<Label>("lbl_Question", Vector2.Zero, new Vector2(400, 100));
        label.FontSize = 30;
        label.Text = "Which one is heavier?";
        var first = label.Layout;

        // Position and colour do not affect where letters sit within the label, so the very same
        // layout object must come back.
        label.Transform.AnchoredPosition = new Vector2(50, 50);
        label.Color = Color.Black;
        Assert.Same(first, label.Layout);

        label.Text = "Which one is lighter?";
        var second = label.Layout;
        Assert.NotSame(first, second);

        // Halving the width forces a rebuild, since it changes the wrapping: the text now takes
        // two lines.
        label.Transform.SizeDelta = new Vector2(200, 100);
        Assert.NotSame(second, label.Layout);
        Assert.Equal(2, label.Layout.Lines.Count);
    }

    /// <summary>
    /// A width of 0 does not wrap at all, instead of breaking at each word. The label is 40 high,
    /// yet the preferred height follows the lines and not the rectangle.
    /// </summary>
    [Theory]
    [InlineData(1000f, true, 1)]
    [InlineData(180f, true, 2)]
    [InlineData(180f, false, 1)]
    [InlineData(0f, true, 1)]
    public void The_preferred_size_is_the_block_of_lines_at_the_label_width_and_wrap(float width, bool wrap, int lines)
    {
        var ui = new UITestScene();
        var label = ui.Add<Label>("lbl", Vector2.Zero, new Vector2(width, 40));
        label.FontSize = 30;
        label.Wrap = wrap;
        label.Text = "Which one is heavier?";

        var size = label.PreferredSize;

        var laid = label.Layout.Lines;
        Assert.Equal(lines, laid.Count);
        // The width is that of the widest line, which can be less than the label's own width.
        Assert.Equal(laid.Max(l => l.Width), size.X, 3);
        // From the top of the first line to the bottom of the last, lines past the rectangle included.
        Assert.Equal(laid[0].Top - laid[^1].Bottom, size.Y, 3);
    }

    [Theory]
    [InlineData(667, 10f, 0f)]
    [InlineData(1334, 400f, 0.5f)]
    [InlineData(2160, 100f, 1f)]
    public void The_preferred_size_is_in_canvas_units_whatever_the_screen_the_height_or_the_pivot(int screenHeight, float height, float pivotY)
    {
        var reference = new UITestScene().Add<Label>("lbl", Vector2.Zero, new Vector2(300, 100));
        reference.FontSize = 32;
        reference.Text = "Tap the biggest number\nof the two.";
        // Integer arithmetic rounds the width down: 2160 gives 1214. The preferred size must match
        // the reference exactly despite this, or layouts would shift between devices.
        var ui = new UITestScene(screenHeight * 750 / 1334, screenHeight);
        var label = ui.Add<Label>("lbl", Vector2.Zero, new Vector2(300, height));
        label.Transform.Pivot = new Vector2(0.5f, pivotY);
        label.FontSize = 32;
        label.Text = reference.Text;

        Assert.Equal(reference.PreferredSize, label.PreferredSize);
        // The line feed accounts for two lines; the third comes from wrapping at a width of 300.
        Assert.Equal(3, label.Layout.Lines.Count);
    }

    [Theory]
    [InlineData(1334, 1f)]
    [InlineData(667, 0.5f)]
    [InlineData(2001, 1.5f)]
    public void Pixel_vertices_are_the_layout_times_the_scale_factor(int screenHeight, float scale)
    {
        var ui = new UITestScene(screenHeight * 750 / 1334, screenHeight);
        var label = ui.Add<Label>("lbl", Vector2.Zero, new Vector2(400, 100));
        label.Text = "ab\ncd";
        var pixels = new List<Vector2>();

        label.GetPixelVertices(pixels);

        // The scale is the screen height over 1334, so 667 halves each coordinate and 2001
        // multiplies it by 1.5.
        Assert.Equal(label.Layout.Vertices.Select(v => v * scale), pixels);
    }

    [Fact]
    public void The_layout_uses_the_label_settings_and_its_pivot()
    {
        var ui = new UITestScene();
        var label = ui.Add<Label>("lbl", Vector2.Zero, new Vector2(400, 100));
        // This pivot puts the local origin at the label's top-left corner, where the first vertex
        // is expected.
        label.Transform.Pivot = new Vector2(0, 1);
        label.Text = "x";
        label.FontSize = 40;
        label.FontStyle = FontStyle.Bold;

        var layout = label.Layout;

        Assert.Equal(new Vector2(0, 0), layout.Vertices[0]);
        Assert.Same(label.Fonts.Bold, layout.Runs[0].Font.Typeface);
        Assert.Equal(40, layout.Runs[0].Font.Size);
    }

    [Theory]
    [InlineData(667)]
    [InlineData(1334)]
    [InlineData(2160)]
    public void A_character_found_through_the_pixel_vertices_lies_at_the_same_world_point_at_any_screen_size(int screenHeight)
    {
        var ui = new UITestScene(screenHeight * 750 / 1334, screenHeight);
        var label = ui.Add<Label>("lbl_Question", new Vector2(100, 50), new Vector2(300, 120));
        label.FontSize = 32;
        label.Text = "ab\ncd";
        var pixels = new List<Vector2>();
        label.GetPixelVertices(pixels);

        // The first letter after the line feed, counted from 1, as the utilities look it up.
        const int index = 4;
        var lines = label.Text[..index].Split('\n').Length;
        var v = 4 * index + 4 * lines - 8;
        // The mean of the four corners is the letter's centre in pixels. Dividing by the scale
        // factor returns it to canvas units, which TransformPoint needs; without that the point
        // would drift with the screen size.
        var centre = (pixels[v] + pixels[v + 1] + pixels[v + 2] + pixels[v + 3]) / 4 / ui.Canvas.ScaleFactor;
        var world = label.Transform.TransformPoint(new Vector3(centre, 0));

        var expected = new UITestScene().Add<Label>("lbl", new Vector2(100, 50), new Vector2(300, 120));
        expected.FontSize = 32;
        expected.Text = "ab\ncd";
        // CharacterCentre counts from 0, so 3 is the same letter that index 4 names above.
        var c = expected.Layout.CharacterCentre(3)!.Value;
        Assert.Equal(expected.Transform.TransformPoint(new Vector3(c, 0)), world, new Vector3Comparer());
        Assert.True(world.Y < 50, "the letter sits on the second line, below the label's middle");
    }
}
