/*
 * Drags cushions about in level 52 to find the remote beneath Cushion3 and taps it to win. A tap
 * goes to whatever lies on top at that point, so the same tap on the remote wins or does nothing
 * depending on where the cushions are. Several tests therefore drag first and tap second. Dragging
 * is kept within the room and stops working once the level is solved.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level52PlaythroughTests
{
    private static readonly Vector3 OutOfTheWay = new(200, 160, 0);

    private readonly LevelPlay _play = new(position: 52);

    private HeadlessHost Host => _play.Host;

    [Fact]
    public void The_yellow_cushion_dragged_aside_uncovers_the_remote_and_tapping_it_answers_right()
    {
        Host.DragToWorld("Cushion3", OutOfTheWay);
        // The cushion must land exactly here, so OutOfTheWay has to stay within the limits of the
        // room as well as clear of the remote.
        Assert.Equal(OutOfTheWay, _play.Part("Cushion3").Position);

        Host.Tap("Remote");

        Assert.Equal(_play.Part("Remote").Position, _play.Part("ImgRight").Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_tap_where_the_remote_lies_hidden_touches_the_cushion_and_changes_nothing()
    {
        Host.Tap("Remote");

        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void The_cushion_put_back_over_the_remote_hides_it_again()
    {
        Host.DragToWorld("Cushion3", OutOfTheWay);
        // A different cushion is laid over the remote while Cushion3 stays aside, which shows that
        // the cover need not be the one that hid it at first.
        Host.DragToWorld("Cushion2", _play.Part("Remote").Position);

        Host.Tap("Remote");

        _play.AssertStillPlaying();
    }

    [Theory]
    [InlineData("Cup")]
    [InlineData("Book")]
    public void A_tap_on_the_cup_or_the_book_is_the_wrong_mark_there(string thing)
    {
        Host.Tap(thing);

        Assert.True(_play.WrongMarkShown);
        Assert.Equal(_play.Part(thing).Position, _play.Part("ImgWrong").Position);
        _play.AssertStillPlaying(1);
    }

    [Theory]
    [InlineData("Cushion1")]
    [InlineData("Cushion2")]
    public void The_other_cushions_hide_nothing(string cushion)
    {
        Host.DragToWorld(cushion, new Vector3(0, 200, 0));

        // Cushion3 has not been moved and still covers the remote, so clearing away another
        // cushion gains nothing.
        Host.Tap("Remote");

        _play.AssertStillPlaying();
    }

    [Fact]
    public void A_cushion_stays_in_the_room_however_far_it_is_dragged()
    {
        Host.DragToWorld("Cushion1", new Vector3(-600, 700, 0));

        // Each axis is limited on its own: -600 is held at -270 and 700 at 230.
        Assert.Equal(new Vector3(-270, 230, 0), _play.Part("Cushion1").Position);
    }

    [Fact]
    public void Once_solved_the_cushions_no_longer_move()
    {
        Host.DragToWorld("Cushion3", OutOfTheWay);
        Host.Tap("Remote");

        Host.DragToWorld("Cushion1", new Vector3(0, -300, 0));

        // This is where Cushion1 lay from the start, so the drag after the win has not moved it at
        // all.
        Assert.Equal(new Vector3(-200, -53, 0), _play.Part("Cushion1").Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
