namespace Riddlebox.Desktop.Input;

/// <summary>Why an emulated finger exists; the finger marks are drawn by role.</summary>
public enum FingerRole
{
    /// <summary>Follows the mouse.</summary>
    Pointer,

    /// <summary>Placed by a right-click and left there.</summary>
    Pinned,

    /// <summary>Mirrors the pointer about the drag start (Ctrl+drag).</summary>
    Mirror,

    /// <summary>One of the two fingers turning about the drag start (Shift+drag).</summary>
    Twist,

    /// <summary>One of the two fingers the wheel spreads, pinches or turns.</summary>
    Wheel,
}
