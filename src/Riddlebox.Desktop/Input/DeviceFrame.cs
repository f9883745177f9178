using Riddlebox.Desktop.DevicePanel;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Input;

/// <summary>Everything the player did to the desktop's devices in one frame, in the engine's terms.</summary>
/// <param name="Pointer">mouse and modifiers, in game screen pixels</param>
/// <param name="Motion">device-motion controls from the keyboard and the device panel</param>
/// <param name="Keys">keys pressed this frame</param>
/// <param name="Text">text typed this frame</param>
/// <param name="VolumeUp">volume-up presses this frame</param>
/// <param name="VolumeDown">volume-down presses this frame</param>
/// <param name="TouchScreen">contact points of a real touch screen (game screen pixels), when it reports more than the mouse</param>
public readonly record struct DeviceFrame(
    PointerSample Pointer,
    MotionControls Motion,
    IReadOnlyList<Key> Keys,
    string Text,
    int VolumeUp = 0,
    int VolumeDown = 0,
    IReadOnlyList<(int Id, System.Numerics.Vector2 Position)>? TouchScreen = null);
