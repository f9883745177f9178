using System.Numerics;
using Raylib_cs;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// Everything the window's mouse, keyboard and touch screen reported for one frame, read once at the
/// frame's start by <see cref="RaylibDevices"/>. The window keys, the device panel and the game all
/// take their input from here, so no two of them can see a different frame.
/// </summary>
public sealed class DeviceState
{
    /// <summary>The mouse in window pixels (origin top-left, y down).</summary>
    public Vector2 Mouse { get; set; }

    public bool LeftDown { get; set; }

    /// <summary>The left button went down this frame, held or already up again.</summary>
    public bool LeftPressed { get; set; }

    /// <summary>
    /// Left presses that went down and up again between two frames (a touchpad's tap-to-click is that
    /// short); the button never looked held, so these are counted apart.
    /// </summary>
    public int LeftQuickPresses { get; set; }

    public bool RightPressed { get; set; }

    /// <summary>Wheel notches this frame, both axes (some systems turn Shift+wheel sideways).</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>Ctrl, or Cmd on macOS.</summary>
    public bool Ctrl { get; set; }

    public bool Shift { get; set; }

    public bool LeftArrow { get; set; }

    public bool RightArrow { get; set; }

    public bool UpArrow { get; set; }

    public bool DownArrow { get; set; }

    /// <summary>
    /// Keys pressed this frame in the order they came, twice if a key came twice. Comparing key states
    /// between frames would lose a key pressed and released inside one frame (a quick tap, a macro tool).
    /// </summary>
    public List<KeyboardKey> Pressed { get; } = new();

    /// <summary>Keys of the game's keyboard map held long enough to repeat this frame (Backspace held down).</summary>
    public List<KeyboardKey> Repeated { get; } = new();

    /// <summary>Characters typed this frame, as code points.</summary>
    public List<int> Typed { get; } = new();

    /// <summary>Contact points of a real touch screen (window pixels); empty while only the mouse is in use.</summary>
    public List<(int Id, Vector2 Position)> TouchPoints { get; } = new();

    /// <summary>Forgets the last frame, ready for the next read.</summary>
    public void Clear()
    {
        Mouse = default;
        LeftDown = LeftPressed = RightPressed = Ctrl = Shift = false;
        LeftArrow = RightArrow = UpArrow = DownArrow = false;
        LeftQuickPresses = 0;
        Wheel = default;
        Pressed.Clear();
        Repeated.Clear();
        Typed.Clear();
        TouchPoints.Clear();
    }
}
