using Riddlebox.Desktop.Input;

namespace Riddlebox.Desktop.Tests.Input;

public class QuickPressMatcherTests
{
    // Each frame: "s" = the system reported a press, "w" = the window showed one, "h" = the window sees the
    // button held, "-" = none of these. The answer is the quick presses found per frame.
    [Theory]
    [InlineData("swh - -", "0 0 0")]        // an ordinary press, both reports in one frame
    [InlineData("s wh h -", "0 0 0 0")]     // the system's report came a frame early
    [InlineData("s - wh -", "0 0 0 0")]     // ... or two frames early on a busy machine
    [InlineData("s h h -", "0 0 0 0")]      // ... with the window's press shown as a hold only
    [InlineData("wh s -", "0 0 0")]         // ... or a frame late
    [InlineData("wh h s -", "0 0 0 0")]     // ... or two frames late
    [InlineData("s - - -", "0 0 1 0")]      // press and release inside one frame: found two frames later
    [InlineData("ss - - -", "0 0 2 0")]     // two of them
    [InlineData("s - swh - -", "0 0 1 0 0")] // a quick press, then an ordinary one
    [InlineData("swh h s h h h -", "0 0 0 0 0 0 0")] // a late stray report during a drag is no tap
    [InlineData("- - -", "0 0 0")]
    public void Presses_the_window_never_showed_are_found(string frames, string expected)
    {
        var matcher = new QuickPressMatcher();

        var found = frames.Split(' ').Select(f => matcher.Update(f.Count(c => c == 's'), f.Contains('w'), f.Contains('h')).ToString());

        Assert.Equal(expected, string.Join(' ', found));
    }
}
