namespace Riddlebox.Desktop.Shared;

/// <summary>
/// Where the game and the device panel go in a window of a given size: the panel stands beside the
/// game when that leaves the game a comfortable width, otherwise it folds into a strip along the
/// bottom edge that opens over the game on demand.
/// </summary>
public readonly record struct WindowLayout(PixelRect Game, PixelRect Panel, bool PanelIsStrip)
{
    public const int PanelWidth = ChromeSizes.DefaultPanelWidth;
    public const int StripHeight = ChromeSizes.DefaultStripHeight;

    /// <summary>The sizes of the window's own parts this layout was made with.</summary>
    public ChromeSizes Sizes { get; init; } = ChromeSizes.Default;

    public static WindowLayout For(int windowWidth, int windowHeight) => For(windowWidth, windowHeight, ChromeSizes.Default);

    public static WindowLayout For(int windowWidth, int windowHeight, ChromeSizes sizes)
    {
        var full = new PixelRect(0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));
        var besideArea = new PixelRect(0, 0, Math.Max(0, windowWidth - sizes.PanelWidth), full.Height);
        var beside = Letterbox.Fit(besideArea);
        if (beside.Width >= sizes.MinGameWidthBesidePanel)
        {
            // The pair is centred together and the panel hugs the game, so the two read as one device.
            var game = beside with { X = (windowWidth - sizes.PanelWidth - beside.Width) / 2 };
            return new WindowLayout(game, new PixelRect(game.Right, 0, sizes.PanelWidth, full.Height), false) { Sizes = sizes };
        }
        var stripY = Math.Max(0, full.Height - sizes.StripHeight);
        var gameArea = new PixelRect(0, 0, full.Width, stripY);
        return new WindowLayout(Letterbox.Fit(gameArea), new PixelRect(0, stripY, full.Width, full.Height - stripY), true) { Sizes = sizes };
    }
}
