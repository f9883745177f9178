/*
 * Builds a black image with a GradientMy on the same object in a bare headless scene, steps one
 * frame, and reads the colours back from the image. CornerColors holds the tint per corner, and
 * DrawColorAt samples it at a point of the graphic. The Gradient helper does the set-up for the
 * colour tests, while the last test builds an object with no graphic and reads the log instead.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>The gradient effect colouring the graphic on its object, on a bare scene.</summary>
public sealed class GradientMyTests
{
    private static readonly Color Sky = Color.FromHex("#4FA3E0");
    private static readonly Color Night = Color.FromHex("#1B1F3A80");

    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly CapturingLogSink _log = new();

    public GradientMyTests() => _host.Scene.Log.AddSink(_log);

    [Fact]
    public void The_graphic_shows_the_bottom_colour_at_its_foot_the_top_colour_at_its_head_and_the_midpoint_halfway()
    {
        var (image, _) = Gradient(Sky, Night, 0.5f);

        // The order runs round the rectangle from one bottom corner, so the second and third
        // entries are the top pair and the first and last the bottom pair.
        var corners = Assert.NotNull(image.CornerColors);
        Assert.Equal(new CornerColors(Night, Sky, Sky, Night), corners);
        Assert.Equal(Color.Lerp(Night, Sky, 0.5f), image.DrawColorAt(Vector2.Zero));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_centre_at_either_end_colours_the_whole_graphic_in_one_colour(float center, bool top)
    {
        var (image, _) = Gradient(Sky, Night, center);

        var colour = top ? Sky : Night;
        Assert.Equal(new CornerColors(colour, colour, colour, colour), image.CornerColors);
    }

    [Fact]
    public void Changed_colours_show_on_the_next_frame_and_a_disabled_gradient_gives_the_graphic_its_own_colour_back()
    {
        var (image, gradient) = Gradient(Sky, Night, 0.5f);

        gradient.topColor = Color.White;
        // A changed field reaches the image only with the next frame, whereas switching Enabled
        // below takes effect without a step.
        _host.Step();
        Assert.Equal(Color.White, image.CornerColors!.Value.TopLeft);

        gradient.Enabled = false;
        Assert.Null(image.CornerColors);
        Assert.Equal(image.DrawColor, image.DrawColorAt(new Vector2(0, 50)));

        gradient.Enabled = true;
        Assert.NotNull(image.CornerColors);
    }

    [Fact]
    public void A_gradient_without_a_graphic_says_so_once()
    {
        var go = new GameObject("spr_Sky", _host.Scene);
        go.AddComponent<GradientMy>();

        // Three frames run against one expected message, so a warning repeated per frame would
        // fail here.
        _host.Step(3);

        Assert.Single(_log.Messages, m => m.Contains("GradientMy on 'spr_Sky' needs an image or a label", StringComparison.Ordinal));
    }

    private (Image Image, GradientMy Gradient) Gradient(Color top, Color bottom, float center)
    {
        var canvas = new GameObject("Canvas", _host.Scene);
        canvas.AddComponent<Canvas>();
        // Fields are set before the object comes alive, as a layout sets them.
        var go = new GameObject("spr_Sky", canvas.Transform);
        go.SetActive(false);
        go.Transform.SizeDelta = new Vector2(300, 100);
        var image = go.AddComponent<Image>();
        // Black differs from both gradient colours, so the exact matches in the tests show that
        // the gradient replaces this colour and is not multiplied by it.
        image.Color = Color.Black;
        var gradient = go.AddComponent<GradientMy>();
        gradient.topColor = top;
        gradient.bottomColor = bottom;
        gradient.center = center;
        go.SetActive(true);
        _host.Step();
        return (image, gradient);
    }
}
