using Riddlebox.Desktop.Input;

namespace Riddlebox.Desktop.Tests.Input;

public class QuickPressMatcherTests
{
    // Each frame: "s" = the system reported a press, "w" = the window showed one, "-" = neither.
    // The answer is the quick presses found per frame.
    [Theory]
    [InlineData("sw -", "0 0")]        // an ordinary press, both reports in one frame
    [InlineData("s w -", "0 0 0")]     // the system's report came a frame early
    [InlineData("w s -", "0 0 0")]     // ... or a frame late
    [InlineData("s - -", "0 1 0")]     // press and release inside one frame: found a frame later
    [InlineData("ss - -", "0 2 0")]    // two of them
    [InlineData("s sw -", "0 0 1")]    // a quick press, then an ordinary one
    [InlineData("- - -", "0 0 0")]
    public void Presses_the_window_never_showed_are_found(string frames, string expected)
    {
        var matcher = new QuickPressMatcher();

        var found = frames.Split(' ').Select(f => matcher.Update(f.Count(c => c == 's'), f.Contains('w')).ToString());

        Assert.Equal(expected, string.Join(' ', found));
    }
}
