using System.Numerics;
using Riddlebox.Engine.Input;

namespace Riddlebox.Engine.UI;

/// <summary>
/// Routes the fingers of each frame to the UI: presses, releases, clicks and drags to buttons, toggles,
/// input fields, scroll views and event triggers, and the keyboard to the focused input field. Also
/// answers "what is under this screen point" (<see cref="RaycastAll(Vector2, List{RaycastResult})"/>).
/// </summary>
/// <remarks>
/// <para>It is a component, so a scene's "EventSystem" object carries it (and survives scene loads
/// with it). The first one enabled in a scene becomes the scene's current event system
/// (<see cref="Get"/>, <c>scene.EventSystem</c>); another one enabled while it is current is ignored
/// with a warning. It runs in the scene's UI step, after input sampling and before the updates.</para>
/// <para>Per finger, in the order of the touches: touch-down raycasts the point, the topmost hit picks
/// the handlers by walking up from the hit object (the first object with a pointer-down handler gets
/// the press, the first with a drag handler may get the drag), and a press anywhere but on the focused
/// field ends its edit. While the finger moves, the pressed object's buttons learn whether it is still
/// over them (their press tint). Moving past <see cref="DragThresholdPixels"/> starts the drag; if another object
/// than the pressed one takes the drag, the pressed one gets its release and no click. Lifting gives
/// the release to the pressed object, a click when the finger is over the same object it pressed, and
/// the drag its end. A cancelled touch gets the release and no click. Then the focused field reads the
/// keyboard.</para>
/// </remarks>
public sealed class EventSystem : Behaviour
{
    /// <summary>How far a finger must move from its touch-down before a drag starts, in pixels.</summary>
    public const float DragThresholdPixels = 10f;

    private readonly List<RaycastResult> _hits = new(16);
    private readonly List<PointerEventData> _pointers = new();
    private readonly Stack<PointerEventData> _spare = new();
    private InputField? _focused;
    private bool _isCurrent;
    private int _frame;

    /// <summary>The current event system of <paramref name="scene"/>, or null.</summary>
    public static EventSystem? Get(Scene scene)
    {
        var current = scene.Services.TryGet<EventSystemSlot>()?.Current;
        return current.IsAlive() ? current : null;
    }

    /// <summary>Creates a root object "EventSystem" carrying a new event system.</summary>
    public static EventSystem Create(Scene scene) => new GameObject("EventSystem", scene).AddComponent<EventSystem>();

    /// <summary>The input field that has the keyboard, or null.</summary>
    public InputField? FocusedField => _focused.IsAlive() && _focused!.IsFocused ? _focused : null;

    /// <summary>The fingers currently down, as the event system tracks them.</summary>
    public IReadOnlyList<PointerEventData> Pointers => _pointers;

    protected internal override void OnEnable()
    {
        var slot = EventSystemSlot.Of(Scene);
        if (slot.Current.IsAlive() && slot.Current != this && slot.Current!.IsActiveAndEnabled)
        {
            Scene.Log.Warning($"event system on '{GameObject.Path}' is ignored: the scene already uses the one on '{slot.Current.GameObject.Path}'");
            return;
        }
        slot.Current = this;
        _isCurrent = true;
    }

    protected internal override void OnDisable()
    {
        if (!_isCurrent)
        {
            return;
        }
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            Release(_pointers[i], click: false);
        }
        FocusedField?.Unfocus();
        var slot = EventSystemSlot.Of(Scene);
        if (slot.Current == this)
        {
            slot.Current = null;
        }
        _isCurrent = false;
    }

    /// <summary>One frame of routing: the scene's touches, then the keyboard.</summary>
    public void Process()
    {
        _frame++;
        var input = Scene.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var pointer = Find(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (pointer is not null)
                    {
                        Release(pointer, click: false);
                    }
                    Press(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (pointer is not null)
                    {
                        pointer.SeenFrame = _frame;
                        Move(pointer, touch.Position);
                    }
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (pointer is not null)
                    {
                        pointer.Delta = touch.Position - pointer.Position;
                        pointer.Position = touch.Position;
                        Release(pointer, click: touch.Phase == TouchPhase.Ended);
                    }
                    break;
            }
        }
        // A finger the host stopped reporting without lifting it is treated as cancelled.
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            if (_pointers[i].SeenFrame != _frame)
            {
                Release(_pointers[i], click: false);
            }
        }
        if (FocusedField is { } field)
        {
            RouteKeyboard(field);
        }
    }

    // One delegate for every frame a field has the keyboard: a closure would be allocated each time.
    private static readonly Action<Behaviour> KeyboardToField = b => ((InputField)b).ProcessKeyboard(b.Scene.Input);

    private void RouteKeyboard(InputField field) =>
        Scene.Guard(field, nameof(InputField.ProcessKeyboard), KeyboardToField);

    // ---- raycasts --------------------------------------------------------------------------

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every raycast-target graphic under the screen
    /// point, topmost first: later in hierarchy pre-order is on top. Only graphics that are active in the
    /// hierarchy and enabled count (and other enabled <see cref="IRaycastTarget"/> components), and none whose point lies outside an enabled <see cref="RectMask"/>
    /// above it. Each canvas is seen through its render camera. All layers are included; callers filter.
    /// Allocates nothing once the list has grown to its size.
    /// </summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        var depth = 0;
        var roots = Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], screenPosition, null, results, ref depth);
        }
        results.Reverse();
    }

    /// <summary>As <see cref="RaycastAll(Vector2, List{RaycastResult})"/> at the pointer's position.</summary>
    public void RaycastAll(PointerEventData pointer, List<RaycastResult> results) => RaycastAll(pointer.Position, results);

    private static void Walk(GameObject node, Vector2 point, Camera? camera, List<RaycastResult> results, ref int depth)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { IsActiveAndEnabled: true } canvas:
                    camera = canvas.RenderCamera;
                    break;
                case RectMask { IsActiveAndEnabled: true } mask when !mask.Contains(point, camera):
                    // Nothing below a mask can be hit outside it.
                    return;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { IsActiveAndEnabled: true } graphic:
                    if (graphic.RaycastTarget && graphic.HitTest(point, camera))
                    {
                        results.Add(new RaycastResult(node, graphic, depth));
                    }
                    depth++;
                    break;
                case IRaycastTarget { RaycastTarget: true } and Behaviour { IsActiveAndEnabled: true } other:
                    if (UIGeometry.RectangleContainsScreenPoint(node.Transform, point, camera))
                    {
                        results.Add(new RaycastResult(node, other, depth));
                    }
                    depth++;
                    break;
            }
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, point, camera, results, ref depth);
        }
    }

    private RaycastResult Topmost(Vector2 point)
    {
        RaycastAll(point, _hits);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    // ---- pointer routing -------------------------------------------------------------------

    private PointerEventData? Find(int fingerId)
    {
        foreach (var p in _pointers)
        {
            if (p.PointerId == fingerId)
            {
                return p;
            }
        }
        return null;
    }

    private void Press(Touch touch)
    {
        var pointer = _spare.Count > 0 ? _spare.Pop() : new PointerEventData(this);
        pointer.Reset();
        pointer.PointerId = touch.FingerId;
        pointer.Position = touch.Position;
        pointer.PressPosition = touch.Position;
        pointer.EligibleForClick = true;
        pointer.SeenFrame = _frame;
        _pointers.Add(pointer);

        var hit = Topmost(touch.Position);
        pointer.PointerPressRaycast = hit;
        pointer.PointerCurrentRaycast = hit;
        var down = FindHandler<IPointerDownHandler>(hit.GameObject);
        var press = down ?? FindHandler<IPointerClickHandler>(hit.GameObject);
        if (FocusedField is { } focused && press != focused.GameObject)
        {
            Scene.Guard(focused, nameof(InputField.Unfocus), focused.Unfocus);
        }
        pointer.PointerPress = press;
        pointer.PointerDrag = FindHandler<IDragHandler>(hit.GameObject);
        if (down is not null)
        {
            Execute<IPointerDownHandler>(down, pointer, nameof(IPointerDownHandler.OnPointerDown), static (h, e) => h.OnPointerDown(e));
        }
    }

    private void Move(PointerEventData pointer, Vector2 position)
    {
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        if (pointer.PointerPress is { } pressed && pointer.Delta != Vector2.Zero)
        {
            TrackInside(pointer, pressed);
        }
        if (pointer.PointerDrag is not { } drag)
        {
            return;
        }
        if (!pointer.Dragging && Vector2.Distance(position, pointer.PressPosition) >= DragThresholdPixels)
        {
            pointer.Dragging = true;
            Execute<IBeginDragHandler>(drag, pointer, nameof(IBeginDragHandler.OnBeginDrag), static (h, e) => h.OnBeginDrag(e));
            if (pointer.PointerPress is { } press && press != drag)
            {
                // The drag takes the finger over: the pressed button lets go and will not be clicked.
                pointer.PointerPress = null;
                pointer.EligibleForClick = false;
                Execute<IPointerUpHandler>(press, pointer, nameof(IPointerUpHandler.OnPointerUp), static (h, e) => h.OnPointerUp(e));
            }
        }
        if (pointer.Dragging && pointer.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(drag, pointer, nameof(IDragHandler.OnDrag), static (h, e) => h.OnDrag(e));
        }
    }

    // A pressed button shows its press tint only while the finger is over it.
    private void TrackInside(PointerEventData pointer, GameObject pressed)
    {
        var hit = Topmost(pointer.Position);
        pointer.PointerCurrentRaycast = hit;
        var inside = hit.GameObject is { } over && over.Transform.IsChildOf(pressed.Transform);
        var components = pressed.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable selectable)
            {
                selectable.SetPointerInside(inside);
            }
        }
    }

    private void Release(PointerEventData pointer, bool click)
    {
        _pointers.Remove(pointer);
        if (pointer.PointerPress is { } press)
        {
            Execute<IPointerUpHandler>(press, pointer, nameof(IPointerUpHandler.OnPointerUp), static (h, e) => h.OnPointerUp(e));
            if (click && pointer.EligibleForClick)
            {
                var hit = Topmost(pointer.Position);
                pointer.PointerCurrentRaycast = hit;
                if (FindHandler<IPointerClickHandler>(hit.GameObject) == press)
                {
                    Execute<IPointerClickHandler>(press, pointer, nameof(IPointerClickHandler.OnPointerClick), static (h, e) => h.OnPointerClick(e));
                }
            }
        }
        if (pointer.Dragging && pointer.PointerDrag is { } drag)
        {
            Execute<IEndDragHandler>(drag, pointer, nameof(IEndDragHandler.OnEndDrag), static (h, e) => h.OnEndDrag(e));
        }
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        _spare.Push(pointer);
    }

    /// <summary>The object, from <paramref name="start"/> upwards, with an enabled component handling <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T and Behaviour { IsActiveAndEnabled: true })
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    // Calls every enabled handler of T on the object; a failing handler is logged and the rest still run.
    private void Execute<T>(GameObject target, PointerEventData pointer, string callback, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed)
        {
            return;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i] is Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                Scene.Guard(behaviour, callback, () => call(handler, pointer));
            }
        }
    }

    // ---- focus -----------------------------------------------------------------------------

    internal void SetFocused(InputField field)
    {
        var previous = FocusedField;
        _focused = field;
        if (previous is not null && previous != field)
        {
            previous.Unfocus();
        }
    }

    internal void ClearFocused(InputField field)
    {
        if (_focused == field)
        {
            _focused = null;
        }
    }
}
