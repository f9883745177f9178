using Raylib_cs;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// What the window's own keys do to the help and full screen, one press at a time in the order they
/// came: F1 toggles the help, Escape closes it, F11 toggles full screen. In a slow frame a player's
/// F1, F1 must leave the help closed, as it would at any frame rate. An Escape that closed the help
/// is spent on it; any other goes on to the game, whose top window it closes.
/// </summary>
public readonly record struct WindowKeys(bool HelpOpen, bool HelpToggled, int FullScreenToggles, bool EscapeSpent = false)
{
    public static WindowKeys Apply(IReadOnlyList<KeyboardKey> pressed, bool helpOpen)
    {
        var toggled = false;
        var fullScreen = 0;
        var escapeSpent = false;
        foreach (var key in pressed)
        {
            switch (key)
            {
                case KeyboardKey.F1:
                    helpOpen = !helpOpen;
                    toggled = true;
                    break;
                case KeyboardKey.Escape when helpOpen:
                    helpOpen = false;
                    toggled = true;
                    escapeSpent = true;
                    break;
                case KeyboardKey.F11:
                    fullScreen++;
                    break;
            }
        }
        return new WindowKeys(helpOpen, toggled, fullScreen, escapeSpent);
    }
}
