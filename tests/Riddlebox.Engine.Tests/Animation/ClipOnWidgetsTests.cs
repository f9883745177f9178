/*
 * Repeats two checks with real UI components in place of the fake graphic: a clip writing to an
 * Image, and a SkeletonAnimation being found by the UI raycast.
 */
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Tests.Support;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.Animation;

/// <summary>Clips and the UI meet here: colour and sprite tracks land on real images and labels.</summary>
public class ClipOnWidgetsTests
{
    [Fact]
    public void A_clip_fades_and_swaps_the_sprite_of_a_real_image()
    {
        var scene = Fixture.NewScene();
        var root = Fixture.Template(scene, """
            name: Police
            components:
              - AnimationPlayer: { Clips: [Anim/move] }
              - EventSink: {}
            children:
              - name: Car
                children:
                  - name: Light
                    Image: {}
            """).Instantiate(scene, null);
        var light = root.Transform.Find("Car/Light")!.GetComponent<Image>()!;

        root.GetComponent<AnimationPlayer>()!.Play("move");
        // Five frames of 0.1 s stop at 0.5 s, where alpha is 0.75 and the star still shows, since
        // the sprite changes at 1 s.
        for (var i = 0; i < 5; i++)
        {
            scene.Tick(0.1f);
        }

        Assert.Equal(0.75f, light.Color.A, 3);
        Assert.Equal("Sprite/Star", light.Sprite!.Path);
    }

    [Fact]
    public void A_skeletal_animation_with_its_flag_set_is_hit_by_the_ui_raycast()
    {
        var ui = new Riddlebox.Engine.Tests.UI.UITestScene();
        var ball = ui.Add<SkeletonAnimation>("Ball", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 200));
        // The flag makes the skeleton a raycast target. The ray goes through the ball's own screen
        // position, and Contains allows for other objects being hit as well.
        ball.RaycastTarget = true;
        ui.Scene.Tick(1f / 60f);

        var hits = new List<RaycastResult>();
        ui.Events.RaycastAll(ui.ScreenOf(ball), hits);

        Assert.Contains(hits, h => h.GameObject == ball.GameObject);
    }
}
