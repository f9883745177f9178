/*
 * Places box triggers in a scene, ticks it and reads the enter and exit callbacks that a
 * TriggerRecorder on each object wrote down. MediaInstaller must run before the first tick, since
 * these tests use it to set the scene up for trigger checks. Overlaps are compared from tick to
 * tick, so a test changes a position, size or enabled state and then ticks to see the resulting
 * events. Both sides of a pair are told, each with the other's name.
 */
using System.Numerics;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Physics;

namespace Riddlebox.Engine.Tests.Physics;

public sealed class TriggerSystem2DTests
{
    private const float Dt = 1f / 60;

    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };

    public TriggerSystem2DTests() => MediaInstaller.Install(_scene);

    // 100 x 100 boxes centred on their positions (the default rect size, pivot in the middle).
    private (GameObject Go, TriggerRecorder Recorder) Box(string name, float x, float y = 0)
    {
        var go = new GameObject(name, _scene);
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<BoxTrigger2D>();
        return (go, go.AddComponent<TriggerRecorder>());
    }

    /// <summary>
    /// Each box reaches 50 from its centre, so at a distance of 99.9 they share a strip 0.1 wide,
    /// while at 100 the edges meet and share no area.
    /// </summary>
    [Theory]
    [InlineData(99.9f, true)]
    [InlineData(50f, true)]
    [InlineData(100f, false)]
    [InlineData(100.0001f, false)]
    [InlineData(150f, false)]
    public void Boxes_enter_when_they_share_area_not_when_edges_touch(float distance, bool enters)
    {
        var a = Box("a", 0);
        var b = Box("b", distance);

        _scene.Tick(Dt);

        Assert.Equal(enters ? ["enter b"] : [], a.Recorder.Events);
        Assert.Equal(enters ? ["enter a"] : [], b.Recorder.Events);
    }

    [Fact]
    public void Corners_touching_diagonally_do_not_enter()
    {
        // The corners meet at (50, 50), a single point with no area.
        var a = Box("a", 0, 0);
        Box("b", 100, 100);

        _scene.Tick(Dt);

        Assert.Empty(a.Recorder.Events);
    }

    [Fact]
    public void An_overlap_enters_once_then_exits_when_apart_and_enters_again_when_back()
    {
        var a = Box("a", 0);
        var b = Box("b", 300);
        _scene.Tick(Dt);

        b.Go.Transform.Position = new Vector3(60, 0, 0);
        _scene.Tick(Dt);
        // A second tick without movement, and then a move that keeps the overlap, must add no
        // events: an enter is reported when the overlap begins, not for as long as it lasts.
        _scene.Tick(Dt);
        b.Go.Transform.Position = new Vector3(70, 10, 0);
        _scene.Tick(Dt);
        b.Go.Transform.Position = new Vector3(200, 0, 0);
        _scene.Tick(Dt);
        // From the other side the boxes overlap again, from -50 to 0, which counts as a new enter.
        b.Go.Transform.Position = new Vector3(-50, 0, 0);
        _scene.Tick(Dt);

        Assert.Equal(["enter b", "exit b", "enter b"], a.Recorder.Events);
        Assert.Equal(["enter a", "exit a", "enter a"], b.Recorder.Events);
    }

    [Fact]
    public void Switching_a_trigger_off_exits_and_on_again_enters()
    {
        var a = Box("a", 0);
        var b = Box("b", 50);
        _scene.Tick(Dt);

        // The boxes do not move, so the exit comes purely from the trigger no longer taking part,
        // and the second enter from its return.
        b.Go.GetComponent<BoxTrigger2D>()!.Enabled = false;
        _scene.Tick(Dt);
        b.Go.GetComponent<BoxTrigger2D>()!.Enabled = true;
        _scene.Tick(Dt);

        Assert.Equal(["enter b", "exit b", "enter b"], a.Recorder.Events);
    }

    [Fact]
    public void A_destroyed_trigger_exits_on_the_side_that_is_left()
    {
        var a = Box("a", 0);
        var b = Box("b", 50);
        _scene.Tick(Dt);

        GameObject.Destroy(b.Go);
        _scene.Tick(Dt);
        // One more tick shows that the exit is reported once and the destroyed pair is then
        // forgotten.
        _scene.Tick(Dt);

        Assert.Equal(["enter b", "exit b"], a.Recorder.Events);
        // The destroyed object's own recorder hears no exit.
        Assert.Equal(["enter a"], b.Recorder.Events);
    }

    [Fact]
    public void An_explicit_size_and_offset_replace_the_rect_and_follow_scale()
    {
        var a = Box("a", 0);
        var b = Box("b", 200);
        var trigger = b.Go.GetComponent<BoxTrigger2D>()!;
        trigger.Size = new Vector2(20, 20);
        trigger.Offset = new Vector2(-80, 0);

        // The offset moves the centre to 200 - 80 = 120, and half of 20 on each side gives 110 to
        // 130, well clear of a's right edge at 50.
        Assert.Equal(Rect.MinMax(110, -10, 130, 10), trigger.WorldBounds);
        _scene.Tick(Dt);
        Assert.Empty(a.Recorder.Events);

        b.Go.Transform.LocalScale = new Vector3(2, 2, 1);
        _scene.Tick(Dt);

        // Scaled by 2 the box is 40 wide around 200 - 160 = 40: x from 20 to 60, into a, which ends at 50.
        Assert.Equal(["enter b"], a.Recorder.Events);
    }

    [Fact]
    public void Two_triggers_on_one_object_do_not_pair_and_disabled_behaviours_hear_nothing()
    {
        var a = Box("a", 0);
        // The two triggers on a cover the same area yet do not report each other. Each pairs with
        // b separately, so a hears the same enter twice.
        a.Go.AddComponent<BoxTrigger2D>();
        var b = Box("b", 10);
        // Just the recorder is disabled. The trigger on b stays active, so a still hears about it.
        b.Recorder.Enabled = false;

        _scene.Tick(Dt);

        Assert.Equal(["enter b", "enter b"], a.Recorder.Events);
        Assert.Empty(b.Recorder.Events);
    }
}
