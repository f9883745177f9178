/*
 * Checks how RasterSize turns a wanted size into the size a picture is rasterised at, so that an
 * animation reuses a few rasters instead of needing a new one each frame. The tests sweep sizes or
 * scales, gather the distinct results in a set and bound both their number and their distance from
 * the size drawn.
 */
using Riddlebox.Desktop.Rendering;

namespace Riddlebox.Desktop.Tests.Rendering;

public class RasterSizeTests
{
    /// <summary>
    /// Zero and NaN still give one pixel, and a huge size stops at the upload limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(12.4f, 12)]
    [InlineData(96f, 96)]
    [InlineData(100000f, SkiaUpload.MaxSide)]
    public void Sizes_are_whole_pixels_within_limits(float pixels, int expected)
    {
        Assert.Equal(expected, RasterSize.Quantise(pixels));
    }

    [Fact]
    public void A_growing_picture_is_rasterised_a_few_times_and_never_more_than_two_percent_and_a_pixel_off()
    {
        var sizes = new HashSet<int>();
        // Steps of 2 % from 100 to 400 come to ln 4 / ln 1.02, about 70 sizes, which is where the
        // bounds of 60 and 75 come from.
        for (var px = 100f; px <= 400f; px += 0.5f)
        {
            var q = RasterSize.Quantise(px);
            sizes.Add(q);
            Assert.InRange(q, px, px * 1.02f + 1f);
        }

        // A frame-by-frame growth over 600 sizes needs only the 2 % steps between them.
        Assert.True(sizes.Count is >= 60 and <= 75, string.Join(",", sizes.Order()));
    }

    [Fact]
    public void A_picture_popping_in_through_its_scale_is_rasterised_a_handful_of_times_and_never_too_small()
    {
        var sizes = new HashSet<int>();
        for (var px = 150f; px <= 540f; px += 0.5f)
        {
            var q = RasterSize.Quantise(px, scaled: true);
            sizes.Add(q);
            Assert.InRange(q, px, px * 1.15f + 1f);
        }

        // Steps of 15 % from 150 to 540 come to about nine, so twelve leaves room for rounding.
        Assert.True(sizes.Count <= 12, string.Join(",", sizes.Order()));
        Assert.Equal(RasterSize.Quantise(300f), RasterSize.Quantise(300f, scaled: false));
    }

    [Theory]
    // scale, drawn pixels, raster: below one the raster is the picture's size at scale one (300 here),
    // halved until it is within twice what is drawn
    [InlineData(0.8f, 240f, 300)]
    [InlineData(0.5f, 150f, 150)]
    [InlineData(0.3f, 90f, 150)]
    [InlineData(-0.85f, 255f, 300)]
    [InlineData(0.2f, 60f, 75)]
    [InlineData(0f, 0f, 1)]
    public void A_picture_scaled_down_is_rasterised_at_its_full_size_halved_to_within_twice_what_is_drawn(float scale, float pixels, int expected)
    {
        // For scale 0.3 and 90 px the full size is 90 / 0.3 = 300; that is over twice 90, so it is
        // halved to 150. At scale 0.5 the 300 is exactly twice the 150 drawn and is halved too. A
        // negative scale, a mirrored picture, counts by its size alone.
        var q = RasterSize.Quantise(pixels, scale, scaled: true);
        Assert.InRange(q, expected, RasterSize.Quantise(expected));
        Assert.InRange(q, pixels, Math.Max(1f, pixels * 2f + 1f));
    }

    [Theory]
    [InlineData(1.04f)]
    [InlineData(1.08f)]
    [InlineData(-1.1f)]
    [InlineData(1.12f)]
    public void A_swell_just_above_full_size_draws_the_full_size_raster(float scale)
    {
        // At 1.12 the picture is drawn 336 px wide from the raster made for 300: a small stretch
        // is accepted to save a new raster.
        Assert.Equal(RasterSize.Quantise(300f), RasterSize.Quantise(300f * MathF.Abs(scale), scale, scaled: true));
    }

    [Fact]
    public void A_pop_in_from_a_third_with_an_overshoot_takes_two_rasters()
    {
        var sizes = new HashSet<int>();
        for (var scale = 0.3f; scale < 1.08f; scale += 0.01f)
        {
            sizes.Add(RasterSize.Quantise(400f * scale, scale, scaled: true));
        }
        // Up to about half scale the 400 is halved to 200; from there on, overshoot included, it
        // stays 400. Sorted because a set promises no order.
        Assert.Equal([RasterSize.Quantise(200f), RasterSize.Quantise(400f)], sizes.Order());
        Assert.Equal(RasterSize.Quantise(400f), RasterSize.Quantise(400f, 1f, scaled: false));
        // From 1.16 the swell is too large to stretch, and the drawn size alone decides.
        Assert.Equal(RasterSize.Quantise(460f, scaled: true), RasterSize.Quantise(460f, 1.16f, scaled: true));
        Assert.Equal(RasterSize.Quantise(560f, scaled: true), RasterSize.Quantise(560f, 1.4f, scaled: true));
    }

    [Fact]
    public void Text_scales_step_by_two_percent_around_the_true_scale()
    {
        foreach (var scale in new[] { 0.3f, 0.5f, 0.6747f, 1f, 1.7f })
        {
            // The nearest step is at most half a step away, and half of a 2 % step is a factor of
            // √1.02, about 1.00995.
            Assert.InRange(RasterSize.QuantiseScale(scale), scale / 1.0101f, scale * 1.0101f);
        }
        Assert.Equal(RasterSize.QuantiseScale(0.6747f), RasterSize.QuantiseScale(0.6748f));
    }
}
