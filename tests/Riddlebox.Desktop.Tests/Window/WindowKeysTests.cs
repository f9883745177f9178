/*
 * Checks that WindowKeys.Apply works through a frame's key presses in order, starting from whether
 * help is open, and reports the final help state and the number of full screen toggles.
 */
using Raylib_cs;
using Riddlebox.Desktop.Window;

namespace Riddlebox.Desktop.Tests.Window;

public class WindowKeysTests
{
    // A slow frame can hold several presses; each one counts, in the order it came.
    [Theory]
    [InlineData(false, new[] { KeyboardKey.F1 }, true, 0)]
    [InlineData(false, new[] { KeyboardKey.F1, KeyboardKey.F1 }, false, 0)]
    [InlineData(false, new[] { KeyboardKey.F1, KeyboardKey.Escape }, false, 0)]
    [InlineData(false, new[] { KeyboardKey.Escape, KeyboardKey.F1 }, true, 0)]
    [InlineData(true, new[] { KeyboardKey.Escape }, false, 0)]
    [InlineData(true, new[] { KeyboardKey.F1, KeyboardKey.F1 }, true, 0)]
    [InlineData(false, new[] { KeyboardKey.F11, KeyboardKey.F11 }, false, 2)]
    [InlineData(false, new[] { KeyboardKey.A, KeyboardKey.Escape }, false, 0)]
    public void Window_keys_act_once_per_press_in_order(bool helpOpen, KeyboardKey[] pressed, bool helpOpenAfter, int fullScreenToggles)
    {
        // F1 flips help and Escape only closes it, so Escape then F1 ends open while F1 then
        // Escape ends closed.
        var result = WindowKeys.Apply(pressed, helpOpen);

        Assert.Equal((helpOpenAfter, fullScreenToggles), (result.HelpOpen, result.FullScreenToggles));
    }
}
