using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.DevicePanel;
using Riddlebox.Desktop.Shared;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Input;

/// <summary>What the window hands the game of this frame's devices: blocked keys and pointers stay out.</summary>
/// <param name="Game">the game's place in the window</param>
/// <param name="Panel">what the device panel's buttons asked for</param>
/// <param name="PointerBlocked">the pointer is on the panel or an overlay, not a finger on the game</param>
/// <param name="KeyboardBlocked">an overlay has the keyboard: the game gets no keys, arrows included</param>
/// <param name="EscapeSpent">Escape was spent closing the window's own help</param>
public readonly record struct DeviceRouting(PixelRect Game, PanelInput Panel, bool PointerBlocked, bool KeyboardBlocked, bool EscapeSpent = false)
{
    /// <summary>This frame's devices in the game's terms.</summary>
    public DeviceFrame Frame(DeviceState s)
    {
        var over = !PointerBlocked && Game.Contains(s.Mouse.X, s.Mouse.Y);
        var wheel = s.Wheel.Y != 0 ? s.Wheel.Y : s.Wheel.X;
        var pointer = new PointerSample(
            Letterbox.WindowToScreen(Game, s.Mouse),
            LeftDown: s.LeftDown,
            RightPressed: s.RightPressed && over,
            Wheel: over ? wheel : 0f,
            Ctrl: s.Ctrl,
            Shift: s.Shift,
            OverGame: over,
            QuickPresses: over ? s.LeftQuickPresses : 0);
        var panel = Panel.Motion;
        var keys = !KeyboardBlocked;
        var motion = new MotionControls(
            TiltLeft: panel.TiltLeft || (keys && s.LeftArrow),
            TiltRight: panel.TiltRight || (keys && s.RightArrow),
            TiltForward: panel.TiltForward || (keys && s.UpArrow),
            TiltBack: panel.TiltBack || (keys && s.DownArrow),
            FlipPressed: panel.FlipPressed || Pressed(s, KeyboardKey.F),
            UpsideDownPressed: panel.UpsideDownPressed || Pressed(s, KeyboardKey.U),
            ShakePressed: panel.ShakePressed || Pressed(s, KeyboardKey.S));

        // '+' shares its key with '=' on most layouts; either way it is volume up, Shift or not.
        var up = Panel.VolumeUp + Count(s, KeyboardKey.PageUp) + Count(s, KeyboardKey.KpAdd) + Count(s, KeyboardKey.Equal);
        var down = Panel.VolumeDown + Count(s, KeyboardKey.PageDown) + Count(s, KeyboardKey.KpSubtract) + Count(s, KeyboardKey.Minus);

        // A frame without keys, most of them, allocates no list for them.
        List<Key>? gameKeys = null;
        var text = "";
        if (keys)
        {
            for (var i = 0; i < KeyboardMap.Keys.Count; i++)
            {
                var (raylibKey, key) = KeyboardMap.Keys[i];
                if ((s.Pressed.Contains(raylibKey) || s.Repeated.Contains(raylibKey)) && !(key == Key.Escape && EscapeSpent))
                {
                    (gameKeys ??= new List<Key>()).Add(key);
                }
            }
            foreach (var c in s.Typed)
            {
                if (KeyboardMap.IsGameText(c))
                {
                    text += char.ConvertFromUtf32(c);
                }
            }
        }
        List<(int, Vector2)>? touch = null;
        if (s.TouchPoints.Count > 0)
        {
            touch = new List<(int, Vector2)>(s.TouchPoints.Count);
            foreach (var (id, position) in s.TouchPoints)
            {
                touch.Add((id, Letterbox.WindowToScreen(Game, position)));
            }
        }
        return new DeviceFrame(pointer, motion, gameKeys ?? (IReadOnlyList<Key>)Array.Empty<Key>(), text, up, down, touch);
    }

    private bool Pressed(DeviceState s, KeyboardKey key) => !KeyboardBlocked && s.Pressed.Contains(key);

    private int Count(DeviceState s, KeyboardKey key) => Pressed(s, key) ? 1 : 0;
}
