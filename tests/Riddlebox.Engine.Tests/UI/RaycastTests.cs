/*
 * Checks which objects EventSystem.RaycastAll reports under a screen point, and in what order.
 * Tests place images, labels or other raycast targets around the canvas centre and mostly ask
 * through HitsAt, which turns a world point into a screen point and returns the names of the hits,
 * front to back. They cover draw order, excluded objects, rotation and scale, masks, camera
 * movement and reuse of the result list.
 */
using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class RaycastTests
{
    private readonly UITestScene _ui = new();
    private readonly List<RaycastResult> _hits = new();

    /// <summary>
    /// The shared list is refilled by the call, so a test can still look at the full results in
    /// _hits after reading the names.
    /// </summary>
    private string[] HitsAt(Vector2 world)
    {
        _ui.Events.RaycastAll(_ui.Screen(world), _hits);
        return _hits.Select(h => h.GameObject.Name).ToArray();
    }

    [Fact]
    public void Later_objects_in_the_hierarchy_come_first_and_every_layer_is_returned()
    {
        var back = _ui.Add<Image>("Back", Vector2.Zero, new Vector2(300, 300));
        var child = _ui.Add<Image>("Child", Vector2.Zero, new Vector2(100, 100), back.Transform);
        child.GameObject.Layer = 0;
        _ui.Add<Image>("Front", new Vector2(40, 0), new Vector2(100, 100));

        // Front spans x from -10 to 90, so x = 10 lies in all three images. A child is drawn over
        // its parent and a later sibling over both, and hits come in the reverse of that order.
        Assert.Equal(["Front", "Child", "Back"], HitsAt(new Vector2(10, 0)));
        // Child ends at x = -50 and Back at x = -150, so -120 meets Back alone and -200 meets
        // nothing.
        Assert.Equal(["Back"], HitsAt(new Vector2(-120, 0)));
        Assert.Empty(HitsAt(new Vector2(-200, 0)));
    }

    [Fact]
    public void Results_carry_the_graphic_that_was_hit()
    {
        var image = _ui.Add<Image>("Pic", Vector2.Zero, new Vector2(100, 100));

        _ui.Events.RaycastAll(_ui.Screen(Vector2.Zero), _hits);

        Assert.Same(image, Assert.Single(_hits).Graphic);
        Assert.Same(image.GameObject, _hits[0].GameObject);
    }

    public enum Exclusion { InactiveSelf, InactiveParent, DisabledGraphic, NotARaycastTarget, Destroyed }

    [Theory]
    [InlineData(Exclusion.InactiveSelf)]
    [InlineData(Exclusion.InactiveParent)]
    [InlineData(Exclusion.DisabledGraphic)]
    [InlineData(Exclusion.NotARaycastTarget)]
    [InlineData(Exclusion.Destroyed)]
    public void Hidden_disabled_and_non_target_graphics_are_not_hit(Exclusion exclusion)
    {
        var parent = _ui.Object("Parent", Vector2.Zero, new Vector2(300, 300));
        var image = _ui.Add<Image>("Pic", Vector2.Zero, new Vector2(100, 100), parent.Transform);
        switch (exclusion)
        {
            case Exclusion.InactiveSelf: image.GameObject.SetActive(false); break;
            // The image itself stays active here, so the hit test has to take the state of its
            // ancestors into account.
            case Exclusion.InactiveParent: parent.SetActive(false); break;
            case Exclusion.DisabledGraphic: image.Enabled = false; break;
            case Exclusion.NotARaycastTarget: image.RaycastTarget = false; break;
            // Destroyed at once, so the object must be gone from the hit test without a frame
            // passing in between.
            case Exclusion.Destroyed: GameObject.DestroyImmediate(image.GameObject); break;
        }

        Assert.Empty(HitsAt(Vector2.Zero));
    }

    [Fact]
    public void Labels_are_not_hit_unless_they_ask_to_be()
    {
        var label = _ui.Add<Label>("lbl", Vector2.Zero, new Vector2(100, 100));
        // Unlike an Image, a Label has RaycastTarget off by default, so text lying over a button
        // does not take its touches.
        Assert.Empty(HitsAt(Vector2.Zero));

        label.RaycastTarget = true;
        Assert.Equal(["lbl"], HitsAt(Vector2.Zero));
    }

    [Theory]
    // A 200 x 20 bar: turned a quarter, it stands upright.
    [InlineData(0f, 1f, 90f, 0f, true)]
    [InlineData(0f, 1f, 0f, 90f, false)]
    [InlineData(90f, 1f, 0f, 90f, true)]
    [InlineData(90f, 1f, 90f, 0f, false)]
    [InlineData(45f, 1f, 60f, 60f, true)]
    [InlineData(45f, 1f, 60f, -60f, false)]
    // Scaled twice, it reaches twice as far.
    [InlineData(0f, 2f, 180f, 0f, true)]
    [InlineData(0f, 2f, 0f, 18f, true)]
    [InlineData(0f, 1f, 180f, 0f, false)]
    [InlineData(0f, 0.5f, 60f, 0f, false)]
    public void Hit_areas_turn_and_scale_with_the_object(float angle, float scale, float x, float y, bool hit)
    {
        var bar = _ui.Add<Image>("Bar", Vector2.Zero, new Vector2(200, 20));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        bar.Transform.LocalScale = new Vector3(scale, scale, 1);

        // The bar reaches 100 along its length and 10 across. At 45 degrees the point (60, 60)
        // lies on its axis about 85 from the centre and hits, while (60, -60) is as far off to the
        // side and misses. At scale 2 the reach is 200 and 20, so (0, 18) hits.
        Assert.Equal(hit, HitsAt(new Vector2(x, y)).Length == 1);
    }

    [Fact]
    public void A_turned_parent_turns_the_hit_area_of_its_children()
    {
        var parent = _ui.Object("Parent", new Vector2(100, 0), new Vector2(10, 10));
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = _ui.Add<Image>("Child", new Vector2(100, 0), new Vector2(20, 20), parent.Transform);

        // The quarter turn takes the child's local offset (100, 0) to (0, 100), which added to the
        // parent's (100, 0) gives (100, 100). The point (200, 0), where the child would be without
        // the turn, must miss.
        Assert.Equal(new Vector3(100, 100, 0), child.Transform.Position, new Vector3Comparer());
        Assert.Equal(["Child"], HitsAt(new Vector2(100, 100)));
        Assert.Empty(HitsAt(new Vector2(200, 0)));
    }

    [Theory]
    [InlineData(20f, 0f, new[] { "Content", "Viewport" })]
    [InlineData(120f, 0f, new string[0])]
    [InlineData(0f, -140f, new string[0])]
    public void A_rect_mask_clips_hits_to_its_rectangle(float x, float y, string[] expected)
    {
        var viewport = _ui.Add<Image>("Viewport", Vector2.Zero, new Vector2(200, 200));
        viewport.GameObject.AddComponent<RectMask>();
        // Content reaches 300 from the centre but the mask cuts it at 100, so 120 across and 140
        // down miss although Content extends there.
        _ui.Add<Image>("Content", Vector2.Zero, new Vector2(600, 600), viewport.Transform);

        Assert.Equal(expected, HitsAt(new Vector2(x, y)));
    }

    [Fact]
    public void A_disabled_mask_clips_nothing()
    {
        // This viewport has no image of its own, so Content is the one possible hit, and x = 250
        // is far outside the viewport's 100.
        var viewport = _ui.Object("Viewport", Vector2.Zero, new Vector2(200, 200));
        viewport.AddComponent<RectMask>().Enabled = false;
        _ui.Add<Image>("Content", Vector2.Zero, new Vector2(600, 600), viewport.Transform);

        Assert.Equal(["Content"], HitsAt(new Vector2(250, 0)));
    }

    [Fact]
    public void Hits_follow_the_render_camera_when_it_moves()
    {
        _ui.Add<Image>("Pic", Vector2.Zero, new Vector2(100, 100));
        // Half of the 750 x 1334 screen, given directly in pixels, so that the point stays fixed
        // on the screen while the camera moves.
        var centre = new Vector2(375, 667);
        _ui.Events.RaycastAll(centre, _hits);
        Assert.Single(_hits);

        // A shake to the right shows the picture further left on the screen.
        _ui.Camera.Transform.Position = new Vector3(200, 0, 0);
        _ui.Events.RaycastAll(centre, _hits);
        Assert.Empty(_hits);
        // The picture has moved 200 pixels to the left, opposite to the camera, so it is found
        // there and no longer at the centre.
        _ui.Events.RaycastAll(centre - new Vector2(200, 0), _hits);
        Assert.Single(_hits);
    }

    [Fact]
    public void The_list_is_cleared_before_it_is_filled()
    {
        _ui.Add<Image>("Pic", Vector2.Zero, new Vector2(100, 100));
        _ui.Events.RaycastAll(_ui.Screen(Vector2.Zero), _hits);
        // If results were appended, the repeated call would leave two entries for the one picture.
        _ui.Events.RaycastAll(_ui.Screen(Vector2.Zero), _hits);

        Assert.Single(_hits);
    }

    [Fact]
    public void Other_raycast_targets_are_hit_with_their_rectangle_in_draw_order()
    {
        _ui.Add<Image>("Back", Vector2.Zero, new Vector2(300, 300));
        var skeleton = _ui.Add<PictureLike>("TitleAni", Vector2.Zero, new Vector2(100, 100));

        _ui.Events.RaycastAll(_ui.Screen(Vector2.Zero), _hits);
        Assert.Equal(["TitleAni", "Back"], _hits.Select(h => h.GameObject.Name));
        // A target that is not a Graphic is reported through Target, and Graphic stays null, so
        // callers must be ready for that.
        Assert.Same(skeleton, _hits[0].Target);
        Assert.Null(_hits[0].Graphic);

        skeleton.RaycastTarget = false;
        Assert.Equal(["Back"], HitsAt(Vector2.Zero));
    }

    /// <summary>
    /// Has nothing but the interface's flag, so its hit area can only come from the rectangle of
    /// its object.
    /// </summary>
    private sealed class PictureLike : Behaviour, IRaycastTarget
    {
        public bool RaycastTarget { get; set; } = true;
    }
}
