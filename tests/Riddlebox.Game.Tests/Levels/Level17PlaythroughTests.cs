/*
 * Plays level 17, where rubbing or swiping melts ice off a man: every third counted stroke
 * advances the melting one step, and the twelfth frees him, with the result two seconds later. A
 * stroke counts only when its direction differs from the last one made on the ice. The script
 * keeps the counted strokes in index, the steps in playIndex and the last direction in inputType,
 * and the tests check these against the animation shown. Strokes arrive either as separate swipes
 * or as one long touch moved by Stroke.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level17PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 17);

    private HeadlessHost Host => _play.Host;

    private Level17 Script => _play.Script<Level17>();

    /// <summary>
    /// Null until the first step has played, as track 0 is still empty; after that the name is the
    /// step's number.
    /// </summary>
    private string? Step => Script.iceSpine!.AnimationState.GetCurrent(0)?.Animation.Name;

    [Theory]
    // Gentle rubbing, two units a frame: too slow for a stroke to count, but every stroke of 60 (and one
    // that just reaches the 40 a stroke needs) shows its mark; 30 one way is no stroke yet.
    [InlineData(60f, 4, 4)]
    [InlineData(40f, 3, 3)]
    [InlineData(30f, 3, 0)]
    public void A_stroke_too_slow_to_count_still_shows_a_little_of_the_rubbing_at_the_finger(float length, int strokes, int marked)
    {
        var marks = RubbingStrokes.Gentle(_play, "IceArea", length, strokes, marked);

        // The counting rule is the level's own: none of these strokes counted.
        Assert.Equal(0, Script.index);
        RubbingStrokes.AssertFaded(_play, marks);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void Brisk_strokes_that_count_show_their_mark_as_well()
    {
        var marks = RubbingStrokes.Brisk(_play, "IceArea");

        Assert.Equal(1, marks.Strokes);
        // The finger is still down here, so the stroke has counted without waiting for the touch
        // to end.
        Assert.Equal(1, Script.index);
        Host.TouchUp(0);
    }

    [Fact]
    public void The_level_listens_to_the_touches_and_the_four_swipes() => _play.AssertListensTo(EventName.Up, EventName.Down, EventName.Left, EventName.Right);

    [Fact]
    public void Rubbing_to_and_fro_in_one_touch_melts_the_ice_in_four_steps_and_frees_him_two_seconds_later()
    {
        var finger = Host.ScreenPointOf("IceArea");
        Host.TouchDown(0, finger);
        for (var stroke = 1; stroke <= 12; stroke++)
        {
            // Odd strokes go right and even ones left, so each changes direction and counts. The
            // integer division below gives 0 for strokes 1 and 2, 1 for strokes 3 to 5, and 4 for
            // stroke 12.
            finger = Stroke(finger, stroke % 2 == 1 ? 1 : -1);
            Assert.Equal(stroke / 3, Script.playIndex);
            Assert.Equal(stroke < 3 ? null : (stroke / 3).ToString(), Step);
        }
        // Taken before the finger lifts, since the two seconds run from the stroke itself.
        // isScuess is already set at this point while the state is still Gaming.
        var lastStroke = Host.Scene.Time.Time;
        Assert.True(Script.isScuess);
        Assert.Equal(GameState.Gaming, _play.State);
        Host.TouchUp(0);

        Host.RunUntil(() => _play.State == GameState.Sucess, 3, "the result after the last step");
        // The step's frame and the frame of the result are both counted in game time: a frame either way.
        Assert.InRange(_play.SolvedAt!.Value - lastStroke, 2 - 1.5 * Host.FrameTime, 2 + Host.FrameTime);
        Assert.False(Script.Transform.Find("IceArea/aniIce/spr_Ice")!.GameObject.ActiveSelf);
        Assert.True(Script.Transform.Find("IceArea/aniIce/spr_PersonFree")!.GameObject.ActiveSelf);
        _play.AssertResultFollowsAfterTheWait();
    }

    /// <summary>
    /// In RURURU all six swipes count and 6 / 3 gives two steps; in UUDD only the first U and the
    /// first D count, and 2 / 3 gives none.
    /// </summary>
    [Theory]
    // The same way again does not count; any change of direction does.
    [InlineData("RRR", 1, 0)]
    [InlineData("RLR", 3, 1)]
    [InlineData("UDU", 3, 1)]
    [InlineData("UUDD", 2, 0)]
    [InlineData("RURURU", 6, 2)]
    public void Only_swipes_that_change_direction_count(string swipes, int counted, int steps)
    {
        foreach (var c in swipes)
        {
            Host.Swipe("IceArea", Direction(c));
        }

        Assert.Equal(counted, Script.index);
        Assert.Equal(steps, Script.playIndex);
        Assert.Equal(steps == 0 ? null : steps.ToString(), Step);
    }

    /// <summary>
    /// The first Right counts, the Left beside the ice is ignored, and the second Right repeats the
    /// first, so index stays 1. Had the Left been remembered, the last swipe would have counted as
    /// well.
    /// </summary>
    [Fact]
    public void A_swipe_off_the_ice_neither_counts_nor_becomes_the_direction_to_change_from()
    {
        var offTheIce = Host.WorldToScreen(new Vector3(0, 200, 0));

        Host.Swipe("IceArea", SwipeDirection.Right);
        Host.SwipeFrom(offTheIce, SwipeDirection.Left);
        Host.Swipe("IceArea", SwipeDirection.Right);

        Assert.Equal(1, Script.index);
        Assert.Equal(InputType.Right, Script.inputType);
    }

    /// <summary>
    /// Eleven alternating strokes all count, but 11 / 3 is 3, one step short of freeing him.
    /// </summary>
    [Fact]
    public void Eleven_strokes_leave_the_last_chunk_of_ice()
    {
        for (var i = 0; i < 11; i++)
        {
            Host.Swipe("IceArea", i % 2 == 0 ? SwipeDirection.Left : SwipeDirection.Right);
        }

        Assert.Equal(3, Script.playIndex);
        Assert.False(Script.isScuess);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void A_tap_on_the_ice_makes_it_shiver_and_counts_for_nothing()
    {
        Host.Tap("IceArea");

        Assert.True(_play.Part("IceArea").GetComponent<TapWobble>()!.Wobbling);
        Host.RunSeconds(1);
        Assert.Equal(0, _play.Part("IceArea").LocalEulerAngles.Z);
        Assert.Equal(0, Script.index);
        // The direction must still be None, or a tap could make the first real swipe look like a
        // repeat.
        Assert.Equal(InputType.None, Script.inputType);
        _play.AssertStillPlaying();
    }

    // One stroke of rubbing: 120 pixels sideways in four frames, as a quick hand does.
    private Vector2 Stroke(Vector2 from, int sign)
    {
        for (var i = 1; i <= 4; i++)
        {
            Host.TouchMove(0, from + new Vector2(sign * 30 * i, 0));
        }
        // The end point is the start of the next stroke, so the touch runs on without a jump
        // between strokes.
        return from + new Vector2(sign * 120, 0);
    }

    /// <summary>
    /// R has no arm of its own: it falls to the default, as would any letter other than U, D and L.
    /// </summary>
    private static SwipeDirection Direction(char c) => c switch
    {
        'U' => SwipeDirection.Up,
        'D' => SwipeDirection.Down,
        'L' => SwipeDirection.Left,
        _ => SwipeDirection.Right,
    };
}
