/*
 * Drives a button with simulated presses, moves and lifts, and checks clicks, press state and
 * tint. xUnit creates the class anew for each test, so the constructor gives every one a fresh
 * scene, one button on an image, and a listener that counts into _clicks. Tests then act through
 * _ui at On or Off and compare the count or the image's tint.
 */
using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class ButtonTests
{
    private readonly UITestScene _ui = new();
    private readonly Button _button;
    private readonly Image _image;
    private int _clicks;

    public ButtonTests()
    {
        _image = _ui.Add<Image>("btn_Start", Vector2.Zero, new Vector2(200, 100));
        _button = _image.GameObject.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
    }

    private Vector2 On => _ui.Screen(Vector2.Zero);

    /// <summary>
    /// The button is 100 high around the centre, so its top edge is at 50 and a point 300 up is
    /// well clear of it.
    /// </summary>
    private Vector2 Off => _ui.Screen(new Vector2(0, 300));

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    public void A_click_needs_the_press_and_the_release_on_the_button(bool pressOn, bool releaseOn, int clicks)
    {
        _ui.Down(pressOn ? On : Off);
        _ui.Up(releaseOn ? On : Off);

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void Leaving_the_button_drops_the_press_tint_and_coming_back_before_lifting_still_clicks()
    {
        _ui.Down(On);
        _ui.MoveTo(Off);
        // Leaving clears IsPressed but must not forget the touch: the later return and lift still
        // have to count as a click.
        Assert.False(_button.IsPressed);
        Assert.Equal(_button.NormalColor, _image.Tint);
        _ui.MoveTo(On);
        Assert.Equal(_button.PressedColor, _image.Tint);
        _ui.Up();

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_press_on_a_child_picture_clicks_the_button_it_belongs_to()
    {
        // The icon and the label have no button of their own, so a press that lands on them has to
        // be passed up to the parent.
        _ui.Add<Image>("Icon", Vector2.Zero, new Vector2(50, 50), _button.Transform);
        _ui.Add<Label>("lbl_Text", Vector2.Zero, new Vector2(200, 100), _button.Transform).Text = "Start";

        _ui.Tap(On);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_cancelled_touch_does_not_click()
    {
        _ui.Down(On);
        // The touch ends on the button, so the cancel flag alone is what prevents the click.
        _ui.Up(On, cancel: true);

        Assert.Equal(0, _clicks);
        Assert.False(_button.IsPressed);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_and_shows_the_disabled_tint()
    {
        _button.Interactable = false;

        _ui.Tap(On);

        Assert.Equal(0, _clicks);
        Assert.Equal(_button.DisabledColor, _button.CurrentTint);
        Assert.Equal(_button.DisabledColor, _image.Tint);
    }

    [Fact]
    public void The_pressed_tint_shows_while_the_finger_holds_the_button()
    {
        Assert.Equal(_button.NormalColor, _image.Tint);

        _ui.Down(On);
        Assert.True(_button.IsPressed);
        Assert.Equal(_button.PressedColor, _image.Tint);
        // The tint multiplies the image's own colour instead of replacing it, so Color keeps its
        // value while the button is held.
        Assert.Equal(_image.Color * _button.PressedColor, _image.DrawColor);

        _ui.Up();
        Assert.Equal(_button.NormalColor, _image.Tint);
    }

    [Fact]
    public void A_listener_removed_is_not_called_and_remove_all_clears_every_one()
    {
        var other = 0;
        void Count() => other++;
        _button.OnClick.AddListener(Count);
        _button.OnClick.RemoveListener(Count);
        _ui.Tap(On);
        // The first tap reaches only the constructor's listener. After RemoveAllListeners that one
        // is gone too, so the count stays at 1.
        Assert.Equal((1, 0), (_clicks, other));

        _button.OnClick.RemoveAllListeners();
        _ui.Tap(On);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_covering_graphic_takes_the_press()
    {
        // Added after the button and larger than it. The cover has no click handler, yet it still
        // stops the press from reaching what lies beneath.
        _ui.Add<Image>("Cover", Vector2.Zero, new Vector2(400, 400));

        _ui.Tap(On);

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_listener_that_destroys_the_button_ends_the_click_cleanly()
    {
        // Runs while the click is still being delivered, so the button disappears under its own
        // event. The second tap then checks that the destroyed button no longer receives input.
        _button.OnClick.AddListener(() => GameObject.DestroyImmediate(_button.GameObject));

        _ui.Tap(On);
        _ui.Tap(On);

        Assert.Equal(1, _clicks);
    }
}
