namespace Riddlebox.Engine.UI;

/// <summary>
/// The part buttons, toggles and input fields share: the interactable flag, the press state and the
/// colour tint of their target graphic (normal, pressed while the finger that pressed it is over it,
/// disabled).
/// </summary>
/// <remarks>
/// The tint is written to <see cref="TargetGraphic"/>'s <see cref="Graphic.Tint"/> whenever the state
/// changes, so renderers need not know about selectables. Without a target set in the template, the
/// first graphic on the same object is used, found at creation.
/// </remarks>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                _pointerDown = false;
            }
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the tint.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            ApplyTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.784f, 0.784f, 0.784f, 1f);

    public Color DisabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.5f);

    private bool _pointerDown;
    private bool _pointerInside;

    /// <summary>A finger pressed it, has not lifted yet and is over it now.</summary>
    public bool IsPressed => _pointerDown && _pointerInside;

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>Interactable and active and enabled.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    protected internal override void Awake()
    {
        _targetGraphic ??= GameObject.GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pointerDown = true;
            _pointerInside = true;
            ApplyTint();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ApplyTint();
    }

    /// <summary>The event system tells a pressed selectable whether the finger is over it.</summary>
    internal void SetPointerInside(bool inside)
    {
        if (_pointerInside != inside)
        {
            _pointerInside = inside;
            ApplyTint();
        }
    }

    protected void ApplyTint()
    {
        if (_targetGraphic.IsAlive())
        {
            _targetGraphic!.Tint = CurrentTint;
        }
    }
}
