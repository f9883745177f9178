/*
 * Checks the colour a graphic draws at a point of its rectangle, with and without corner colours.
 * A helper makes a 200 x 100 image with a chosen pivot, and DrawColorAt is asked for points
 * measured from that pivot. The expected colours are worked out by hand from the corners and the
 * tint.
 */
using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class GraphicColorTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);
    /// <summary>
    /// White with zero alpha, so blending towards this corner shifts the colour channels as well as
    /// the alpha.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);

    [Theory]
    // Points of a 200 x 100 rectangle whose pivot is its bottom-left corner.
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 100f, 0f, 1f, 0f, 1f)]
    [InlineData(200f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(200f, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(100f, 50f, 0.5f, 0.5f, 0.5f, 0.75f)]
    [InlineData(100f, 0f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(-50f, 300f, 0f, 1f, 0f, 1f)]
    public void Corner_colours_are_blended_across_the_rectangle_and_held_at_its_edges(float x, float y, float r, float g, float b, float a)
    {
        var graphic = Graphic(new Vector2(0, 0));
        // The corners run bottom-left, top-left, top-right, bottom-right. At the centre each
        // weighs a quarter, so alpha is 3/4 and red is (1 + 0 + 0 + 1) / 4 = 0.5. The point (-50,
        // 300) is held to the top-left corner and gives green.
        graphic.CornerColors = new CornerColors(Red, Green, Blue, Clear);

        var colour = graphic.DrawColorAt(new Vector2(x, y));

        Assert.Equal(new Color(r, g, b, a), colour);
    }

    [Fact]
    public void Corners_are_found_from_the_pivot_and_replace_the_colour_but_not_the_tint()
    {
        var graphic = Graphic(new Vector2(0.5f, 1f));
        graphic.Color = new Color(0.2f, 0.2f, 0.2f, 0.1f);
        graphic.Tint = new Color(0.5f, 0.5f, 0.5f);
        graphic.CornerColors = new CornerColors(Red, Red, Green, Green);

        // With the pivot at the middle of the top edge, x runs from -100 to 100 and y from -100 to
        // 0. This point is on the red left edge, halved by the tint; the 0.1 alpha of Color plays
        // no part.
        Assert.Equal(new Color(0.5f, 0, 0), graphic.DrawColorAt(new Vector2(-100, -50)));
        Assert.Equal(new Color(0, 0.5f, 0), graphic.DrawColorAt(new Vector2(100, 0)));
    }

    [Fact]
    public void Without_corner_colours_every_point_takes_the_draw_colour()
    {
        var graphic = Graphic(new Vector2(0.5f, 0.5f));
        graphic.Color = Red;
        graphic.Tint = new Color(0.5f, 0.5f, 0.5f);

        Assert.Null(graphic.CornerColors);
        Assert.Equal(graphic.DrawColor, graphic.DrawColorAt(new Vector2(-100, 50)));
        Assert.Equal(new Color(0.5f, 0, 0), graphic.DrawColorAt(new Vector2(30, -10)));
    }

    private static Image Graphic(Vector2 pivot)
    {
        var image = new UITestScene().Add<Image>("img", Vector2.Zero, new Vector2(200, 100));
        image.Transform.Pivot = pivot;
        return image;
    }
}
