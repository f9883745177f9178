namespace Riddlebox.Desktop.Input;

/// <summary>Why an emulated finger exists; the finger marks are drawn by role.</summary>
public enum FingerRole
{
    /// <summary>Follows the mouse.</summary>
    Pointer,

    /// <summary>Placed by a right-click and left there.</summary>
    Pinned,

    /// <summary>Mirrors the pointer about the point where Ctrl went down (Ctrl+drag).</summary>
    Mirror,

    /// <summary>One of the two fingers turning about the point where Shift went down (Shift+drag).</summary>
    Twist,

    /// <summary>One of the two fingers the wheel spreads, pinches or turns.</summary>
    Wheel,
}
