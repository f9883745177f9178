using Raylib_cs;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// The one place that reads the window's input devices through Raylib: once per frame, at its start,
/// into a <see cref="DeviceState"/> that everything else takes its input from.
/// </summary>
public sealed class RaylibDevices : IDisposable
{
    private readonly SystemButtonPresses _system = SystemButtonPresses.Open();
    private readonly QuickPressMatcher _matcher = new();
    private readonly QuickPressMatcher _rightMatcher = new();
    private bool _touchScreenInUse;

    /// <summary>This frame's devices; valid after <see cref="Poll"/>.</summary>
    public DeviceState State { get; } = new();

    public void Poll()
    {
        var s = State;
        s.Clear();
        s.Mouse = Raylib.GetMousePosition();
        s.LeftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var shown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        // A press elsewhere on the screen is no press on this window. That is judged when a press is
        // found lost, a frame or two after the system reported it, not when the report comes: a click
        // made as the pointer comes in may be reported before the window has heard that the pointer
        // is on it.
        var (system, systemRight) = _system.TakePresses();
        var onWindow = Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused();
        var lost = _matcher.Update(system, shown, s.LeftDown);
        s.LeftQuickPresses = onWindow ? lost : 0;
        s.LeftPressed = shown || s.LeftQuickPresses > 0;
        // A right click pins or lifts a finger: a quick one the window lost still does.
        var shownRight = Raylib.IsMouseButtonPressed(MouseButton.Right);
        var lostRight = _rightMatcher.Update(systemRight, shownRight, Raylib.IsMouseButtonDown(MouseButton.Right));
        s.RightPressed = shownRight || (onWindow && lostRight > 0);
        s.Wheel = Raylib.GetMouseWheelMoveV();
        s.Ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        s.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        s.LeftArrow = Raylib.IsKeyDown(KeyboardKey.Left);
        s.RightArrow = Raylib.IsKeyDown(KeyboardKey.Right);
        s.UpArrow = Raylib.IsKeyDown(KeyboardKey.Up);
        s.DownArrow = Raylib.IsKeyDown(KeyboardKey.Down);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            s.Pressed.Add((KeyboardKey)key);
        }
        // Indexed: a foreach over the list's interface would cost an enumerator every frame.
        for (var i = 0; i < KeyboardMap.Keys.Count; i++)
        {
            var key = KeyboardMap.Keys[i].Raylib;
            if (Raylib.IsKeyPressedRepeat(key) && !s.Repeated.Contains(key))
            {
                s.Repeated.Add(key);
            }
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            s.Typed.Add(c);
        }
        ReadTouchScreen(s);
    }

    public void Dispose() => _system.Dispose();

    // On desktop systems the window reports the mouse as one touch point; only more than one point at
    // a time is a real touch screen, which then goes on being read until its last finger lifts.
    private void ReadTouchScreen(DeviceState s)
    {
        var count = Raylib.GetTouchPointCount();
        _touchScreenInUse = count >= 2 || (_touchScreenInUse && count > 0);
        if (!_touchScreenInUse)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            s.TouchPoints.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));
        }
    }
}
