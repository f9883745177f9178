/*
 * Covers typing into an `InputField` through the host's taps, text and key presses. The
 * constructor builds a canvas holding one integer field limited to three characters. Text goes to
 * the focused field, so the tests that expect a change tap the field first, and the last one
 * leaves out the tap.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests;

public sealed class TypingTests
{
    private readonly HeadlessHost _host = new();
    private readonly InputField _field;

    public TypingTests()
    {
        var canvas = new GameObject("Canvas", _host.Scene) { Layer = GameObject.UILayer };
        canvas.AddComponent<Canvas>();
        var box = new GameObject("input_Answer", canvas.Transform) { Layer = GameObject.UILayer };
        box.Transform.SizeDelta = new Vector2(300, 80);
        box.AddComponent<Image>();
        _field = box.AddComponent<InputField>();
        _field.ContentType = ContentType.IntegerNumber;
        _field.CharacterLimit = 3;
    }

    [Fact]
    public void TappedFieldTakesTypedDigitsUpToItsLimit()
    {
        _host.Tap("input_Answer");
        // The letter is refused by the integer content type and uses up none of the limit: 1, 2
        // and 3 are kept, and 4 is dropped because the field is full.
        _host.TypeText("1a234");

        Assert.True(_field.IsFocused);
        Assert.Equal("123", _field.Text);
    }

    [Fact]
    public void KeysEditAndEndTheEntry()
    {
        string? ended = null;
        // `ended` stays null unless the event fires, so the later check also proves that Enter
        // raised it. Backspace turns "42" into "4" before that.
        _field.OnEndEdit.AddListener(text => ended = text);
        _host.Tap("input_Answer");
        _host.TypeText("42");

        _host.PressKey(Key.Backspace);
        _host.PressKey(Key.Enter);

        Assert.Equal("4", ended);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void TypingWithoutAFocusedFieldChangesNothing()
    {
        _host.TypeText("7");

        Assert.Equal("", _field.Text);
    }
}
