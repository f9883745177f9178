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
