/*
 * Checks how DeviceRouting turns one raw DeviceState into the frame the game receives. Devices
 * supplies the same busy state each time, and the tests vary only what lies in between: panel
 * input, blocking flags and a spent Escape. Arrows and F become motion, PageUp becomes volume, and
 * Four and Escape pass through as keys.
 */
using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.DevicePanel;
using Riddlebox.Desktop.Input;
using Riddlebox.Desktop.Shared;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Tests.Input;

public class DeviceRoutingTests
{
    private static readonly PixelRect Game = new(100, 0, 400, 700);

    private static DeviceState Devices()
    {
        var s = new DeviceState { Mouse = new Vector2(300, 200), LeftDown = true, LeftArrow = true, UpArrow = true, LeftQuickPresses = 1 };
        s.Pressed.AddRange([KeyboardKey.F, KeyboardKey.Escape, KeyboardKey.Four, KeyboardKey.PageUp]);
        s.Typed.Add('4');
        return s;
    }

    [Fact]
    public void With_nothing_in_the_way_the_game_gets_every_device()
    {
        var frame = new DeviceRouting(Game, default, PointerBlocked: false, KeyboardBlocked: false).Frame(Devices());

        Assert.True(frame.Pointer.OverGame && frame.Pointer.LeftDown);
        // The y axis is turned to count up from the bottom: x = 300 - 100 = 200 and y = 700 - 200
        // = 500.
        Assert.Equal(new Vector2(200, 500), frame.Pointer.Position);
        Assert.Equal(1, frame.Pointer.QuickPresses);
        Assert.Equal((true, false, true, false, true), (frame.Motion.TiltLeft, frame.Motion.TiltRight, frame.Motion.TiltForward, frame.Motion.TiltBack, frame.Motion.FlipPressed));
        // F and PageUp are used up as flip and volume. The order differs from that of the presses,
        // where Escape came first.
        Assert.Equal([Key.Digit4, Key.Escape], frame.Keys);
        Assert.Equal(("4", 1), (frame.Text, frame.VolumeUp));
    }

    [Fact]
    public void An_overlay_that_has_the_keyboard_keeps_every_key_from_the_game_arrows_included()
    {
        // Tilts right while the raw state holds the left arrow, so the result shows which source
        // was used.
        var panel = new PanelInput(new MotionControls(TiltRight: true), 0, 0, false);

        var frame = new DeviceRouting(Game, panel, PointerBlocked: true, KeyboardBlocked: true).Frame(Devices());

        Assert.False(frame.Pointer.OverGame);
        Assert.Equal(0, frame.Pointer.QuickPresses);
        // The panel's own buttons still count: they are not the keyboard.
        Assert.Equal((false, true, false, false), (frame.Motion.TiltLeft, frame.Motion.TiltRight, frame.Motion.TiltForward, frame.Motion.FlipPressed));
        Assert.Empty(frame.Keys);
        Assert.Equal(("", 0), (frame.Text, frame.VolumeUp));
    }

    [Fact]
    public void An_escape_spent_on_the_help_does_not_reach_the_game()
    {
        var frame = new DeviceRouting(Game, default, false, false, EscapeSpent: true).Frame(Devices());

        // The 4 must survive: only Escape is withheld.
        Assert.Equal([Key.Digit4], frame.Keys);
    }
}
