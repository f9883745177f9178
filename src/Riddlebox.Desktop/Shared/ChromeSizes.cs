namespace Riddlebox.Desktop.Shared;

/// <summary>The sizes, in window pixels, of the window's own parts around the game.</summary>
/// <param name="PanelWidth">the device panel's width beside the game, or opened over it</param>
/// <param name="StripHeight">the folded panel's strip along the bottom edge</param>
/// <param name="MinGameWidthBesidePanel">
/// below this width beside the panel the game is cramped; the panel folds into its strip instead
/// </param>
public readonly record struct ChromeSizes(int PanelWidth, int StripHeight, int MinGameWidthBesidePanel)
{
    public const int DefaultPanelWidth = 190;
    public const int DefaultStripHeight = 34;

    // At 480x720 the game beside the panel was 290 wide, its buttons and words hard to hit and read;
    // folded, it is 385.
    public const int DefaultMinGameWidthBesidePanel = 330;

    public static readonly ChromeSizes Default = new(DefaultPanelWidth, DefaultStripHeight, DefaultMinGameWidthBesidePanel);
}
