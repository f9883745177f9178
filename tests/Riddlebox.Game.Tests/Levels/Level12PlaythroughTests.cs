/*
 * Plays level 12, where two fingers scale the target and a tap on the bow shoots an arrow at it.
 * Whether the arrow hits is read from the target's scale when the bow is tapped, while the arrow
 * is still invisible; it shows once the string lets go, and a hit solves the level only when the
 * flight ends. The tests set the scale by spreading fingers or directly on the transform, tap the
 * bow, and follow the Level12_Array objects under BowStand frame by frame.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level12PlaythroughTests
{
    private const float StartScale = 0.4f;

    private readonly LevelPlay _play = new(position: 12);

    private HeadlessHost Host => _play.Host;

    private Level12 Script => _play.Script<Level12>();

    private float TargetScale => Script.targent!.Transform.LocalScale.X;

    /// <summary>
    /// Looks only at the direct children of BowStand, afresh on each read, so the count follows
    /// arrows as they come and go.
    /// </summary>
    private Level12_Array[] Arrows =>
        _play.Part("BowStand").Children.Select(c => c.GameObject.GetComponent<Level12_Array>()).OfType<Level12_Array>().ToArray();

    // Spreading two fingers on the target, gap growing by `pixels`: each 200 pixels add one to the scale.
    private void SpreadOnTarget(float pixels, float startGap = 100) =>
        Host.Spread(Host.ScreenPointOf("Targent"), startGap, startGap + pixels);

    [Fact]
    public void The_target_brought_close_is_hit_and_the_arrows_flight_is_seen_before_the_result()
    {
        // 160 pixels add 160 / 200 = 0.8 to the starting 0.4, giving 1.2, well over the 0.95 a hit
        // needs.
        SpreadOnTarget(160);
        Assert.Equal(1.2f, TargetScale, 3);

        Host.Tap("Bow");
        Assert.Equal("animation", Script.bow!.AnimationState.GetCurrent(0)!.Animation.Name);
        var arrow = Assert.Single(Arrows);
        Assert.True(arrow.isHitTargent);
        // The arrow exists from the tap on but stays fully transparent until the string lets go.
        Assert.Equal(0f, arrow.GetComponent<Image>()!.Color.A);

        Host.RunUntil(() => arrow.isShoot, 0.8f, "the string letting go");
        var heights = new List<float>();
        // Ends with the arrow or with the solve, whichever comes first; the assertions after the
        // loop require both to have happened by then.
        while (arrow.IsAlive() && _play.State == GameState.Gaming)
        {
            heights.Add(arrow.Transform.Position.Y);
            Assert.Equal(1f, arrow.GetComponent<Image>()!.Color.A);
            Host.Step();
        }

        Assert.True(heights.Count > 30, $"the arrow flew for {heights.Count} frames only");
        // Equal to its own sorted copy, the list never falls: the arrow does not drop at any
        // frame.
        Assert.Equal(heights.Order(), heights);
        Assert.Equal(GameState.Sucess, _play.State);
        Assert.False(arrow.IsAlive());
        Assert.True(Script.arrayBroken!.ActiveSelf);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData(0.95f, false)]
    [InlineData(0.96f, true)]
    public void An_arrow_hits_only_a_target_larger_than_095(float scale, bool hits)
    {
        // Set straight on the target: the threshold, not the pinch, is what this is about.
        Script.targent!.Transform.LocalScale = new Vector3(scale, scale, scale);

        Host.Tap("Bow");
        var arrow = Assert.Single(Arrows);
        Assert.Equal(hits, arrow.isHitTargent);

        if (hits)
        {
            Host.RunUntil(() => _play.State == GameState.Sucess, 3, "the hit");
            _play.AssertResultFollowsAfterTheWait();
        }
        else
        {
            Host.RunUntil(() => !arrow.IsAlive(), 10, "the missed arrow flying off");
            _play.AssertStillPlaying(1);
            Assert.False(Script.arrayBroken!.ActiveSelf);
            Assert.False(_play.WrongMarkShown);
        }
    }

    [Theory]
    [InlineData(0.96f)]
    [InlineData(1.2f)]
    [InlineData(1.5f)]
    public void A_hit_flies_to_the_middle_of_the_face_and_sticks_there(float scale)
    {
        Script.targent!.Transform.LocalScale = new Vector3(scale, scale, scale);
        var bullseye = Script.targent.Transform.Position;

        Host.Tap("Bow");
        var arrow = Assert.Single(Arrows);
        var last = arrow.Transform.Position;
        while (arrow.IsAlive())
        {
            // Taken before each step, so it keeps the arrow's last place while alive, once the
            // arrow itself is gone.
            last = arrow.Transform.Position;
            Host.Step();
        }

        Assert.Equal(GameState.Sucess, _play.State);
        // The arrow's last place before it sticks is on its way into the middle, one frame's flight short at most.
        Assert.True(Vector3.Distance(bullseye, last) <= arrow.moveSpeed + 0.5f, $"the arrow ended at {last}, the middle is {bullseye}");
        var stuck = Script.arrayBroken!.Transform;
        Assert.True(Vector3.Distance(bullseye, stuck.Position) < 0.01f, $"the stuck arrow is at {stuck.Position}, the middle is {bullseye}");
        // The stuck arrow is a separate object that takes over from the flying one, so its angle
        // has to match or the arrow would seem to jump.
        Assert.Equal(arrow.Transform.LocalEulerAngles.Z, stuck.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_second_tap_during_the_shot_fires_nothing_and_one_after_it_fires_again()
    {
        Host.Tap("Bow");
        Host.Tap("Bow");
        Assert.Single(Arrows);

        Host.RunUntil(() => !Script.isShooting, 1.4f, "the bow ready again");
        Host.Tap("Bow");

        // The first arrow is still in flight when the second is fired, so both are counted. The
        // target is at its starting 0.4, so neither is a hit.
        Assert.Equal(2, Arrows.Length);
        Assert.All(Arrows, a => Assert.False(a.isHitTargent));
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void A_hit_is_settled_when_the_arrow_leaves_even_if_the_target_shrinks_in_flight()
    {
        SpreadOnTarget(160);
        Host.Tap("Bow");
        // Closing the gap from 300 to 100 takes a whole 1 off the scale of 1.2, which the lower
        // limit stops at 0.3: too small for a hit if it were judged on arrival.
        Host.Pinch(Host.ScreenPointOf("Targent"), 300, 100);
        Assert.True(TargetScale < 0.95f);

        Host.RunUntil(() => _play.State == GameState.Sucess, 3, "the hit");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData(400f, 1.5f)]
    [InlineData(-300f, 0.3f)]
    public void A_pinch_stops_at_the_targets_limits(float pixels, float scale)
    {
        // Unlimited, the scale would go to 0.4 + 2 = 2.4 or 0.4 - 1.5 = -1.1. The wide starting
        // gap leaves the fingers 100 pixels apart after closing by 300.
        SpreadOnTarget(pixels, startGap: 400);

        Assert.Equal(scale, TargetScale, 4);
    }

    [Fact]
    public void The_next_pinch_starts_from_the_scale_the_last_one_left()
    {
        SpreadOnTarget(60);
        SpreadOnTarget(60);

        // Each spread adds 60 / 200 = 0.3, so the scale ends at 1.0; a second pinch starting over
        // from 0.4 would end at 0.7.
        Assert.Equal(StartScale + 0.6f, TargetScale, 3);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void A_tap_on_the_target_wobbles_it_and_shoots_nothing()
    {
        Host.Tap("Targent");

        Assert.Empty(Arrows);
        _play.AssertStillPlaying(1);
        Assert.Equal(StartScale, TargetScale);
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
