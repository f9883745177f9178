namespace Riddlebox.Desktop.DevicePanel;

public enum PanelAction
{
    TiltLeft,
    TiltRight,
    TiltForward,
    TiltBack,
    Flip,
    UpsideDown,
    Shake,
    VolumeUp,
    VolumeDown,
    Help,

    /// <summary>Opens or closes the SDK test panel over the game.</summary>
    SdkTest,

    /// <summary>Opens or folds the panel when it lives in the narrow strip.</summary>
    Expand,
}
