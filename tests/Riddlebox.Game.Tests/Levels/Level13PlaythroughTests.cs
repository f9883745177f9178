/*
 * Plays level 13, where two sulking cats make up once one has been slid past the other. The tests
 * drag either cat in world units and read the game state, the two pictures and the cats' places.
 * The check runs during the drag, so one test moves the finger frame by frame to catch the moment,
 * while the others drag and release in one call.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level13PlaythroughTests
{
    /// <summary>
    /// The height both cats are dragged along.
    /// </summary>
    private const float FloorY = -250;

    private readonly LevelPlay _play = new(position: 13);

    private HeadlessHost Host => _play.Host;

    private Level13 Script => _play.Script<Level13>();

    [Fact]
    public void The_left_cat_slid_past_the_right_one_makes_up_while_the_finger_is_still_down()
    {
        Host.TouchDownOn(0, "CatLeft");
        var x = -120f;
        // The left cat starts at x = -120 and goes 10 units a frame; the bound of 300 ends the
        // loop should the level never be solved.
        while (_play.State == GameState.Gaming && x < 300)
        {
            x += 10;
            Host.TouchMoveWorld(0, new Vector3(x, FloorY, 0));
        }

        Assert.Equal(GameState.Sucess, _play.State);
        // Solved in the first frame past the line, not at release.
        Assert.InRange(Script.leftCat!.Transform.Position.X, 140.001f, 150.001f);
        Assert.Equal("Image/Level/13/level13_peace1", Script.leftCat.Sprite!.Path);
        Assert.Equal("Image/Level/13/level13_peace2", Script.rightCat!.Sprite!.Path);
        Assert.True(Script.isScuess);
        Host.TouchUp(0);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_right_cat_slid_past_the_left_one_does_it_too()
    {
        // With the left cat at -120, the right one has to end up left of -140.
        Host.DragToWorld("CatRight", new Vector3(-300, FloorY, 0));

        Assert.Equal(GameState.Sucess, _play.State);
        _play.AssertResultFollowsAfterTheWait();
    }

    /// <summary>
    /// The right cat stands at 120, so the line is at 140: 139.5 is 19.5 past it and too little,
    /// 140.5 is 20.5 past it and enough.
    /// </summary>
    [Theory]
    [InlineData(139.5f, false)]
    [InlineData(140.5f, true)]
    public void The_cats_make_up_only_once_the_left_one_is_more_than_20_right_of_the_other(float leftX, bool madeUp)
    {
        Host.DragToWorld("CatLeft", new Vector3(leftX, FloorY, 0));

        if (madeUp)
        {
            _play.AssertResultFollowsAfterTheWait();
        }
        else
        {
            _play.AssertStillPlaying(1);
            Assert.Equal("Image/Level/13/cat_left_sulk", Script.leftCat!.Sprite!.Path);
        }
    }

    [Fact]
    public void A_cat_stays_on_the_rug_however_far_it_is_pulled()
    {
        Host.DragToWorld("CatLeft", new Vector3(-600, 300, 0));

        // The pull goes both too far left and upwards: x stops at -255 and y does not leave the
        // floor.
        Assert.Equal(new Vector3(-255, FloorY, 0), Script.leftCat!.Transform.Position);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void A_tap_on_a_cat_is_no_answer_only_a_wobble()
    {
        Host.Tap("CatLeft");
        Assert.True(_play.Part("CatLeft").GetComponent<TapWobble>()!.Wobbling);

        _play.AssertStillPlaying(1);
        Assert.Equal(0, _play.Part("CatLeft").LocalEulerAngles.Z);
        Assert.Equal(new Vector3(-120, FloorY, 0), Script.leftCat!.Transform.Position);
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
