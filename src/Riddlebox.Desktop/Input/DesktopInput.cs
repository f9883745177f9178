using Riddlebox.Desktop.DevicePanel;
using Riddlebox.Engine;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// The scene's input source on the desktop: each frame it reads the devices once and writes the
/// touches, the accelerometer, the keys and the typed text into the scene's input; volume presses
/// go out as SDK messages.
/// </summary>
public sealed class DesktopInput(Scene scene, IDeviceReader reader) : IInputSource
{
    private readonly Touch[] _buffer = new Touch[8];

    public TouchEmulator Touches { get; } = new();

    public DeviceMotion Motion { get; } = new();

    public TouchScreenTracker TouchScreen { get; } = new();

    public void Sample(InputState state, float deltaTime)
    {
        var frame = reader.Read();
        Touches.PixelsPerUnit = scene.Screen.ScaleFactor;
        // A real touch screen, while touched, speaks for itself; the mouse fingers wait.
        var touches = frame.TouchScreen is { Count: > 0 } || TouchScreen.Active
            ? TouchScreen.Update(frame.TouchScreen ?? [])
            : Touches.Update(frame.Pointer, deltaTime);
        var count = Math.Min(touches.Count, _buffer.Length);
        for (var i = 0; i < count; i++)
        {
            _buffer[i] = touches[i];
        }
        state.SetTouches(_buffer.AsSpan(0, count));

        Motion.Update(frame.Motion, deltaTime);
        Motion.WriteTo(state);

        for (var i = 0; i < frame.Keys.Count; i++)
        {
            state.PressKey(frame.Keys[i]);
        }
        if (frame.Text.Length > 0)
        {
            state.AddText(frame.Text);
        }
        for (var i = 0; i < frame.VolumeUp; i++)
        {
            VolumeKeys.Post(scene, up: true);
        }
        for (var i = 0; i < frame.VolumeDown; i++)
        {
            VolumeKeys.Post(scene, up: false);
        }
    }
}
