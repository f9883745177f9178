namespace Riddlebox.Desktop.DevicePanel;

/// <summary>
/// The device-motion controls as read in one frame, from the keyboard and the device panel together.
/// Tilts are held; the flip, upside-down and shake controls act once when pressed.
/// </summary>
public readonly record struct MotionControls(
    bool TiltLeft = false,
    bool TiltRight = false,
    bool TiltForward = false,
    bool TiltBack = false,
    bool FlipPressed = false,
    bool UpsideDownPressed = false,
    bool ShakePressed = false);
