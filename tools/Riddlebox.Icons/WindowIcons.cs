namespace Riddlebox.Icons;

/// <summary>The sizes of the pictures the program hands its window as icon; the window picks the one it needs.</summary>
public static class WindowIcons
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128];
}
