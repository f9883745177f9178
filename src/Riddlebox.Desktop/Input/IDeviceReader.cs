namespace Riddlebox.Desktop.Input;

/// <summary>Hands the game this frame's devices. The window gives the frame it read; tests feed frames.</summary>
public interface IDeviceReader
{
    DeviceFrame Read();
}
