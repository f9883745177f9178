namespace Riddlebox.Desktop.Shared;

/// <summary>
/// Where the game and the device panel go in a window of a given size: the panel stands beside the
/// game when there is room for both, otherwise it folds into a strip along the bottom edge that
/// opens over the game on demand.
/// </summary>
public readonly record struct WindowLayout(PixelRect Game, PixelRect Panel, bool PanelIsStrip)
{
    public const int PanelWidth = 190;
    public const int StripHeight = 34;

    // Below this game width beside the panel the game would be too small to play; fold the panel.
    private const int MinGameWidthBesidePanel = 260;

    public static WindowLayout For(int windowWidth, int windowHeight)
    {
        var full = new PixelRect(0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));
        var besideArea = new PixelRect(0, 0, Math.Max(0, windowWidth - PanelWidth), full.Height);
        var beside = Letterbox.Fit(besideArea);
        if (beside.Width >= MinGameWidthBesidePanel)
        {
            // The pair is centred together and the panel hugs the game, so the two read as one device.
            var game = beside with { X = (windowWidth - PanelWidth - beside.Width) / 2 };
            return new WindowLayout(game, new PixelRect(game.Right, 0, PanelWidth, full.Height), false);
        }
        var stripY = Math.Max(0, full.Height - StripHeight);
        var gameArea = new PixelRect(0, 0, full.Width, stripY);
        return new WindowLayout(Letterbox.Fit(gameArea), new PixelRect(0, stripY, full.Width, full.Height - stripY), true);
    }
}
