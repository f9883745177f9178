/*
 * Plays level 22, where five people lose their coats to upward swipes and the heaviest must then
 * be tapped. Reveal does the swiping, and the tests read the script's lists for animations,
 * weights and who is uncovered. A tap on Person2 counts only once all five are revealed; before
 * that it is marked wrong, as is a tap on someone else afterwards.
 */
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Input;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level22PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 22);

    private HeadlessHost Host => _play.Host;

    private Level22 Script => _play.Script<Level22>();

    /// <summary>
    /// Takes people counted from 1, as in the part names, while the script's lists count from 0:
    /// Swipe4 belongs to index 3. The two seconds at the end give the coats time to come off before
    /// the next tap.
    /// </summary>
    private void Reveal(params int[] people)
    {
        foreach (var n in people)
        {
            Host.Swipe($"Swipe{n}", SwipeDirection.Up);
        }
        Host.RunSeconds(2);
    }

    [Fact]
    public void Every_coat_swiped_up_in_any_order_then_the_heaviest_tapped_solves_it()
    {
        Reveal(5, 2, 4, 1, 3);

        Assert.True(Script.IsAllFind());
        // This person reads 85 with the coat on, which is less than the 120 at index 3, so the
        // heaviest cannot be told before the swipe.
        Assert.Equal("130", Script.peopleWeight[1].Text);
        Assert.Equal("120", Script.peopleWeight[3].Text);
        Assert.Equal(["100", "130", "110", "120", "105"], Script.peopleWeight.Select(l => l.Text));
        Host.Tap("Person2");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_heaviest_tapped_while_one_coat_is_still_on_is_wrong_and_play_goes_on(int left)
    {
        // For left = 2 this reveals 1, 3, 4 and 5, so the person tapped is the one still covered.
        Reveal([.. Enumerable.Range(1, 5).Where(n => n != left)]);

        Host.Tap("Person2");

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void Anyone_else_tapped_after_all_are_revealed_is_wrong()
    {
        Reveal(1, 2, 3, 4, 5);

        Host.Tap("Person3");

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void Each_person_plays_their_own_animation_once_and_only_their_scale_changes()
    {
        Host.Swipe("Swipe4", SwipeDirection.Up);
        var spine = Script.listSpine[3];
        Assert.Equal("b", spine.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.Equal(["100", "85", "110", "120", "105"], Script.peopleWeight.Select(l => l.Text));
        // Lets the track time grow first, so that a restart would show as a drop below the value
        // kept here.
        Host.Step(3);
        var played = spine.AnimationState.GetCurrent(0)!.TrackTime;

        // Swiped again while the coat is still flying off: the animation goes on, it does not start over.
        Host.Swipe("Swipe4", SwipeDirection.Up);

        Assert.True(spine.AnimationState.GetCurrent(0)!.TrackTime > played);
        Assert.Equal([false, false, false, true, false], Script.listPeopleState);
    }

    [Theory]
    [InlineData(SwipeDirection.Down)]
    [InlineData(SwipeDirection.Left)]
    [InlineData(SwipeDirection.Right)]
    public void A_swipe_any_other_way_leaves_the_coat_on(SwipeDirection direction)
    {
        Host.Swipe("Swipe2", direction);

        Assert.False(Script.listPeopleState[1]);
        Assert.Equal("85", Script.peopleWeight[1].Text);
        Assert.True(Script.peopleWipe[1].ActiveSelf);
    }

    [Fact]
    public void The_level_listens_to_the_upward_swipe_besides_the_touches() => _play.AssertListensTo(EventName.Up);
}
