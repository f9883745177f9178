using System.Numerics;
using Riddlebox.Desktop.DevicePanel;
using Riddlebox.Engine;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;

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
        Touches.GameSize = new Vector2(scene.Screen.Width, scene.Screen.Height);
        // Over a list (the level select) the wheel scrolls it, as on any desktop; elsewhere it is the
        // two-finger spread and pinch of the pictures.
        if (frame.Pointer.Wheel != 0 && !frame.Pointer.Shift && !Touches.WheelActive && ListUnder(frame.Pointer.Position) is { } list)
        {
            list.ScrollBy(frame.Pointer.Wheel);
            frame = frame with { Pointer = frame.Pointer with { Wheel = 0 } };
        }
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

    private readonly List<RaycastResult> _hits = new();

    private ScrollRect? ListUnder(Vector2 point)
    {
        if (EventSystem.Get(scene) is not { } events)
        {
            return null;
        }
        _hits.Clear();
        events.RaycastAll(point, _hits);
        var list = _hits.Count > 0 ? _hits[0].GameObject.GetComponentInParent<ScrollRect>() : null;
        _hits.Clear();
        return list;
    }
}
