using System.Numerics;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// The mouse and modifier keys as read in one frame. <see cref="Position"/> is in game screen pixels
/// (origin bottom-left of the game area, y up); it may lie outside the game.
/// </summary>
/// <param name="LeftDown">the left button is held this frame</param>
/// <param name="RightPressed">the right button went down this frame</param>
/// <param name="Wheel">wheel notches this frame; positive turns away from the player</param>
/// <param name="Ctrl">Ctrl (Cmd on macOS) is held</param>
/// <param name="Shift">Shift is held</param>
/// <param name="OverGame">the pointer is over the game area</param>
/// <param name="QuickPresses">left presses that went down and up again before this frame was read; each arrives as a tap</param>
public readonly record struct PointerSample(
    Vector2 Position,
    bool LeftDown = false,
    bool RightPressed = false,
    float Wheel = 0f,
    bool Ctrl = false,
    bool Shift = false,
    bool OverGame = true,
    int QuickPresses = 0);
