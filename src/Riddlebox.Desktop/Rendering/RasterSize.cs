namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// The pixel sizes art is rasterised at. Small sizes are exact; larger ones step by 2 %, so a picture
/// that grows in an animation is rasterised a handful of times, not once per frame, and its texture is never
/// more than 2 % and a pixel larger than what is drawn.
/// </summary>
public static class RasterSize
{
    private const int ExactUpTo = 96;
    private const double Step = 1.02;

    // A picture whose object is scaled (a title popping in, a button giving under the finger) is
    // usually on its way somewhere: at 2 % steps a pop from 0.3 to 1 would rasterise it some sixty
    // times and fill the atlas. At 15 % it is a handful, drawn at most 15 % down, which filtering hides.
    private const double ScaledStep = 1.15;

    /// <summary>
    /// The most a full-size raster is drawn enlarged for a picture scaled just above one: as far as a
    /// bounce's squash goes (1.12) and no further than the steps above it (15 %).
    /// </summary>
    public const float LargestStretch = 1.15f;

    /// <summary>
    /// The size to rasterise art at that is drawn <paramref name="pixels"/> long through an object scale
    /// of <paramref name="scale"/> on that axis (<paramref name="scaled"/>: the object's scale is not
    /// one on some axis). Below one, the picture is rasterised at its size at scale one, halved as often
    /// as it takes to come within twice what is drawn: a picture popping in from 0.3 to 1 is then
    /// rasterised twice (at half its size and at its size) instead of at every step on the way, and
    /// a picture kept at 0.8 is drawn from its full-size raster, 1.25 times down, which filtering hides.
    /// Just above one (an overshoot to 1.08, a pulse to 1.04, a squash to 1.12) the full-size raster is
    /// drawn up to <see cref="LargestStretch"/> larger rather than rasterised again for a moment's swell.
    /// </summary>
    public static int Quantise(float pixels, float scale, bool scaled)
    {
        var m = MathF.Abs(scale);
        if (!scaled || !float.IsFinite(m) || !float.IsFinite(pixels) || m > LargestStretch)
        {
            return Quantise(pixels, scaled);
        }
        if (m <= 0f)
        {
            return 1;
        }
        if (m >= 1f)
        {
            return Quantise(pixels / m);
        }
        var halvings = MathF.Pow(2f, MathF.Floor(MathF.Log2(1f / m) + 1e-5f));
        return Quantise(pixels / m / halvings);
    }

    /// <summary>The size to rasterise at; <paramref name="scaled"/> for art drawn through a scale other than one.</summary>
    public static int Quantise(float pixels, bool scaled)
    {
        if (!scaled || !float.IsFinite(pixels) || pixels <= ExactUpTo)
        {
            return Quantise(pixels);
        }
        var steps = Math.Ceiling(Math.Log(pixels / ExactUpTo) / Math.Log(ScaledStep) - 1e-9);
        return Math.Min(SkiaUpload.MaxSide, (int)Math.Ceiling(ExactUpTo * Math.Pow(ScaledStep, steps)));
    }

    public static int Quantise(float pixels)
    {
        if (!float.IsFinite(pixels) || pixels <= 1f)
        {
            return 1;
        }
        if (pixels <= ExactUpTo)
        {
            return (int)MathF.Round(pixels);
        }
        var steps = Math.Ceiling(Math.Log(pixels / ExactUpTo) / Math.Log(Step) - 1e-9);
        return Math.Min(SkiaUpload.MaxSide, (int)Math.Ceiling(ExactUpTo * Math.Pow(Step, steps)));
    }

    /// <summary>A scale (pixels per unit) stepped the same way, for text.</summary>
    public static float QuantiseScale(float scale)
    {
        if (!float.IsFinite(scale) || scale <= 0f)
        {
            return 0f;
        }
        var steps = Math.Round(Math.Log(scale) / Math.Log(Step));
        return (float)Math.Pow(Step, steps);
    }
}
