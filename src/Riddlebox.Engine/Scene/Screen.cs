namespace Riddlebox.Engine;

/// <summary>
/// The game viewport in pixels. Screen positions have their origin at the bottom-left corner, y up.
/// Hosts set the size; the default is the canvas reference size.
/// </summary>
public sealed class Screen
{
    public const int ReferenceWidth = 750;
    public const int ReferenceHeight = 1334;

    public int Width { get; set; } = ReferenceWidth;

    public int Height { get; set; } = ReferenceHeight;

    /// <summary>Canvas units to pixels: the portrait canvas is fitted to the viewport height.</summary>
    public float ScaleFactor => Height / (float)ReferenceHeight;
}
