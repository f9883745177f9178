using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.DevicePanel;
using Riddlebox.Desktop.Window;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Input;

/// <summary>Reads the real mouse and keyboard through Raylib, merged with what the device panel asked this frame.</summary>
public sealed class RaylibDeviceReader : IDeviceReader
{
    private readonly List<Key> _keys = new();
    private bool _touchScreenInUse;

    /// <summary>This frame's key presses; the window reads them once per frame.</summary>
    public PressedKeys Keys { get; } = new();

    /// <summary>The game's place in the window this frame.</summary>
    public PixelRect Game { get; set; }

    /// <summary>The device panel's buttons this frame.</summary>
    public PanelInput Panel { get; set; }

    /// <summary>The pointer is on the panel or an overlay: it is not a finger on the game.</summary>
    public bool PointerBlocked { get; set; }

    /// <summary>An overlay has the keyboard: the game gets no keys this frame.</summary>
    public bool KeyboardBlocked { get; set; }

    public DeviceFrame Read()
    {
        var window = Raylib.GetMousePosition();
        var wheelV = Raylib.GetMouseWheelMoveV();
        // Some systems turn Shift+wheel into a sideways wheel; either axis counts.
        var wheel = wheelV.Y != 0 ? wheelV.Y : wheelV.X;
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var over = !PointerBlocked && Game.Contains(window.X, window.Y);
        var pointer = new PointerSample(
            Letterbox.WindowToScreen(Game, window),
            LeftDown: Raylib.IsMouseButtonDown(MouseButton.Left),
            RightPressed: Raylib.IsMouseButtonPressed(MouseButton.Right) && over,
            Wheel: over ? wheel : 0f,
            Ctrl: ctrl,
            Shift: shift,
            OverGame: over);

        var panel = Panel.Motion;
        var motion = new MotionControls(
            TiltLeft: panel.TiltLeft || (!KeyboardBlocked && Raylib.IsKeyDown(KeyboardKey.Left)),
            TiltRight: panel.TiltRight || (!KeyboardBlocked && Raylib.IsKeyDown(KeyboardKey.Right)),
            TiltForward: panel.TiltForward || (!KeyboardBlocked && Raylib.IsKeyDown(KeyboardKey.Up)),
            TiltBack: panel.TiltBack || (!KeyboardBlocked && Raylib.IsKeyDown(KeyboardKey.Down)),
            FlipPressed: panel.FlipPressed || Pressed(KeyboardKey.F),
            UpsideDownPressed: panel.UpsideDownPressed || Pressed(KeyboardKey.U),
            ShakePressed: panel.ShakePressed || Pressed(KeyboardKey.S));

        // '+' shares its key with '=' on most layouts; either way it is volume up, Shift or not.
        var up = Panel.VolumeUp + Count(KeyboardKey.PageUp, KeyboardKey.KpAdd, KeyboardKey.Equal);
        var down = Panel.VolumeDown + Count(KeyboardKey.PageDown, KeyboardKey.KpSubtract, KeyboardKey.Minus);

        _keys.Clear();
        var text = "";
        if (!KeyboardBlocked)
        {
            // Indexed: a foreach over the list's interface would cost an enumerator every frame.
            for (var i = 0; i < KeyboardMap.Keys.Count; i++)
            {
                var (raylibKey, key) = KeyboardMap.Keys[i];
                if (Keys.PressedOrRepeated(raylibKey))
                {
                    _keys.Add(key);
                }
            }
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            {
                if (KeyboardMap.IsGameText(c))
                {
                    text += char.ConvertFromUtf32(c);
                }
            }
        }
        return new DeviceFrame(pointer, motion, _keys.ToArray(), text, up, down, ReadTouchScreen());
    }

    // On desktop systems the window reports the mouse as one touch point; only more than one point at
    // a time is a real touch screen, which then goes on being read until its last finger lifts.
    private List<(int, System.Numerics.Vector2)>? ReadTouchScreen()
    {
        var count = Raylib.GetTouchPointCount();
        _touchScreenInUse = count >= 2 || (_touchScreenInUse && count > 0);
        if (!_touchScreenInUse)
        {
            return null;
        }
        var contacts = new List<(int, System.Numerics.Vector2)>(count);
        for (var i = 0; i < count; i++)
        {
            contacts.Add((Raylib.GetTouchPointId(i), Letterbox.WindowToScreen(Game, Raylib.GetTouchPosition(i))));
        }
        return contacts;
    }

    private bool Pressed(KeyboardKey key) => !KeyboardBlocked && Keys.Contains(key);

    private int Count(params ReadOnlySpan<KeyboardKey> keys)
    {
        var count = 0;
        foreach (var key in keys)
        {
            if (Pressed(key))
            {
                count++;
            }
        }
        return count;
    }
}
