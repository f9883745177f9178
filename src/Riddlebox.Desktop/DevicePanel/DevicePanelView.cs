using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Input;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.DevicePanel;

/// <summary>
/// The device panel on screen: tilt pad, flip, upside-down, shake and volume buttons, a live reading
/// of the accelerometer, and the volume rocker on the side of the device frame. Every button shows its
/// key in a tooltip.
/// </summary>
public sealed class DevicePanelView
{
    /// <summary>
    /// In seconds, summed from the frame times given to Update while the pointer stays on one
    /// button.
    /// </summary>
    private const float TooltipDelay = 0.45f;

    // Where the strip's line of text starts, right of its Device button.
    private const int StripTextLeft = 136;

    // Below the last button of the opened panel: the reading, the finger line and a note.
    private const int OpenRoomBelowButtons = 130;

    private const int TooltipSize = 14;

    private static readonly Color PanelBack = Premultiplied.Rgba(36, 40, 52);
    private static readonly Color ButtonBack = Premultiplied.Rgba(58, 64, 82);
    private static readonly Color ButtonHot = Premultiplied.Rgba(82, 92, 120);
    private static readonly Color ButtonDown = Premultiplied.Rgba(112, 150, 230);
    private static readonly Color Ink = Premultiplied.Rgba(230, 234, 242);
    private static readonly Color Dim = Premultiplied.Rgba(150, 158, 176);
    private static readonly Color Key = Premultiplied.Rgba(140, 190, 255);
    private static readonly Color NoteBack = Premultiplied.Rgba(64, 96, 170);

    /// <summary>
    /// Replaced whole by Arrange. _hover and _held index into it and may outlive a replacement,
    /// which is why their uses compare them with Count first.
    /// </summary>
    private List<PanelButton> _buttons = new();
    private WindowLayout _layout;
    private int _windowWidth;
    private int? _hover;
    private float _hoverTime;
    /// <summary>
    /// The button the mouse went down on. It stays set until the mouse button is up, even if the
    /// pointer slides off.
    /// </summary>
    private int? _held;
    /// <summary>
    /// Keyed by everything that changes the result except the ChromeText, so the answers hold for
    /// one ChromeText only.
    /// </summary>
    private readonly Dictionary<(string Line, int Size, float Width), List<string>> _wrapped = new();
    // The live reading is written out again only when it changes: a still device costs no new text.
    private (Vector3 Acceleration, bool FaceDown, bool UpsideDown, bool Pinned, ChromeLanguage Language) _readingOf = (new Vector3(float.NaN), false, false, false, ChromeLanguage.En);
    private string _reading = "";
    private string _status = "";
    /// <summary>
    /// Reused for the strip's one-line note, so drawing it each frame allocates no array.
    /// </summary>
    private readonly string[] _oneLine = new string[1];

    /// <summary>In the narrow strip, whether the panel is opened over the game.</summary>
    public bool Expanded { get; private set; }

    /// <summary>The pointer is over the panel, so it is not a finger on the game.</summary>
    public bool PointerOver { get; private set; }

    /// <summary>A hash of what the panel shows apart from the motion it is given: hover, tooltip, held button, layout.</summary>
    public int StateHash => HashCode.Combine(_hover, _hover is not null && _hoverTime >= TooltipDelay, _held, Expanded, _layout, _windowWidth);

    /// <summary>
    /// Must run before the first Update, and again when the layout or window width changes; until
    /// then there are no buttons to hit or draw.
    /// </summary>
    public void Arrange(WindowLayout layout, int windowWidth)
    {
        _layout = layout;
        _windowWidth = windowWidth;
        _buttons = PanelLayout.For(layout, Expanded, windowWidth);
    }

    /// <summary>
    /// Folds the panel opened from the strip back into it: a new view (a level's result window, with its
    /// "Next level" button) must not open under it.
    /// </summary>
    public void Fold()
    {
        if (Expanded)
        {
            Expanded = false;
            _held = null;
            Arrange(_layout, _windowWidth);
        }
    }

    /// <summary>The pointer is taken away from the panel (the help opened over it): its tooltip goes, and starts over after.</summary>
    public void Leave()
    {
        _hover = null;
        _hoverTime = 0f;
        _held = null;
        PointerOver = false;
    }

    /// <summary>
    /// Call once per frame: hover time grows by deltaTime on each call. Flip, upside-down, shake,
    /// volume, help and SDK test are reported only in the frame of the press, tilts for as long as
    /// the button is held.
    /// </summary>
    public PanelInput Update(Vector2 mouse, bool leftDown, bool leftPressed, float deltaTime)
    {
        // OpenArea covers only the opened part of an expanded strip layout, so the strip beneath
        // it is tested separately.
        var over = OpenArea().Contains(mouse.X, mouse.Y) || (_layout.PanelIsStrip && _layout.Panel.Contains(mouse.X, mouse.Y));
        int? hit = null;
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].Bounds.Contains(mouse.X, mouse.Y))
            {
                // With overlapping buttons the later one wins, which is also the one drawn on top.
                // A hit counts as over the panel because the volume rocker sits on the device
                // frame, outside the panel area.
                hit = i;
                over = true;
            }
        }
        // A hold that slides off its button still belongs to the panel and must not turn into a
        // touch on the game.
        PointerOver = over || _held is not null;
        // Moving to another button restarts the delay. Time also grows while nothing is hovered
        // (null equals null), so readers of _hoverTime check _hover as well.
        _hoverTime = hit == _hover ? _hoverTime + deltaTime : 0f;
        _hover = hit;
        // The release is handled before the press, so a new press replaces the old hold within the
        // same frame.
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
                case PanelAction.SdkTest: input = input with { SdkTestPressed = true }; break;
                case PanelAction.Expand:
                    // Expanded must change before Arrange reads it. The hold is then dropped,
                    // because its index was taken from the list just replaced.
                    Expanded = !Expanded;
                    Arrange(_layout, _windowWidth);
                    _held = null;
                    break;
            }
            input = input with { Motion = motion };
        }
        // Runs after the press was recorded, so a tilt already counts in its first frame. The
        // pointer position is not asked, so sliding off keeps the tilt. Only buttons marked Held
        // get here.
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

    /// <param name="note">a passing note for the player (the first start's "press F1"), shown where the panel has room</param>
    public void Draw(ChromeText text, DeviceMotion motion, MotionControls active, TouchEmulator touches, ChromeLanguage language, Words? note = null)
    {
        var area = _layout.PanelIsStrip && !Expanded ? default : OpenArea();
        var tooltip = _hover is { } hover && _hoverTime >= TooltipDelay && hover < _buttons.Count;
        if (_layout.PanelIsStrip)
        {
            var strip = _layout.Panel;
            Raylib.DrawRectangle(strip.X, strip.Y, strip.Width, strip.Height, PanelBack);
            var at = new Vector2(strip.X + StripTextLeft, strip.Y + 9);
            if (tooltip && area.Width == 0)
            {
                // Folded, a button's tooltip takes the strip's own line, so it covers nothing of the game.
                text.Draw(StripTooltip(text, _buttons[_hover!.Value], language), at, 13, Ink);
            }
            else if (note is { } n && area.Width == 0)
            {
                _oneLine[0] = n.In(language);
                DrawNote(text, _oneLine, at, 13);
            }
            else
            {
                UpdateReading(motion, touches, language);
                text.Draw(_status, at, 13, Dim);
            }
        }
        if (area.Width > 0)
        {
            Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, PanelBack);
            text.Draw(ChromeTexts.Device.In(language), new Vector2(area.X + 12, area.Y + 10), 15, Dim);
        }
        for (var i = 0; i < _buttons.Count; i++)
        {
            DrawButton(text, _buttons[i], i, IsOn(_buttons[i].Action, motion, active), language);
        }
        if (area.Width > 0)
        {
            DrawBubble(motion.Acceleration);
            var last = LastButtonBottom(area);
            UpdateReading(motion, touches, language);
            text.Draw(_reading, new Vector2(area.X + 12, last + 10), 13, Dim);
            text.Draw((touches.HasPinnedFinger ? ChromeTexts.PinnedDown : ChromeTexts.PinHint).In(language), new Vector2(area.X + 12, last + 30), 13, Dim);
        }
        if (tooltip && area.Width > 0)
        {
            DrawTooltip(text, _buttons[_hover!.Value], area, language);
        }
        else if (note is { } shown && area.Width > 0)
        {
            // Below the readout, under the Help button it points to, clear of every button and of the game.
            var last = LastButtonBottom(area);
            var lines = Wrap(text, shown.Breakable(language), 14, area.Width - 36);
            var height = lines.Count * text.Measure(lines[0], 14).Y;
            if (area.Bottom - (last + 60) < height + 10 && note is { } whole && whole != ChromeTexts.FirstStartShort)
            {
                // No room for the whole sentence in a short window: the short one says enough.
                lines = Wrap(text, ChromeTexts.FirstStartShort.Breakable(language), 14, area.Width - 36);
                height = lines.Count * text.Measure(lines[0], 14).Y;
            }
            var y = Math.Max(last + 10, Math.Min(last + 60, area.Bottom - height - 10));
            DrawNote(text, lines, new Vector2(area.X + 18, y), 14);
        }
    }

    private PixelRect OpenArea()
    {
        if (!_layout.PanelIsStrip)
        {
            return _layout.Panel;
        }
        if (!Expanded)
        {
            return _layout.Panel;
        }
        // Opened over the game it is only as tall as what it holds, and covers no more of the game.
        var width = Math.Min(_layout.Sizes.PanelWidth, _windowWidth);
        var x = Math.Max(0, _windowWidth - width);
        var bottom = 0;
        foreach (var b in _buttons)
        {
            if (b.Bounds.X >= x && b.Bounds.Bottom <= _layout.Panel.Y)
            {
                bottom = Math.Max(bottom, b.Bounds.Bottom);
            }
        }
        return new PixelRect(x, 0, width, Math.Min(_layout.Panel.Y, bottom + OpenRoomBelowButtons));
    }

    /// <summary>
    /// Flip, upside-down and shake light up from the simulated device and tilts from the active
    /// controls, so a control worked by key lights its button too.
    /// </summary>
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

    private void DrawButton(ChromeText text, PanelButton button, int index, bool on, ChromeLanguage language)
    {
        var b = button.Bounds;
        // On or held beats hovered, so a pressed button keeps its pressed colour under the
        // pointer.
        var back = on || _held == index ? ButtonDown : _hover == index ? ButtonHot : ButtonBack;
        var rect = new Rectangle(b.X, b.Y, b.Width, b.Height);
        Raylib.DrawRectangleRounded(rect, b.Width < 12 ? 0.6f : 0.25f, 6, back);
        var c = new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
        var r = Math.Min(b.Width, b.Height) * 0.28f;
        switch (button.Action)
        {
            case PanelAction.TiltForward when button.Held:
                // Raylib fills a triangle only when its corners run counter-clockwise on screen;
                // all four arrows keep that order.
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
        var label = button.Label.In(language);
        // Tilt buttons and the volume rocker carry an empty label, so there is no text to measure
        // or centre.
        if (label.Length > 0)
        {
            var size = text.Measure(label, 15);
            text.Draw(label, new Vector2(b.X + (b.Width - size.X) / 2f, b.Y + (b.Height - size.Y) / 2f), 15, Ink);
        }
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
        // The bubble is placed from the tilt buttons themselves, so without the full cross there
        // is nothing to centre it on.
        if (held != 4 || leftButton is not { } left || rightButton is not { } right)
        {
            return;
        }
        // Fills the gap between the left and right buttons, less 2 pixels. With cells of 44 and
        // gaps of 8 that gap is 60 wide, so r is 28.
        var c = new Vector2((left.Right + right.X) / 2f, left.Y + left.Height / 2f);
        var r = (right.X - left.Right) / 2f - 2;
        Raylib.DrawCircleV(c, r, Premultiplied.Rgba(24, 28, 36));
        // Y is negated because window y grows downwards: an upright device reads y = -1 and the
        // dot sinks to the bottom. The clamp matters during a shake, which can push y past 1 g.
        // Taking 5 off r leaves room for the dot's own radius.
        var dot = c + new Vector2(Math.Clamp(g.X, -1, 1), -Math.Clamp(g.Y, -1, 1)) * (r - 5);
        Raylib.DrawCircleV(dot, 5, g.Z > 0 ? Premultiplied.Rgba(240, 140, 90) : Premultiplied.Rgba(120, 220, 160));
    }

    private void UpdateReading(DeviceMotion motion, TouchEmulator touches, ChromeLanguage language)
    {
        // Holds everything the two texts depend on; a new input to them must be added here too, or
        // they go stale. The stored key starts with NaN, which equals nothing, so the first call
        // always writes the texts.
        var of = (motion.Acceleration, motion.FaceDown, motion.UpsideDown, touches.HasPinnedFinger, language);
        if (of == _readingOf)
        {
            return;
        }
        _readingOf = of;
        var a = motion.Acceleration;
        // Padding to five characters lets 0.00 and -1.00 take the same number of places.
        _reading = $"x {a.X,5:0.00}  y {a.Y,5:0.00}  z {a.Z,5:0.00}";
        var comma = language == ChromeLanguage.Zh ? "，" : ", ";
        var state = (motion.FaceDown ? ChromeTexts.FaceDown : ChromeTexts.FaceUp).In(language)
            + (motion.UpsideDown ? comma + ChromeTexts.UpsideDownState.In(language) : "")
            + (touches.HasPinnedFinger ? comma + ChromeTexts.PinnedState.In(language) : "");
        _status = $"{state}   g {a.X:0.0} {a.Y:0.0} {a.Z:0.0}";
    }

    /// <summary>
    /// Takes at least one line, since the first sets the line height. The position is that of the
    /// text; the background reaches 8 pixels further at the sides and 5 above and below.
    /// </summary>
    private static void DrawNote(ChromeText text, IReadOnlyList<string> lines, Vector2 at, int size)
    {
        var lineHeight = text.Measure(lines[0], size).Y;
        var width = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            width = MathF.Max(width, text.Measure(lines[i], size).X);
        }
        Raylib.DrawRectangleRounded(new Rectangle(at.X - 8, at.Y - 5, width + 16, lineHeight * lines.Count + 10), 0.3f, 6, NoteBack);
        for (var i = 0; i < lines.Count; i++)
        {
            text.Draw(lines[i], at + new Vector2(0, i * lineHeight), size, Ink);
        }
    }

    /// <summary>Greedy lines no wider than <paramref name="width"/>: at spaces, or between any two characters of Chinese.</summary>
    /// <remarks>Answers are kept: a note is drawn every frame it shows, and wrapping measures each word.</remarks>
    private List<string> Wrap(ChromeText text, string line, int size, float width)
    {
        if (_wrapped.TryGetValue((line, size, width), out var known))
        {
            return known;
        }
        // The width is part of the key, so resizing could add entries without end; dropping them
        // all costs only a new wrap. The returned list is the cached one, so callers must not
        // change it.
        if (_wrapped.Count > 8)
        {
            _wrapped.Clear();
        }
        var lines = LineWrap.Greedy(line, width, s => text.Measure(s, size).X);
        _wrapped[(line, size, width)] = lines;
        return lines;
    }

    // The strip's own buttons lie below an opened panel, not in it.
    // A loop: it runs every frame, and a query would cost its iterators each time.
    private int LastButtonBottom(PixelRect area)
    {
        var last = int.MinValue;
        foreach (var b in _buttons)
        {
            if (b.Bounds.X >= area.X && b.Bounds.Y >= area.Y && b.Bounds.Bottom <= area.Bottom)
            {
                last = Math.Max(last, b.Bounds.Bottom);
            }
        }
        // No button lay within the area. Returning the start value would place the text far
        // outside the window, so this throws instead.
        return last == int.MinValue ? throw new InvalidOperationException("the open panel has no button") : last;
    }

    /// <summary>
    /// Where a button's tooltip goes: with the panel open, in the panel below the readout, so it never
    /// covers another button; from the folded strip, just above the strip.
    /// </summary>
    public static Vector2 TooltipPlace(PixelRect area, int lastButtonBottom, PanelButton button, Vector2 size, int windowWidth)
    {
        if (area.Width > 0)
        {
            // In a short window it rises over the readout, but never onto a button.
            var y = Math.Max(lastButtonBottom + 8, Math.Min(lastButtonBottom + 58, area.Bottom - size.Y - 8));
            // Keeps 10 pixels free at the window's right edge, but the left limit of 4 wins when
            // the text is too wide for both.
            return new Vector2(Math.Max(4, Math.Min(area.X + 12, windowWidth - size.X - 10)), y);
        }
        // Centred on the button, then kept in the window. The inner Max is needed because
        // Math.Clamp throws when its upper bound is below its lower one: a 120 pixel text in a 100
        // pixel window would give -34.
        var x = Math.Clamp(button.Bounds.X + button.Bounds.Width / 2f - size.X / 2f, 4, Math.Max(4, windowWidth - size.X - 14));
        return new Vector2(x, Math.Max(4, button.Bounds.Y - size.Y - 14));
    }

    private void DrawTooltip(ChromeText text, PanelButton button, PixelRect area, ChromeLanguage language)
    {
        // Both lines wrap to the panel's width, so the tooltip stays inside it.
        var room = area.Width - 24;
        var action = Wrap(text, button.Control.Action.Breakable(language), TooltipSize, room);
        var keys = Wrap(text, button.Control.Keys.Breakable(language), TooltipSize, room);
        var widest = 0f;
        foreach (var l in action)
        {
            widest = MathF.Max(widest, text.Measure(l, TooltipSize).X);
        }
        foreach (var l in keys)
        {
            widest = MathF.Max(widest, text.Measure(l, TooltipSize).X);
        }
        var lineHeight = text.Measure(action[0], TooltipSize).Y;
        var size = new Vector2(widest, lineHeight * (action.Count + keys.Count));
        var at = TooltipPlace(area, LastButtonBottom(area), button, size, _windowWidth);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - 6, at.Y - 4, size.X + 12, size.Y + 8), 0.3f, 6, Premultiplied.Rgba(12, 14, 20, 235));
        for (var i = 0; i < action.Count; i++)
        {
            text.Draw(action[i], at + new Vector2(0, i * lineHeight), TooltipSize, Ink);
        }
        for (var i = 0; i < keys.Count; i++)
        {
            text.Draw(keys[i], at + new Vector2(0, (action.Count + i) * lineHeight), TooltipSize, Key);
        }
    }

    // The folded strip's tooltip, on its one line between the Device and the F1 buttons: what the button
    // does and its key when both fit, else what it does, shortened if need be.
    private string StripTooltip(ChromeText text, PanelButton button, ChromeLanguage language)
    {
        var room = _layout.Panel.Width - StripTextLeft - 12 - 44 - 12;
        var action = button.Control.Action.In(language);
        var both = $"{action}: {button.Control.Keys.In(language)}";
        if (text.Measure(both, 13).X <= room)
        {
            return both;
        }
        if (text.Measure(action, 13).X <= room)
        {
            return action;
        }
        var cut = action.Length;
        while (cut > 1 && text.Measure(action[..cut] + "…", 13).X > room)
        {
            cut--;
        }
        return action[..cut] + "…";
    }
}
