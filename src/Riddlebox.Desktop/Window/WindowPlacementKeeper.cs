using Raylib_cs;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// Puts the open window where the last run left it and keeps its place for the next: its size and
/// position out of full screen (taken just before it goes full screen, as full screen has neither),
/// and whether it was full screen when it closed.
/// </summary>
/// <remarks>Call order: <see cref="Restore"/> once the window is open, <see cref="BeforeFullScreenToggle"/> before each toggle, <see cref="Save"/> before the window closes.</remarks>
public sealed class WindowPlacementKeeper(string dataFolder)
{
    private PixelRect? _windowed;

    /// <summary>Places the open window as saved: a position off every screen is left to the desktop, a size too big for the screen is made to fit.</summary>
    /// <returns>a line for the log when the saved position was ignored, else null</returns>
    public string? Restore(WindowPlacement saved)
    {
        string? note = null;
        var screens = Screens();
        var (width, height) = saved.SizeWithin(ScreenUnder(saved.Bounds, screens));
        if ((width, height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            Raylib.SetWindowSize(width, height);
        }
        var wanted = saved.Bounds with { Width = width, Height = height };
        if (WindowPlacement.IsOnScreen(wanted, screens))
        {
            Raylib.SetWindowPosition(saved.X, saved.Y);
        }
        else
        {
            note = $"the window's saved position {saved.X},{saved.Y} is on no screen now; the window opens where the desktop puts it";
        }
        _windowed = Current();
        if (saved.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        return note;
    }

    /// <summary>Takes the window's place while it still has one of its own, before it fills the screen.</summary>
    public void BeforeFullScreenToggle()
    {
        if (!IsFullScreen)
        {
            _windowed = Current();
        }
    }

    /// <summary>Keeps the window's place in the data folder; returns why it could not, or null.</summary>
    public string? Save()
    {
        var fullScreen = IsFullScreen;
        var place = fullScreen ? _windowed ?? Current() : Current();
        if (place.Width <= 0 || place.Height <= 0)
        {
            return null;
        }
        return new WindowPlacement(place.X, place.Y, place.Width, place.Height, fullScreen).Save(dataFolder);
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static PixelRect Current()
    {
        var at = Raylib.GetWindowPosition();
        return new PixelRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<PixelRect> Screens()
    {
        var screens = new List<PixelRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }

    // The screen the saved window's top-left corner is on, else the first one.
    private static PixelRect ScreenUnder(PixelRect window, List<PixelRect> screens) =>
        screens.FirstOrDefault(s => s.Contains(window.X, window.Y), screens.Count > 0 ? screens[0] : default);
}
