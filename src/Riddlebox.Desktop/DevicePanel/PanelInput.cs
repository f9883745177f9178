namespace Riddlebox.Desktop.DevicePanel;

/// <summary>What the device panel's buttons asked for this frame.</summary>
public readonly record struct PanelInput(MotionControls Motion, int VolumeUp, int VolumeDown, bool HelpPressed, bool SdkTestPressed = false);
