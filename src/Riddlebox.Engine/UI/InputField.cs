using System.Text;
using Riddlebox.Engine.Input;

namespace Riddlebox.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused, the event system hands it the typed
/// text and the editing keys of each frame. Enter or Escape, or a press anywhere else, ends the edit.
/// </summary>
/// <remarks>
/// Keys, in the UI event step of a frame: typed text is inserted at the caret (filtered by
/// <see cref="ContentType"/> and cut at <see cref="CharacterLimit"/>), then Backspace and Delete remove
/// the character before or after the caret, Left, Right, Home and End move the caret, and Enter or
/// Escape unfocus. Escape keeps the text as typed. <see cref="OnValueChanged"/> runs after each
/// change of the text, <see cref="OnEndEdit"/> whenever the field loses focus.
/// </remarks>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _characterLimit;
    private ContentType _contentType = ContentType.Standard;
    private Label? _textComponent;
    private Graphic? _placeholder;

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when the field loses focus.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; setting it applies the content type and the limit, moves the caret to the end and notifies.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var valid = Validate(value ?? "");
            CaretPosition = valid.Length;
            SetText(valid);
        }
    }

    /// <summary>What the field accepts; changing it drops what the new type does not allow.</summary>
    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            if (Validate(_text) != _text)
            {
                Text = _text;
            }
        }
    }

    /// <summary>Most characters the text may hold; 0 means no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
            {
                Text = _text[.._characterLimit];
            }
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>
    /// The field's own picture of focus, shown exactly while the field is focused (a rounded outline
    /// that follows a rounded box, say). With one, the window draws no frame of its own around the field.
    /// </summary>
    public GameObject? FocusGraphic { get; set; }

    /// <summary>Index in <see cref="Text"/> before which typed text goes.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Refresh();
        }
    }

    /// <summary>Shown (enabled) while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
        ShowFocus();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Focus();
        }
    }

    /// <summary>Gives the field the keyboard (caret at the end). Any other focused field of the scene loses it.</summary>
    public void Focus()
    {
        if (IsFocused || !IsInteractable())
        {
            return;
        }
        EventSystem.Get(Scene)?.SetFocused(this);
        IsFocused = true;
        CaretPosition = _text.Length;
        ShowFocus();
    }

    /// <summary>Takes the keyboard away and calls <see cref="OnEndEdit"/>; nothing when not focused.</summary>
    public void Unfocus()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        EventSystem.Get(Scene)?.ClearFocused(this);
        ShowFocus();
        OnEndEdit.Invoke(_text);
    }

    private void ShowFocus()
    {
        if (FocusGraphic.IsAlive() && FocusGraphic!.ActiveSelf != IsFocused)
        {
            FocusGraphic.SetActive(IsFocused);
        }
    }

    /// <summary>Applies one frame of keyboard input; the event system calls it for the focused field.</summary>
    public void ProcessKeyboard(InputState input)
    {
        if (!IsFocused)
        {
            return;
        }
        if (input.TypedText.Length > 0)
        {
            Insert(input.TypedText);
        }
        if (input.GetKeyDown(Key.Backspace) && CaretPosition > 0)
        {
            CaretPosition--;
            SetText(_text.Remove(CaretPosition, 1));
        }
        if (input.GetKeyDown(Key.Delete) && CaretPosition < _text.Length)
        {
            SetText(_text.Remove(CaretPosition, 1));
        }
        if (input.GetKeyDown(Key.Left))
        {
            CaretPosition = Math.Max(0, CaretPosition - 1);
        }
        if (input.GetKeyDown(Key.Right))
        {
            CaretPosition = Math.Min(_text.Length, CaretPosition + 1);
        }
        if (input.GetKeyDown(Key.Home))
        {
            CaretPosition = 0;
        }
        if (input.GetKeyDown(Key.End))
        {
            CaretPosition = _text.Length;
        }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            Unfocus();
        }
    }

    /// <summary>Inserts <paramref name="typed"/> at the caret, keeping only what the content type and the limit allow.</summary>
    public void Insert(string typed)
    {
        var sb = new StringBuilder(_text);
        var caret = CaretPosition;
        foreach (var c in typed)
        {
            if (_characterLimit > 0 && sb.Length >= _characterLimit)
            {
                break;
            }
            if (!Accepts(sb, caret, c))
            {
                continue;
            }
            sb.Insert(caret, c);
            caret++;
        }
        CaretPosition = caret;
        SetText(sb.ToString());
    }

    private bool Accepts(StringBuilder text, int caret, char c)
    {
        if (char.IsControl(c))
        {
            return false;
        }
        if (ContentType != ContentType.IntegerNumber)
        {
            return true;
        }
        if (c is >= '0' and <= '9')
        {
            // Nothing may go in front of the minus sign.
            return !(caret == 0 && text.Length > 0 && text[0] == '-');
        }
        return c == '-' && caret == 0 && (text.Length == 0 || text[0] != '-');
    }

    private string Validate(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (_characterLimit > 0 && sb.Length >= _characterLimit)
            {
                break;
            }
            if (Accepts(sb, sb.Length, c))
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    private void SetText(string value)
    {
        CaretPosition = Math.Clamp(CaretPosition, 0, value.Length);
        if (value == _text)
        {
            return;
        }
        _text = value;
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (_textComponent.IsAlive())
        {
            _textComponent!.Text = _text;
        }
        if (_placeholder.IsAlive())
        {
            _placeholder!.Enabled = _text.Length == 0;
        }
    }
}
