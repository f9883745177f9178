namespace Riddlebox.Desktop.Window;

/// <summary>Every control of the desktop program, in the order the help overlay lists them; tooltips quote the same keys.</summary>
public static class Controls
{
    public static readonly Control Touch = new("Touch, drag, hold (finger 1)", "Left mouse button");
    public static readonly Control Pin = new("Place / lift a second finger", "Right-click");
    public static readonly Control Spread = new("Two fingers mirrored: spread, pinch", "Ctrl+drag (Cmd+drag)");
    public static readonly Control Twist = new("Two fingers turning: twist", "Shift+drag");
    public static readonly Control WheelSpread = new("Spread / pinch in steps", "Mouse wheel");
    public static readonly Control WheelTwist = new("Twist in steps", "Shift+wheel");
    public static readonly Control TiltLeft = new("Tilt left", "Left arrow");
    public static readonly Control TiltRight = new("Tilt right", "Right arrow");
    public static readonly Control TiltForward = new("Tilt forward (top edge down)", "Up arrow");
    public static readonly Control TiltBack = new("Tilt back (top edge up)", "Down arrow");
    public static readonly Control Flip = new("Turn face down / face up", "F");
    public static readonly Control UpsideDown = new("Hold upside down / upright", "U");
    public static readonly Control Shake = new("Shake", "S");
    public static readonly Control VolumeUp = new("Volume up", "+ or Page Up");
    public static readonly Control VolumeDown = new("Volume down", "- or Page Down");
    public static readonly Control Typing = new("Type into the focused field", "0-9, Backspace, Enter; Esc leaves it");
    // Some puzzles are solved only by moving the phone or holding on with two fingers; these say how.
    public static readonly Control HoldTwo = new("Puzzle: hold two things at once", "Right-click one to pin a finger, hold the other");
    public static readonly Control TurnOverAndBack = new("Puzzle: turn the phone over and back", "F, then F again");
    public static readonly Control TurnRound = new("Puzzle: turn something round", "Hold it with the left button, circle the mouse");
    // A rub counts only strokes that move fast: a slow drag to and fro is not taken for rubbing.
    public static readonly Control Rub = new("Puzzle: rub something", "Drag fast to and fro across it");
    public static readonly Control Help = new("Show / hide this help", "F1");
    public static readonly Control FullScreen = new("Full screen", "F11");

    public static readonly IReadOnlyList<Control> All =
    [
        Touch, Pin, Spread, Twist, WheelSpread, WheelTwist,
        TiltLeft, TiltRight, TiltForward, TiltBack, Flip, UpsideDown, Shake,
        VolumeUp, VolumeDown, Typing, HoldTwo, TurnOverAndBack, TurnRound, Rub, Help, FullScreen,
    ];
}
