/*
 * Checks focus, typing, filtering and the events of an InputField. The constructor puts the field
 * on a background image with a text label and a placeholder below it, and records both events in
 * lists. A test normally focuses the field with a tap, because keys go to the event system's
 * focused field, then sends text or special keys through Keys and checks the text, the caret, the
 * labels or the recorded events.
 */
using System.Numerics;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class InputFieldTests
{
    private readonly UITestScene _ui = new();
    private readonly InputField _field;
    private readonly Label _text;
    private readonly Label _placeholder;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        var background = _ui.Add<Image>("InputField", Vector2.Zero, new Vector2(300, 80));
        _text = _ui.Add<Label>("Text", Vector2.Zero, new Vector2(280, 60), background.Transform);
        _placeholder = _ui.Add<Label>("Placeholder", Vector2.Zero, new Vector2(280, 60), background.Transform);
        _placeholder.Text = "Enter a number";
        _field = background.GameObject.AddComponent<InputField>();
        _field.TextComponent = _text;
        _field.Placeholder = _placeholder;
        // The lists record the event arguments in order, so tests can check how often an event was
        // raised as well as its value.
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
    }

    /// <summary>
    /// Focus is gained through a real tap at the field's centre, so it also depends on hit testing
    /// and on the field being interactable.
    /// </summary>
    private void Focus() => _ui.Tap(_ui.Screen(Vector2.Zero));

    [Fact]
    public void A_click_focuses_and_typed_text_goes_into_the_field_and_its_label()
    {
        // Nothing has focus yet, so these keys must be dropped.
        _ui.Keys("12");
        Assert.Equal("", _field.Text);

        Focus();
        Assert.True(_field.IsFocused);
        Assert.Same(_field, _ui.Events.FocusedField);
        _ui.Keys("ab");
        _ui.Keys("c");

        Assert.Equal("abc", _field.Text);
        Assert.Equal("abc", _text.Text);
        // The change event is raised once for each Keys call with the whole new text, not once per
        // character.
        Assert.Equal(["ab", "abc"], _changes);
        Assert.Equal(3, _field.CaretPosition);
        Assert.False(_placeholder.Enabled);
    }

    [Theory]
    [InlineData("123", "123")]
    [InlineData("-45", "-45")]
    [InlineData("4-5", "45")]
    [InlineData("--7", "-7")]
    [InlineData("1.5e3", "153")]
    [InlineData(" 8 ", "8")]
    public void An_integer_field_takes_digits_and_a_leading_minus_only(string typed, string expected)
    {
        _field.ContentType = ContentType.IntegerNumber;
        Focus();

        // Sent one character at a time, so the filter judges each against the text so far. In
        // "--7" the second minus is no longer at the start and is refused; in "1.5e3" the dot and
        // the letter are dropped, leaving 153.
        foreach (var c in typed)
        {
            _ui.Keys(c.ToString());
        }

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void A_minus_typed_after_moving_the_caret_to_the_start_is_accepted_once()
    {
        _field.ContentType = ContentType.IntegerNumber;
        Focus();
        _ui.Keys("42");
        // Home moves the caret to 0, where a minus is allowed, giving "-42" with the caret at 1.
        // The next minus is refused there and the 9 goes in, giving "-942".
        _ui.Keys("", Key.Home);
        _ui.Keys("-");
        _ui.Keys("-9");

        Assert.Equal("-942", _field.Text);
    }

    [Theory]
    [InlineData(3, "12345", "123")]
    [InlineData(0, "12345", "12345")]
    [InlineData(1, "-5", "-")]
    public void The_character_limit_cuts_what_is_typed(int limit, string typed, string expected)
    {
        // A limit of 0 means no limit. A minus counts as a character, so with a limit of 1 it uses
        // up the whole field.
        _field.CharacterLimit = limit;
        Focus();

        _ui.Keys(typed);

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Setting_the_text_applies_the_content_type_and_the_limit()
    {
        _field.ContentType = ContentType.IntegerNumber;
        _field.CharacterLimit = 4;

        // Filtering comes before cutting: "x12-345" becomes "12345" and then "1234". Cutting first
        // would leave "x12-" and end as "12". Both steps together raise a single change event.
        _field.Text = "x12-345";

        Assert.Equal("1234", _field.Text);
        Assert.Equal(["1234"], _changes);
    }

    [Fact]
    public void Switching_to_integers_drops_what_an_integer_cannot_hold()
    {
        _field.Text = "a1-2";

        _field.ContentType = ContentType.IntegerNumber;

        Assert.Equal("12", _field.Text);
    }

    [Fact]
    public void Backspace_removes_the_character_before_the_caret()
    {
        Focus();
        _ui.Keys("123");
        _ui.Keys("", Key.Backspace);
        Assert.Equal("12", _field.Text);

        // From "12" the caret moves between the digits, so Backspace takes the 1 and leaves the
        // caret at 0. A further Backspace has nothing before it and changes nothing.
        _ui.Keys("", Key.Left);
        _ui.Keys("", Key.Backspace);
        Assert.Equal("2", _field.Text);
        _ui.Keys("", Key.Backspace);
        Assert.Equal("2", _field.Text);
        Assert.True(_placeholder.Enabled is false);
    }

    [Fact]
    public void Backspace_down_to_empty_shows_the_placeholder_again()
    {
        Focus();
        _ui.Keys("7");
        _ui.Keys("", Key.Backspace);

        Assert.Equal("", _field.Text);
        Assert.True(_placeholder.Enabled);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_and_escape_end_the_edit_keeping_the_text(Key key)
    {
        Focus();
        _ui.Keys("55");
        // Escape does not restore the earlier text; like Enter, it ends the edit once with what
        // was typed.
        _ui.Keys("", key);

        Assert.False(_field.IsFocused);
        Assert.Null(_ui.Events.FocusedField);
        Assert.Equal(["55"], _ends);
        _ui.Keys("6");
        Assert.Equal("55", _field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_a_press_on_the_field_keeps_it()
    {
        Focus();
        // A second tap on the focused field must not end and restart the edit, which would show up
        // as an entry in the end list.
        Focus();
        Assert.True(_field.IsFocused);
        Assert.Empty(_ends);

        // The field reaches 40 units up, so this press misses it. Focus is lost on the press,
        // before the lift, and the end event is raised even though nothing was typed.
        _ui.Down(_ui.Screen(new Vector2(0, 400)));
        Assert.False(_field.IsFocused);
        Assert.Equal([""], _ends);
        _ui.Up();
    }

    [Fact]
    public void Focusing_a_second_field_ends_the_edit_of_the_first()
    {
        // This field has neither a text label nor a placeholder, and must still take focus and
        // text without them.
        var other = _ui.Add<Image>("Other", new Vector2(0, 300), new Vector2(300, 80)).GameObject.AddComponent<InputField>();
        Focus();

        _ui.Tap(_ui.Screen(new Vector2(0, 300)));

        Assert.False(_field.IsFocused);
        Assert.True(other.IsFocused);
        Assert.Same(other, _ui.Events.FocusedField);
        _ui.Keys("9");
        Assert.Equal(("", "9"), (_field.Text, other.Text));
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_focus()
    {
        _field.Interactable = false;

        Focus();

        Assert.False(_field.IsFocused);
    }
}
