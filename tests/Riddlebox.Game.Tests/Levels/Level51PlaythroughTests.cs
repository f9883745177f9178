/*
 * Shrinks the spider of level 51 with pinches, or by setting its scale, and checks that it
 * vanishes once the scale is below 0.32. The win comes in two stages: the spider and the girl's
 * face change at once, and the state turns to solved a second later. Tests that need exact timing
 * or an exact threshold set the scale themselves and step one frame, leaving the gesture out.
 * Gestures are aimed through SpiderOnScreen, in screen rather than world coordinates.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level51PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 51);

    private HeadlessHost Host => _play.Host;

    private RectTransform Spider => _play.Part("Spider");

    private Vector2 SpiderOnScreen => Host.ScreenPointOf("Spider");

    [Fact]
    public void The_spider_pinched_small_vanishes_she_grins_and_the_result_follows_a_second_later()
    {
        // Halving the gap takes the spider from a scale of 1 to below 0.32, so the scale drops
        // faster than the gap does.
        Host.Pinch(SpiderOnScreen, startGap: 400, endGap: 200);

        Assert.False(Spider.GameObject.ActiveSelf, "the spider is gone at once");
        Assert.True(_play.Part("aniGirl/spr_Girl/spr_FaceHappy").GameObject.ActiveSelf, "she grins");
        Assert.False(_play.Part("aniGirl/spr_Girl/spr_FaceScared").GameObject.ActiveSelf);
        Assert.False(_play.RightMarkShown);
        Host.RunUntil(() => _play.State == GameState.Sucess, 1.2f, "the right answer after her hop");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_result_comes_one_second_after_the_spider_vanishes_and_not_a_frame_before()
    {
        // Set directly to a value under the threshold, so that the spider goes in the very next
        // frame and its time can be noted.
        Spider.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        Host.Step();
        var gone = Host.Scene.Time.Time;
        Assert.False(Spider.GameObject.ActiveSelf);

        Host.RunUntil(() => _play.State == GameState.Sucess, 1.5f, "the right answer");

        // The win can only fall on a frame, so it may come up to one frame late but not early; the
        // 0.001 allows for rounding.
        Assert.InRange(Host.Scene.Time.Time - gone, 1.0 - 0.001, 1.0 + TestGame.DefaultFrameTime + 0.001);
    }

    // The level reads the spider's scale whatever set it: just either side of the threshold.
    [Theory]
    [InlineData(0.33f, false)]
    [InlineData(0.32f, false)]
    [InlineData(0.31f, true)]
    public void Only_a_scale_below_0_32_answers(float scale, bool answers)
    {
        // The comparison is strict: exactly 0.32 leaves the spider in place, while 0.31 removes
        // it.
        Spider.LocalScale = new Vector3(scale, scale, scale);
        Host.Step();

        Assert.Equal(!answers, Spider.GameObject.ActiveSelf);
        if (!answers)
        {
            // Watching for 1.5 seconds outlasts the one-second delay, so a win that was merely
            // pending would show up.
            _play.AssertStillPlaying(1.5f);
        }
        else
        {
            Host.RunUntil(() => _play.State == GameState.Sucess, 1.2f, "the right answer");
        }
    }

    [Theory]
    [InlineData(300, 220)]
    [InlineData(400, 300)]
    public void A_pinch_that_leaves_it_bigger_than_a_third_answers_nothing(float startGap, float endGap)
    {
        Host.Pinch(SpiderOnScreen, startGap, endGap);

        Assert.True(Spider.LocalScale.X >= 0.32f, $"scale {Spider.LocalScale.X}");
        Assert.True(Spider.GameObject.ActiveSelf);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void Spreading_makes_it_bigger_up_to_its_limit_and_answers_nothing()
    {
        Host.Spread(SpiderOnScreen, startGap: 100, endGap: 600);

        // The gap grows sixfold, but the scale stops at its upper limit of 1.4.
        Assert.Equal(1.4f, Spider.LocalScale.X, 0.001f);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void Two_pinches_each_short_of_it_together_make_it_small_enough()
    {
        Host.Pinch(SpiderOnScreen, startGap: 400, endGap: 300);
        Assert.True(Spider.GameObject.ActiveSelf);

        // The second pinch starts from the scale the first one left. Each closes the gap by 100,
        // together as much as the single pinch from 400 to 200 that solves the level.
        Host.Pinch(SpiderOnScreen, startGap: 400, endGap: 300);

        Assert.False(Spider.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_spider_only_makes_it_wobble()
    {
        Host.Tap("Spider");

        Assert.True(Spider.GetComponent<TapWobble>()!.Wobbling);
        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
        // Compared without a tolerance: the wobble must leave the scale, which the level reads for
        // its answer, exactly at 1.
        Assert.Equal(1f, Spider.LocalScale.X);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
