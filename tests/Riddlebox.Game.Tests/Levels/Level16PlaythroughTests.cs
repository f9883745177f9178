/*
 * Plays level 16 in two moves: the number from the question is dropped on one of three signs, then
 * the plane on the end of a runway. The sign chosen is kept in the script's `index` and decides
 * which runway lets the plane go. Each test makes its own `LevelPlay`, as one of them needs a
 * choice of language, and reads places and states right after each drop. Drops that do not fit
 * must leave the level in play without a wrong mark.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level16PlaythroughTests
{
    [Fact]
    public void The_level_listens_to_the_touches_only() => new LevelPlay(position: 16).AssertListensTo();

    /// <summary>
    /// The wording differs with the language and so does the gap, so the number's place is checked
    /// in both.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_runway_number_stands_in_the_gap_the_question_leaves_for_it(string language)
    {
        var play = new LevelPlay(position: 16, language);
        var question = play.Script<Level16>().lbl_Des!;

        // No placeholder sign may be left in the text the player reads.
        Assert.DoesNotContain("#", question.Text);
        QuestionGap.AssertSitsIn(question, play.Part("ImgNum"));
    }

    [Fact]
    public void The_number_on_a_sign_then_the_plane_on_that_runway_and_it_takes_off()
    {
        var play = new LevelPlay(position: 16);
        var script = play.Script<Level16>();

        play.Host.Drag("ImgNum", "NumSlot2");

        // The number settles exactly on the sign, the empty slot is hidden, and the type `Null`
        // goes with the number no longer being movable.
        Assert.Equal(play.Part("NumSlot2").Position, play.Part("ImgNum").Position);
        Assert.False(play.Part("NumSlot2").GameObject.ActiveSelf);
        Assert.Equal(LocalType.Null, play.Part("ImgNum").GameObject.GetComponent<GameLocal>()!.m_LocalType);
        Assert.Equal(GameState.Gaming, play.State);

        play.Host.Drag("ImgPlane", "PlaneSlot2");

        var runway = play.Part("PlaneSlot2").Position;
        // The right mark appears at the runway's end, where the plane was dropped.
        Assert.Equal(runway, play.Part("ImgRight").Position);
        Assert.True(script.plane!.isFly);
        Assert.Equal(LocalType.Null, script.plane.GetComponent<GameLocal>()!.m_LocalType);
        play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    // Whichever sign gets the number, only the end of that same runway lets the plane go.
    [InlineData(1, 1, true)]
    [InlineData(3, 3, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 1, false)]
    public void The_plane_takes_off_only_from_the_runway_whose_sign_has_the_number(int sign, int runway, bool takesOff)
    {
        var play = new LevelPlay(position: 16);

        play.Host.Drag("ImgNum", $"NumSlot{sign}");
        play.Host.Drag("ImgPlane", $"PlaneSlot{runway}");

        Assert.Equal(takesOff, play.State == GameState.Sucess);
        // `index` counts signs from 0, so sign 3 gives 2. It is set by the number's drop, and the
        // plane's drop must not change it, whether or not it takes off.
        Assert.Equal(sign - 1, play.Script<Level16>().index);
        Assert.False(play.WrongMarkShown);
    }

    [Fact]
    public void The_plane_on_a_runway_before_any_sign_has_the_number_taxis_back_to_the_apron()
    {
        var play = new LevelPlay(position: 16);
        var apron = play.Part("ImgPlane").Position;

        // No number has been placed, so even a real runway end is refused.
        play.Host.Drag("ImgPlane", "PlaneSlot2");
        play.Host.RunSeconds(1);

        // The second before this gives the plane time to taxi back to within a unit of its start.
        Assert.True(Vector3.Distance(apron, play.Part("ImgPlane").Position) < 1);
        Assert.False(play.Script<Level16>().isNumChange);
        Assert.False(play.WrongMarkShown);
        play.AssertStillPlaying();
    }

    [Fact]
    public void A_tap_on_the_plane_makes_it_rock_and_it_stays_on_the_apron()
    {
        var play = new LevelPlay(position: 16);
        var apron = play.Part("ImgPlane").Position;

        play.Host.Tap("ImgPlane");

        Assert.True(play.Part("ImgPlane").GetComponent<TapWobble>()!.Wobbling);
        play.Host.RunSeconds(1);
        Assert.Equal(apron, play.Part("ImgPlane").Position);
        Assert.Equal(0, play.Part("ImgPlane").LocalEulerAngles.Z);
        Assert.False(play.WrongMarkShown);
        play.AssertStillPlaying();
    }

    [Fact]
    public void The_number_dropped_off_the_signs_stays_there_and_can_still_be_put_on_one()
    {
        var play = new LevelPlay(position: 16);
        var grass = new Vector3(-300, 100, 0);

        play.Host.DragToWorld("ImgNum", grass);
        play.Host.RunSeconds(1);

        // Unlike the plane, the number does not return when it misses; it lies where it was
        // dropped, and the next drag picks it up from there.
        Assert.Equal(grass, play.Part("ImgNum").Position);
        Assert.False(play.Script<Level16>().isNumChange);

        play.Host.Drag("ImgNum", "NumSlot3");
        play.Host.Drag("ImgPlane", "PlaneSlot3");
        Assert.Equal(GameState.Sucess, play.State);
    }

    [Fact]
    public void Once_on_a_sign_the_number_stays_put()
    {
        var play = new LevelPlay(position: 16);
        play.Host.Drag("ImgNum", "NumSlot1");

        play.Host.Drag("ImgNum", "NumSlot3");

        // The second drag finds nothing to move: the number is still on sign 1, `index` is still 0
        // and sign 3 still shows its slot.
        Assert.Equal(play.Part("NumSlot1").Position, play.Part("ImgNum").Position);
        Assert.Equal(0, play.Script<Level16>().index);
        Assert.True(play.Part("NumSlot3").GameObject.ActiveSelf);
    }

    [Fact]
    public void The_plane_climbs_twenty_units_a_frame_and_keeps_going_after_the_level_is_solved()
    {
        var play = new LevelPlay(position: 16);
        play.Host.Drag("ImgNum", "NumSlot2");
        play.Host.Drag("ImgPlane", "PlaneSlot2");
        var plane = play.Part("ImgPlane");
        // Taken after the drop, when the plane is already climbing, so only the ten frames below
        // count: 10 times 20 is 200.
        var before = plane.LocalPosition;

        play.Host.Step(10);

        Assert.Equal(before + new Vector3(0, 200, 0), plane.LocalPosition);
        Assert.Equal(GameState.Sucess, play.State);
    }
}
