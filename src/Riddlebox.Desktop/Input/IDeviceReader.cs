namespace Riddlebox.Desktop.Input;

/// <summary>Reads the mouse, keyboard and device panel once per frame. The window implements it; tests feed frames.</summary>
public interface IDeviceReader
{
    DeviceFrame Read();
}
