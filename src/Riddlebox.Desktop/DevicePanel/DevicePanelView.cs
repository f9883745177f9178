using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Input;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Window;

namespace Riddlebox.Desktop.DevicePanel;

/// <summary>
/// The device panel on screen: tilt pad, flip, upside-down, shake and volume buttons, a live reading
/// of the accelerometer, and the volume rocker on the side of the device frame. Every button shows its
/// key in a tooltip.
/// </summary>
public sealed class DevicePanelView
{
    private const float TooltipDelay = 0.45f;

    private static readonly Color PanelBack = Premultiplied.Rgba(36, 40, 52);
    private static readonly Color ButtonBack = Premultiplied.Rgba(58, 64, 82);
    private static readonly Color ButtonHot = Premultiplied.Rgba(82, 92, 120);
    private static readonly Color ButtonDown = Premultiplied.Rgba(112, 150, 230);
    private static readonly Color Ink = Premultiplied.Rgba(230, 234, 242);
    private static readonly Color Dim = Premultiplied.Rgba(150, 158, 176);

    private List<PanelButton> _buttons = new();
    private WindowLayout _layout;
    private int _windowWidth;
    private int? _hover;
    private float _hoverTime;
    private int? _held;
    private string[] _tooltips = [];
    // The live reading is written out again only when it changes: a still device costs no new text.
    private (Vector3 Acceleration, bool FaceDown, bool UpsideDown, bool Pinned) _readingOf = (new Vector3(float.NaN), false, false, false);
    private string _reading = "";
    private string _status = "";

    /// <summary>In the narrow strip, whether the panel is opened over the game.</summary>
    public bool Expanded { get; private set; }

    /// <summary>The pointer is over the panel, so it is not a finger on the game.</summary>
    public bool PointerOver { get; private set; }

    /// <summary>A hash of what the panel shows apart from the motion it is given: hover, tooltip, held button, layout.</summary>
    public int StateHash => HashCode.Combine(_hover, _hover is not null && _hoverTime >= TooltipDelay, _held, Expanded, _layout, _windowWidth);

    public void Arrange(WindowLayout layout, int windowWidth)
    {
        _layout = layout;
        _windowWidth = windowWidth;
        _buttons = PanelLayout.For(layout, Expanded, windowWidth);
        _tooltips = _buttons.Select(b => $"{b.Control.Action}: {b.Control.Keys}").ToArray();
    }

    public PanelInput Update(Vector2 mouse, bool leftDown, bool leftPressed, float deltaTime)
    {
        var over = OpenArea().Contains(mouse.X, mouse.Y) || (_layout.PanelIsStrip && _layout.Panel.Contains(mouse.X, mouse.Y));
        int? hit = null;
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].Bounds.Contains(mouse.X, mouse.Y))
            {
                hit = i;
                over = true;
            }
        }
        PointerOver = over || _held is not null;
        _hoverTime = hit == _hover ? _hoverTime + deltaTime : 0f;
        _hover = hit;
        if (!leftDown)
        {
            _held = null;
        }

        var input = new PanelInput();
        if (leftPressed && hit is { } index)
        {
            _held = index;
            var action = _buttons[index].Action;
            var motion = input.Motion;
            switch (action)
            {
                case PanelAction.Flip: motion = motion with { FlipPressed = true }; break;
                case PanelAction.UpsideDown: motion = motion with { UpsideDownPressed = true }; break;
                case PanelAction.Shake: motion = motion with { ShakePressed = true }; break;
                case PanelAction.VolumeUp: input = input with { VolumeUp = 1 }; break;
                case PanelAction.VolumeDown: input = input with { VolumeDown = 1 }; break;
                case PanelAction.Help: input = input with { HelpPressed = true }; break;
                case PanelAction.Expand:
                    Expanded = !Expanded;
                    Arrange(_layout, _windowWidth);
                    _held = null;
                    break;
            }
            input = input with { Motion = motion };
        }
        if (_held is { } h && h < _buttons.Count && _buttons[h].Held && leftDown)
        {
            var m = input.Motion;
            input = input with
            {
                Motion = _buttons[h].Action switch
                {
                    PanelAction.TiltLeft => m with { TiltLeft = true },
                    PanelAction.TiltRight => m with { TiltRight = true },
                    PanelAction.TiltForward => m with { TiltForward = true },
                    PanelAction.TiltBack => m with { TiltBack = true },
                    _ => m,
                },
            };
        }
        return input;
    }

    public void Draw(ChromeText text, DeviceMotion motion, MotionControls active, TouchEmulator touches)
    {
        var area = _layout.PanelIsStrip && !Expanded ? default : OpenArea();
        if (_layout.PanelIsStrip)
        {
            var strip = _layout.Panel;
            Raylib.DrawRectangle(strip.X, strip.Y, strip.Width, strip.Height, PanelBack);
            UpdateReading(motion, touches);
            text.Draw(_status, new Vector2(strip.X + 136, strip.Y + 9), 13, Dim);
        }
        if (area.Width > 0)
        {
            Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, PanelBack);
            text.Draw("Device", new Vector2(area.X + 12, area.Y + 10), 15, Dim);
        }
        for (var i = 0; i < _buttons.Count; i++)
        {
            DrawButton(text, _buttons[i], i, IsOn(_buttons[i].Action, motion, active));
        }
        if (area.Width > 0)
        {
            DrawBubble(motion.Acceleration);
            var last = int.MinValue;
            foreach (var b in _buttons)
            {
                if (b.Bounds.X >= area.X && b.Bounds.Y >= area.Y)
                {
                    last = Math.Max(last, b.Bounds.Bottom);
                }
            }
            UpdateReading(motion, touches);
            text.Draw(_reading, new Vector2(area.X + 12, last + 10), 13, Dim);
            text.Draw(touches.HasPinnedFinger ? "Pinned finger down" : "Right-click pins a finger", new Vector2(area.X + 12, last + 30), 13, Dim);
        }
        if (_hover is { } hover && _hoverTime >= TooltipDelay && hover < _buttons.Count)
        {
            DrawTooltip(text, _buttons[hover], _tooltips[hover]);
        }
    }

    private PixelRect OpenArea()
    {
        if (!_layout.PanelIsStrip)
        {
            return _layout.Panel;
        }
        return Expanded
            ? new PixelRect(Math.Max(0, _windowWidth - WindowLayout.PanelWidth), 0, Math.Min(WindowLayout.PanelWidth, _windowWidth), _layout.Panel.Y)
            : _layout.Panel;
    }

    private static bool IsOn(PanelAction action, DeviceMotion motion, MotionControls active) => action switch
    {
        PanelAction.Flip => motion.FaceDown,
        PanelAction.UpsideDown => motion.UpsideDown,
        PanelAction.Shake => motion.Shaking,
        PanelAction.TiltLeft => active.TiltLeft,
        PanelAction.TiltRight => active.TiltRight,
        PanelAction.TiltForward => active.TiltForward,
        PanelAction.TiltBack => active.TiltBack,
        _ => false,
    };

    private void DrawButton(ChromeText text, PanelButton button, int index, bool on)
    {
        var b = button.Bounds;
        var back = on || _held == index ? ButtonDown : _hover == index ? ButtonHot : ButtonBack;
        var rect = new Rectangle(b.X, b.Y, b.Width, b.Height);
        Raylib.DrawRectangleRounded(rect, b.Width < 12 ? 0.6f : 0.25f, 6, back);
        var c = new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
        var r = Math.Min(b.Width, b.Height) * 0.28f;
        switch (button.Action)
        {
            case PanelAction.TiltForward when button.Held:
                Raylib.DrawTriangle(c + new Vector2(0, -r), c + new Vector2(-r, r * 0.7f), c + new Vector2(r, r * 0.7f), Ink);
                break;
            case PanelAction.TiltBack:
                Raylib.DrawTriangle(c + new Vector2(0, r), c + new Vector2(r, -r * 0.7f), c + new Vector2(-r, -r * 0.7f), Ink);
                break;
            case PanelAction.TiltLeft:
                Raylib.DrawTriangle(c + new Vector2(-r, 0), c + new Vector2(r * 0.7f, r), c + new Vector2(r * 0.7f, -r), Ink);
                break;
            case PanelAction.TiltRight:
                Raylib.DrawTriangle(c + new Vector2(r, 0), c + new Vector2(-r * 0.7f, -r), c + new Vector2(-r * 0.7f, r), Ink);
                break;
        }
        if (button.Label.Length > 0)
        {
            var size = text.Measure(button.Label, 15);
            text.Draw(button.Label, new Vector2(b.X + (b.Width - size.X) / 2f, b.Y + (b.Height - size.Y) / 2f), 15, Ink);
        }
    }

    private void UpdateReading(DeviceMotion motion, TouchEmulator touches)
    {
        var of = (motion.Acceleration, motion.FaceDown, motion.UpsideDown, touches.HasPinnedFinger);
        if (of == _readingOf)
        {
            return;
        }
        _readingOf = of;
        var a = motion.Acceleration;
        _reading = $"x {a.X,5:0.00}  y {a.Y,5:0.00}  z {a.Z,5:0.00}";
        var state = (motion.FaceDown ? "face down" : "face up") + (motion.UpsideDown ? ", upside down" : "") + (touches.HasPinnedFinger ? ", pinned finger" : "");
        _status = $"{state}   g {a.X:0.0} {a.Y:0.0} {a.Z:0.0}";
    }

    // A spirit level in the middle of the tilt pad: the bubble runs to where gravity pulls.
    private void DrawBubble(Vector3 g)
    {
        PixelRect? leftButton = null, rightButton = null;
        var held = 0;
        foreach (var b in _buttons)
        {
            if (!b.Held)
            {
                continue;
            }
            held++;
            if (b.Action == PanelAction.TiltLeft)
            {
                leftButton = b.Bounds;
            }
            else if (b.Action == PanelAction.TiltRight)
            {
                rightButton = b.Bounds;
            }
        }
        if (held != 4 || leftButton is not { } left || rightButton is not { } right)
        {
            return;
        }
        var c = new Vector2((left.Right + right.X) / 2f, left.Y + left.Height / 2f);
        var r = (right.X - left.Right) / 2f - 2;
        Raylib.DrawCircleV(c, r, Premultiplied.Rgba(24, 28, 36));
        var dot = c + new Vector2(Math.Clamp(g.X, -1, 1), -Math.Clamp(g.Y, -1, 1)) * (r - 5);
        Raylib.DrawCircleV(dot, 5, g.Z > 0 ? Premultiplied.Rgba(240, 140, 90) : Premultiplied.Rgba(120, 220, 160));
    }

    private void DrawTooltip(ChromeText text, PanelButton button, string line)
    {
        var size = text.Measure(line, 14);
        var x = Math.Clamp(button.Bounds.X + button.Bounds.Width / 2f - size.X / 2f, 4, Math.Max(4, _windowWidth - size.X - 14));
        var y = button.Bounds.Y - size.Y - 14;
        if (y < 4)
        {
            y = button.Bounds.Bottom + 6;
        }
        Raylib.DrawRectangleRounded(new Rectangle(x - 6, y - 4, size.X + 12, size.Y + 8), 0.3f, 6, Premultiplied.Rgba(12, 14, 20, 235));
        text.Draw(line, new Vector2(x, y), 14, Ink);
    }
}
