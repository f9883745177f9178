/*
 * Checks how a scene chooses its event system and how that system routes touches to buttons and
 * triggers. The tests build a fresh UITestScene, place a 100 x 100 image with a Button or
 * EventTrigger on it, then drive fingers through Tap, Down, Up and Vanish. Outcomes are read from
 * counters and lists filled by listeners, from the scene's EventSystem and from a captured log.
 */
using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class EventSystemTests
{
    [Fact]
    public void The_first_enabled_event_system_is_the_scene_one_and_a_second_is_ignored_with_a_warning()
    {
        var ui = new UITestScene();
        var log = new CapturingLogSink();
        ui.Scene.Log.AddSink(log);

        // The test scene already holds an enabled event system, so this one comes second and must
        // not take its place.
        var second = new GameObject("EventSystem2", ui.Scene).AddComponent<EventSystem>();

        Assert.Same(ui.Events, EventSystem.Get(ui.Scene));
        Assert.Same(ui.Events, ui.Scene.EventSystem);
        Assert.True(log.Contains("event system on 'EventSystem2' is ignored"));
        Assert.NotSame(second, ui.Scene.EventSystem);
    }

    [Fact]
    public void Without_an_enabled_event_system_nothing_is_routed()
    {
        var ui = new UITestScene();
        var clicks = 0;
        ui.Add<Image>("btn", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // Disabling clears Scene.EventSystem, so the tap that follows finds nothing to route it
        // and the button stays unclicked.
        ui.Events.Enabled = false;
        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.Null(ui.Scene.EventSystem);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void An_event_system_that_survives_a_move_in_the_hierarchy_keeps_routing()
    {
        var ui = new UITestScene();
        var clicks = 0;
        ui.Add<Image>("btn", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var hub = new GameObject("Singleton", ui.Scene);

        // Reparenting moves the event system's object under another one while it stays enabled;
        // the scene must keep it registered, or the tap would be lost.
        ui.Events.Transform.SetParent(hub.Transform);
        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_handler_that_destroys_the_event_system_does_not_break_the_frame()
    {
        var ui = new UITestScene();
        var clicks = 0;
        var button = ui.Add<Image>("btn", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        // The system is destroyed at once, while it is still delivering this click. The first tap
        // must finish without an exception, and the second finds no event system, so the count
        // stays at 1.
        button.OnClick.AddListener(() => { clicks++; GameObject.DestroyImmediate(ui.Events.GameObject); });

        ui.Tap(ui.Screen(Vector2.Zero));
        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.Equal(1, clicks);
        Assert.Null(ui.Scene.EventSystem);
    }

    [Fact]
    public void Two_fingers_press_and_click_two_buttons_independently()
    {
        var ui = new UITestScene();
        var clicks = new List<string>();
        var left = ui.Add<Image>("Left", new Vector2(-200, 0), new Vector2(100, 100)).GameObject.AddComponent<Button>();
        var right = ui.Add<Image>("Right", new Vector2(200, 0), new Vector2(100, 100)).GameObject.AddComponent<Button>();
        left.OnClick.AddListener(() => clicks.Add("left"));
        right.OnClick.AddListener(() => clicks.Add("right"));

        ui.Down(ui.Screen(new Vector2(-200, 0)), finger: 0);
        ui.Down(ui.Screen(new Vector2(200, 0)), finger: 1);
        Assert.True(left.IsPressed && right.IsPressed);
        // Finger 1 lifts first although it pressed last, so the expected order is right, then
        // left. Matching releases to presses by order instead of by finger would swap them.
        ui.Up(finger: 1);
        ui.Up(finger: 0);

        Assert.Equal(["right", "left"], clicks);
    }

    [Fact]
    public void A_finger_the_host_stops_reporting_is_released_without_a_click()
    {
        var ui = new UITestScene();
        var clicks = 0;
        var button = ui.Add<Image>("btn", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);

        ui.Down(ui.Screen(Vector2.Zero));
        // The finger drops out of the reported touches without a lift. The pointer must still be
        // forgotten and the button released, or it would stay pressed for good.
        ui.Vanish();

        Assert.False(button.IsPressed);
        Assert.Empty(ui.Events.Pointers);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_failing_handler_is_logged_naming_its_object_and_the_other_handlers_still_run()
    {
        var ui = new UITestScene();
        ui.Scene.CallbackErrors = CallbackErrorPolicy.Log;
        var log = new CapturingLogSink();
        ui.Scene.Log.AddSink(log);
        var go = ui.Add<Image>("btn_Broken", Vector2.Zero, new Vector2(100, 100)).GameObject;
        // This trigger is added first and throws, so the flag set by the second trigger shows that
        // delivery went on after the exception.
        go.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerDown, _ => throw new InvalidOperationException("boom"));
        var reached = false;
        go.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerDown, _ => reached = true);

        ui.Tap(ui.Screen(Vector2.Zero));

        Assert.True(reached);
        Assert.True(log.Contains("EventTrigger on 'Canvas/btn_Broken' failed in OnPointerDown"));
    }
}
