using System.Numerics;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.Game.Tests.Game;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class SwipeRubTests
{
    private readonly GameScene _scene = new();

    [Theory]
    [InlineData("Up Up Down Left Left Right", "1 0 1 1 0 1")]
    [InlineData("Up Down Up Down", "1 1 1 1")] // rubbing back and forth
    [InlineData("Left Up Right Down", "1 1 1 1")] // any change counts, not only a reversal
    [InlineData("Right Right Right", "1 0 0")]
    public void Only_a_swipe_that_changes_direction_counts(string swipes, string counted)
    {
        var level = Level(LocalType.Swipe);
        var last = InputType.None;

        var seen = swipes.Split(' ').Select(d => SwipeRub.Counts(level, Enum.Parse<InputType>(d), ref last) ? "1" : "0");

        Assert.Equal(counted, string.Join(" ", seen));
    }

    [Theory]
    // kind of the rubbed object  solved  counts  last direction afterwards
    [InlineData(LocalType.Swipe, false, true, InputType.Down)]
    [InlineData(LocalType.Swipe, true, false, InputType.Down)] // solved: no count, but the direction is still taken
    [InlineData(LocalType.Drag, false, false, InputType.Up)] // not a rubbing surface: nothing changes
    [InlineData(LocalType.Click, false, false, InputType.Up)]
    public void A_swipe_counts_only_on_a_swipe_object_of_an_unsolved_level(LocalType kind, bool solved, bool counts, InputType lastAfter)
    {
        var level = Level(kind);
        level.isScuess = solved;
        var last = InputType.Up;

        Assert.Equal(counts, SwipeRub.Counts(level, InputType.Down, ref last));
        Assert.Equal(lastAfter, last);
    }

    private TestLevel Level(LocalType kind)
    {
        var level = _scene.Play(1).GetComponent<TestLevel>()!;
        _scene.Input.TouchedUI = _scene.Element("Ice", kind, new Vector2(375, 400)).GameObject;
        return level;
    }
}
