/*
 * Checks which pointer events an EventTrigger receives and in what order. The tests put triggers
 * on a 100 x 100 image at the canvas centre, and their listeners append a word to a shared call
 * list. The list is then compared with the expected sequence, so a missing, extra or misplaced
 * call fails the test.
 */
using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class EventTriggerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the scene and the call list
    /// start fresh.
    /// </summary>
    private readonly UITestScene _ui = new();
    private readonly List<string> _calls = new();

    [Fact]
    public void Down_up_and_click_reach_every_trigger_of_the_object_in_order()
    {
        var image = _ui.Add<Image>("btn", Vector2.Zero, new Vector2(100, 100));
        // Two triggers on one object, as a press effect and a sound would add them.
        image.GameObject.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerDown, e => _calls.Add($"down1@{e.PressPosition}"));
        var second = image.GameObject.AddComponent<EventTrigger>();
        second.AddListener(EventTriggerType.PointerDown, _ => _calls.Add("down2"));
        second.AddListener(EventTriggerType.PointerUp, _ => _calls.Add("up"));
        second.AddListener(EventTriggerType.PointerClick, _ => _calls.Add("click"));
        var at = _ui.Screen(Vector2.Zero);

        _ui.Down(at);
        // Checked before the finger lifts, to show that both triggers hear the press at once, in
        // the order they were added, and that PressPosition is the screen point that was touched.
        Assert.Equal([$"down1@{at}", "down2"], _calls);
        _ui.Up();
        Assert.Equal([$"down1@{at}", "down2", "up", "click"], _calls);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_object_even_when_the_finger_lifts_elsewhere()
    {
        var image = _ui.Add<Image>("btn", Vector2.Zero, new Vector2(100, 100));
        var trigger = image.GameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerUp, _ => _calls.Add("up"));
        trigger.AddListener(EventTriggerType.PointerClick, _ => _calls.Add("click"));

        _ui.Down(_ui.Screen(Vector2.Zero));
        // The image reaches 50 units from the centre, so this lift is well outside it. The pressed
        // object still gets its release, but no click.
        _ui.Up(_ui.Screen(new Vector2(300, 300)));

        Assert.Equal(["up"], _calls);
    }

    [Fact]
    public void Triggers_fire_on_a_button_that_is_not_interactable()
    {
        var image = _ui.Add<Image>("btn", Vector2.Zero, new Vector2(100, 100));
        image.GameObject.AddComponent<Button>().Interactable = false;
        image.GameObject.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerDown, _ => _calls.Add("down"));

        _ui.Tap(_ui.Screen(Vector2.Zero));

        Assert.Equal(["down"], _calls);
    }
}
