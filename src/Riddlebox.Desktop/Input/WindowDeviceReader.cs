namespace Riddlebox.Desktop.Input;

/// <summary>The window's reader: the frame it read and routed before the scene's tick.</summary>
public sealed class WindowDeviceReader : IDeviceReader
{
    public DeviceFrame Current { get; set; } = new(default, default, [], "");

    public DeviceFrame Read() => Current;
}
