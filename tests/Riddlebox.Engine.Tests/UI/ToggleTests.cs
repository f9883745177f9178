/*
 * Checks a Toggle's state, its check mark and its notifications, using taps through the scene and
 * direct setting. The constructor starts from a toggle that is off and records what OnValueChanged
 * reports in _values, so a test can compare both the number and the order of calls.
 */
using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class ToggleTests
{
    private readonly UITestScene _ui = new();
    private readonly Toggle _toggle;
    private readonly Image _check;
    private readonly List<bool> _values = new();

    public ToggleTests()
    {
        var background = _ui.Add<Image>("Toggle", Vector2.Zero, new Vector2(100, 100));
        _check = _ui.Add<Image>("Checkmark", Vector2.Zero, new Vector2(60, 60), background.Transform);
        _toggle = background.GameObject.AddComponent<Toggle>();
        _toggle.Graphic = _check;
        _toggle.OnValueChanged.AddListener(_values.Add);
    }

    [Fact]
    public void Each_click_flips_the_state_and_tells_the_listeners()
    {
        _ui.Tap(_ui.Screen(Vector2.Zero));
        _ui.Tap(_ui.Screen(Vector2.Zero));

        Assert.Equal([true, false], _values);
        Assert.False(_toggle.IsOn);
    }

    [Fact]
    public void The_check_mark_shows_exactly_while_on()
    {
        Assert.False(_check.Enabled);
        _toggle.IsOn = true;
        Assert.True(_check.Enabled);
        _toggle.IsOn = false;
        Assert.False(_check.Enabled);
    }

    [Fact]
    public void Setting_the_same_state_or_setting_without_notice_calls_no_listener()
    {
        // The toggle is already off, so this changes nothing. The next call does change the state
        // and must update the check mark, yet leave _values empty.
        _toggle.IsOn = false;
        _toggle.SetIsOnWithoutNotify(true);

        Assert.Empty(_values);
        Assert.True(_toggle.IsOn);
        Assert.True(_check.Enabled);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_ignores_clicks()
    {
        _toggle.Interactable = false;

        _ui.Tap(_ui.Screen(Vector2.Zero));

        Assert.Empty(_values);
    }
}
