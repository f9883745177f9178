/*
 * Checks that the hint shows on one start only, remembered by a marker file in the data folder,
 * and goes away by time or by key.
 */
using Riddlebox.Desktop.Window;

namespace Riddlebox.Desktop.Tests.Window;

public class FirstStartHintTests
{
    [Fact]
    public void The_hint_shows_on_the_first_start_only_and_then_fades()
    {
        var data = Directory.CreateTempSubdirectory("rb-hint-").FullName;
        var first = new FirstStartHint(data);
        first.Begin();

        Assert.True(first.Visible);
        Assert.True(File.Exists(first.MarkerPath));
        first.Update(FirstStartHint.Seconds + 0.1f);
        Assert.False(first.Visible);

        // A new object on the same folder stands for the next start; only the marker file links
        // the two.
        var second = new FirstStartHint(data);
        second.Begin();
        Assert.False(second.Visible);
    }

    [Fact]
    public void Pressing_F1_dismisses_it()
    {
        var hint = new FirstStartHint(Directory.CreateTempSubdirectory("rb-hint-").FullName);
        hint.Begin();
        hint.Dismiss();

        Assert.False(hint.Visible);
    }
}
