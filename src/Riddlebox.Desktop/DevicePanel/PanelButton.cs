using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.DevicePanel;

/// <summary>A button of the device panel or of the device frame, in window pixels.</summary>
public readonly record struct PanelButton(PanelAction Action, PixelRect Bounds, Words Label, Control Control, bool Held);
