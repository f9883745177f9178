/*
 * Checks SkeletonAnimation, which plays clips through AnimationState.SetAnimation and the track
 * entry it returns. Build instantiates the Ball template in a fresh scene, Run ticks it, and the
 * pose is read from Car. The template uses the same Anim/move clip as the player tests, so the
 * same key times and events apply: (0, 0) at 0 s, (100, 50) at 1 s, (100, 150) at 2 s.
 */
using System.Numerics;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Tests.Support;

namespace Riddlebox.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    /// <summary>
    /// The root's grey gives the tint test a colour other than white to multiply, while Light keeps
    /// its default.
    /// </summary>
    private const string Ball = """
        name: Ball
        SkeletonAnimation: { Animations: [Anim/move] }
        EventSink: {}
        FakeGraphic: { Color: "#808080" }
        children:
          - name: Car
            children:
              - name: Light
                FakeGraphic: {}
        """;

    private static (Scene Scene, SkeletonAnimation Skeleton, RectTransform Car) Build(string yaml = Ball)
    {
        var scene = Fixture.NewScene();
        var root = Fixture.Template(scene, yaml).Instantiate(scene, null);
        return (scene, root.GetComponent<SkeletonAnimation>()!, root.Transform.Find("Car")!);
    }

    private static void Run(Scene scene, int frames, float dt = 0.1f)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Tick(dt);
        }
    }

    [Fact]
    public void Set_animation_plays_by_name_on_track_0_from_its_first_pose()
    {
        var (scene, skeleton, car) = Build();
        // Moves Car off the first pose, so the zero below shows that SetAnimation applies the pose
        // without waiting for a frame.
        car.AnchoredPosition = new Vector2(-1, -1);

        var entry = skeleton.AnimationState.SetAnimation(0, "move", false);

        Assert.Equal(("move", false, 0f, 0f, 2f), (entry.Animation.Name, entry.Loop, entry.TrackTime, entry.AnimationStart, entry.AnimationEnd));
        Assert.Equal(Vector2.Zero, car.AnchoredPosition);
        Assert.Same(entry, skeleton.AnimationState.GetCurrent(0));
        Run(scene, 10);
        Assert.Equal(new Vector2(100, 50), car.AnchoredPosition);
        Assert.Equal(1f, entry.TrackTime, 4);
    }

    [Fact]
    public void Time_scale_0_freezes_the_first_pose_until_it_is_raised()
    {
        var (scene, skeleton, car) = Build();

        skeleton.AnimationState.SetAnimation(0, "move", false);
        // This scale belongs to the skeleton, and the scene's time keeps running. The ten frozen
        // frames must not be made up later: five more frames give 0.5 s, not 1.5 s.
        skeleton.TimeScale = 0;
        Run(scene, 10);
        Assert.Equal(Vector2.Zero, car.AnchoredPosition);

        skeleton.TimeScale = 1;
        Run(scene, 5);
        Assert.Equal(new Vector2(50, 25), car.AnchoredPosition);
    }

    [Fact]
    public void An_entry_whose_start_equals_its_end_holds_that_pose()
    {
        var (scene, skeleton, car) = Build();
        var entry = skeleton.AnimationState.SetAnimation(0, "move", true);

        // Start and end are both 1, so the looping range has no length to wrap by, and
        // AnimationTime must stay at exactly 1 whatever the track time.
        entry.AnimationStart = 1;
        entry.AnimationEnd = 1;
        Run(scene, 7);

        Assert.Equal(new Vector2(100, 50), car.AnchoredPosition);
        Assert.Equal(1f, entry.AnimationTime);
    }

    [Fact]
    public void A_looping_entry_wraps_and_a_single_one_completes_once()
    {
        var (scene, skeleton, car) = Build();
        var looping = skeleton.AnimationState.SetAnimation(0, "move", true);
        Run(scene, 25);
        Assert.Equal(50, car.AnchoredPosition.X, 2); // 2.5 s into a 2 s animation: 0.5 s
        Assert.False(looping.IsComplete);

        // Replaces the looping entry on track 0 and starts again from time 0. The 4 s that follow
        // are twice the clip's length, so a second completion would show up in the count.
        var once = skeleton.AnimationState.SetAnimation(0, "move", false);
        var completions = 0;
        once.Complete += _ => completions++;
        Run(scene, 40);

        Assert.True(once.IsComplete);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector2(100, 150), car.AnchoredPosition);
    }

    [Fact]
    public void Skeleton_events_call_the_behaviours_of_its_object()
    {
        var (scene, skeleton, car) = Build();
        var sink = skeleton.GetComponent<EventSink>()!;

        skeleton.AnimationState.SetAnimation(0, "move", false);
        Run(scene, 30);

        Assert.Equal(["Say(half)@0.5", "HidePeople@1.8"], sink.Calls);
    }

    /// <summary>
    /// Bad arguments throw here, whereas AnimationPlayer.Play logs an unknown clip and returns
    /// false. Track 1 is refused even with a known name.
    /// </summary>
    [Fact]
    public void Only_track_0_and_known_names_are_accepted()
    {
        var (_, skeleton, _) = Build();

        var track = Assert.Throws<NotSupportedException>(() => skeleton.AnimationState.SetAnimation(1, "move", false));
        var name = Assert.Throws<ArgumentException>(() => skeleton.AnimationState.SetAnimation(0, "animation", false));

        Assert.Contains("only track 0", track.Message);
        Assert.Contains("no animation 'animation' (it has: move)", name.Message);
    }

    [Fact]
    public void A_starting_animation_from_the_template_plays_from_creation()
    {
        var (scene, skeleton, car) = Build(Ball.Replace("Animations: [Anim/move]", "Animations: [Anim/move], StartingAnimation: move, StartingLoop: true, RaycastTarget: false"));

        // Read before any tick, so the entry must exist as soon as the template has been
        // instantiated.
        Assert.Equal("move", skeleton.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.True(skeleton.AnimationState.GetCurrent(0)!.Loop);
        Assert.False(skeleton.RaycastTarget);
        Run(scene, 10);
        Assert.Equal(new Vector2(100, 50), car.AnchoredPosition);
    }

    [Fact]
    public void The_tint_multiplies_each_parts_own_colour_without_compounding()
    {
        var (_, skeleton, _) = Build();
        var body = skeleton.GetComponent<FakeGraphic>()!;

        skeleton.Color = new Color(1, 0, 0, 0.5f);
        // The second tint must start from each part's own colour. If it built on the first, green
        // and blue would stay 0 and alpha would be 0.25; instead the body gets its grey 128/255
        // back with alpha 1 * 0.5.
        skeleton.Color = new Color(1, 1, 1, 0.5f);

        Assert.Equal(new Color(128 / 255f, 128 / 255f, 128 / 255f, 0.5f), body.Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), skeleton.GameObject.Transform.Find("Car/Light")!.GetComponent<FakeGraphic>()!.Color);
    }
}
