/*
 * Drives AnimationPlayer on a small object tree and checks the poses it writes, the events it
 * fires and what it does with bad input. Build instantiates the Police template in a fresh scene,
 * Play starts a clip, and Run or Scene.Tick moves game time on. Poses are read back from Car and
 * its Light, and event calls from the EventSink beside the player, which records each as method,
 * argument and game time. Most expected numbers come from the shared clip Anim/move, so changing
 * its keys or events changes the results here.
 */
using System.Numerics;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.Tests.Support;

namespace Riddlebox.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// The child names must match the track paths in Anim/move, which are resolved below the
    /// player's object: "Car" and "Car/Light". EventSink sits on the same object as the player and
    /// supplies the methods that clip events name.
    /// </summary>
    private const string Police = """
        name: Police
        components:
          - AnimationPlayer: { Clips: [Anim/move] }
          - EventSink: {}
        children:
          - name: Car
            children:
              - name: Light
                FakeGraphic: {}
        """;

    /// <summary>
    /// Looks up Car and Car/Light as well as the root's components, so a yaml passed in must keep
    /// all of them.
    /// </summary>
    private static (Scene Scene, AnimationPlayer Player, EventSink Sink, RectTransform Car, FakeGraphic Light) Build(string yaml = Police)
    {
        var scene = Fixture.NewScene();
        var root = Fixture.Template(scene, yaml).Instantiate(scene, null);
        return (scene, root.GetComponent<AnimationPlayer>()!, root.GetComponent<EventSink>()!,
            root.Transform.Find("Car")!, root.Transform.Find("Car/Light")!.GetComponent<FakeGraphic>()!);
    }

    /// <summary>
    /// With the default step, ten frames make one second of game time.
    /// </summary>
    private static void Run(Scene scene, int frames, float dt = 0.1f)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Tick(dt);
        }
    }

    [Fact]
    public void Play_shows_the_first_pose_at_once_then_follows_game_time_to_the_end()
    {
        var (scene, player, _, car, light) = Build();
        // A position the clip never has, so the zero asserted after Play can only come from Play
        // itself, as no frame has run yet.
        car.AnchoredPosition = new Vector2(-999, -999);

        Assert.True(player.Play("move"));
        Assert.Equal(Vector2.Zero, car.AnchoredPosition);
        Assert.Equal("Sprite/Star", light.Sprite!.Path);
        Assert.True(player.IsPlaying);

        Run(scene, 5);
        Assert.Equal(50, car.AnchoredPosition.X, 3);
        Assert.Equal(25, car.AnchoredPosition.Y, 3);
        Assert.Equal(0.75f, light.Color.A, 3);

        // That makes 2.5 s in all, past the clip's 2 s, so the last pose must stay: the final
        // position, Car inactive since 1.5 s and the box sprite.
        Run(scene, 20);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector2(100, 150), car.AnchoredPosition);
        Assert.False(car.GameObject.ActiveSelf);
        Assert.Equal("Sprite/Box", light.Sprite.Path);
        Assert.Equal(2f, player.GetClip("move")!.Length);
        Assert.Same(player.GetClip("move"), player["move"]);
    }

    [Fact]
    public void Events_fire_once_each_on_the_frame_that_passes_them()
    {
        var (scene, player, sink, _, _) = Build();

        player.Play("move");
        Run(scene, 30);

        Assert.Equal(["Say(half)@0.5", "HidePeople@1.8"], sink.Calls);
    }

    [Fact]
    public void A_frame_that_jumps_over_events_fires_them_all_in_time_order()
    {
        var (scene, player, sink, car, _) = Build();

        player.Play("move");
        scene.Tick(5f);
        scene.Tick(5f);

        Assert.Equal(["Say(half)@5", "HidePeople@5"], sink.Calls);
        Assert.Equal(new Vector2(100, 150), car.AnchoredPosition);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_on_every_pass_including_those_at_its_start()
    {
        var (scene, player, sink, car, _) = Build();
        player.Clips.Add(AnimationClip.Parse("""
            name: spin
            length: 1
            loop: true
            tracks:
              - path: Car
                rotation: { 0: 0, 1: 360 }
            events:
              - { time: 0, method: Tick }
              - { time: 0.5, method: Say, arg: mid }
            """, "spin.clip.yaml"));

        player.Play("spin");
        // Nine frames of 0.25 s reach 2.25 s, a quarter into the third pass, hence 360 * 0.25 = 90
        // degrees below.
        Run(scene, 9, 0.25f);

        // The first frame passes the start (0); each later pass starts at a whole second.
        Assert.Equal(["Tick@0.25", "Say(mid)@0.5", "Tick@1", "Say(mid)@1.5", "Tick@2"], sink.Calls);
        Assert.Equal(90, car.LocalEulerAngles.Z, 3);
        Assert.True(player.IsPlaying);
    }

    /// <summary>
    /// The only event sits at time 0 and the clip ends there too, so the first frame must fire it
    /// before the player stops. The clip takes its name, blink, from the file name.
    /// </summary>
    [Fact]
    public void A_clip_of_no_length_still_fires_its_event_once()
    {
        var (scene, player, sink, _, _) = Build();
        player.Clips.Add(AnimationClip.Parse("events:\n  - { time: 0, method: Tick }", "blink.clip.yaml"));

        player.Play("blink");
        Run(scene, 3);

        Assert.Equal(["Tick@0.1"], sink.Calls);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void An_event_that_starts_another_clip_ends_the_first_clips_events()
    {
        var (scene, player, sink, _, _) = Build();
        player.Clips.Add(AnimationClip.Parse("""
            name: chase
            events:
              - { time: 0.2, method: HidePeople }
              - { time: 0.3, method: Say, arg: late }
            """, "chase.clip.yaml"));
        // Calls Play from inside an event, while the player is still working through the events of
        // that frame.
        sink.OnHide = s => s.GetComponent<AnimationPlayer>()!.Play("move");

        player.Play("chase");
        // One second passes both 0.2 and 0.3, but the switch at 0.2 drops the "late" call. The new
        // clip's own event at 0.5 does not fire in this frame either.
        scene.Tick(1f);

        Assert.Equal(["HidePeople@1"], sink.Calls);
        Assert.Same(player.GetClip("move"), player.CurrentClip);
    }

    /// <summary>
    /// The event is due at 1 s, yet Play throws before any frame runs. The message names both the
    /// method and the object, so a typing error in a clip shows up at once.
    /// </summary>
    [Fact]
    public void An_event_naming_a_method_nobody_has_fails_when_the_clip_starts()
    {
        var (_, player, _, _, _) = Build();
        player.Clips.Add(AnimationClip.Parse("events:\n  - { time: 1, method: BrokenGlass }", "glass.clip.yaml"));

        var error = Assert.Throws<MissingMethodException>(() => player.Play("glass"));

        Assert.Contains("'BrokenGlass'", error.Message);
        Assert.Contains("'Police'", error.Message);
    }

    [Fact]
    public void An_unknown_clip_is_logged_and_changes_nothing()
    {
        var scene = Fixture.NewScene(out var log);
        var player = Fixture.Template(scene, Police).Instantiate(scene, null).GetComponent<AnimationPlayer>()!;

        Assert.False(player.Play("carPolice"));

        Assert.False(player.IsPlaying);
        Assert.True(log.Contains("has no clip 'carPolice' (it has: move)"));
    }

    [Fact]
    public void A_track_whose_object_is_missing_is_logged_and_the_rest_still_plays()
    {
        var scene = Fixture.NewScene(out var log);
        // This tree has no Light, so the sprite and alpha tracks have no target, while the
        // position track must still bring Car to its 1 s key.
        var root = Fixture.Template(scene, "name: P\nAnimationPlayer: { Clips: [Anim/move] }\nEventSink: {}\nchildren:\n  - name: Car").Instantiate(scene, null);
        var player = root.GetComponent<AnimationPlayer>()!;

        player.Play("move");
        Run(scene, 10);

        Assert.True(log.Contains("no object 'Car/Light' below it"));
        Assert.Equal(new Vector2(100, 50), root.Transform.Find("Car")!.AnchoredPosition);
    }

    [Fact]
    public void Stop_keeps_the_pose_and_paused_game_time_holds_it()
    {
        var (scene, player, _, car, _) = Build();
        player.Play("move");
        Run(scene, 5);

        scene.Time.TimeScale = 0;
        Run(scene, 5);
        Assert.Equal(50, car.AnchoredPosition.X, 3);

        scene.Time.TimeScale = 1;
        // Time runs again before Stop is called, so the unchanged position in the next frames is
        // due to Stop and not to the time scale.
        player.Stop();
        Run(scene, 5);
        Assert.Equal(50, car.AnchoredPosition.X, 3);
        Assert.False(player.IsPlaying);
        Assert.Null(player.CurrentClip);
    }

    [Fact]
    public void Play_automatically_starts_the_first_clip_when_enabled()
    {
        // Replace does nothing if the text is not found, so the Clips line in Police has to keep
        // this exact wording.
        var (scene, player, _, car, _) = Build(Police.Replace("Clips: [Anim/move]", "Clips: [Anim/move], PlayAutomatically: true"));

        Assert.True(player.IsPlaying);
        Run(scene, 10);
        Assert.Equal(new Vector2(100, 50), car.AnchoredPosition);
    }
}
