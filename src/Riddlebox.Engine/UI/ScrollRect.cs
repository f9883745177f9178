using System.Numerics;

namespace Riddlebox.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> along the allowed
/// axes, clamped so the content always covers the viewport (content smaller than the viewport stays
/// at the side its pivot names: a top pivot keeps it at the top), also after the content changes size
/// (checked in its update while no finger drags it). The viewport usually carries a
/// <see cref="RectMask"/>. The content moves exactly with the finger; there is no inertia.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _dragStartLocal;
    private Vector2 _contentStart;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; its own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Called with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport.IsAlive() ? Viewport! : Transform;

    /// <summary>
    /// Where the view is, per axis 0..1: x 0 shows the content's left edge and 1 its right edge; y 0 its
    /// bottom and 1 its top. An axis whose content fits in the viewport reads 0.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Content.IsAlive())
            {
                return Vector2.Zero;
            }
            GetBounds(out var view, out var content);
            return new Vector2(
                Normalized(view.XMin - content.XMin, content.Width - view.Width),
                Normalized(view.YMin - content.YMin, content.Height - view.Height));
        }
        set
        {
            if (!Content.IsAlive())
            {
                return;
            }
            GetBounds(out var view, out var content);
            var target = new Vector2(
                content.Width > view.Width ? view.XMin - Math.Clamp(value.X, 0, 1) * (content.Width - view.Width) : content.XMin,
                content.Height > view.Height ? view.YMin - Math.Clamp(value.Y, 0, 1) * (content.Height - view.Height) : content.YMin);
            MoveContentBy(target - content.Min);
            Clamp();
        }
    }

    // Content that changed size (tiles added, a grid refitted) is brought back inside the limits.
    protected internal override void Update()
    {
        if (!_dragging)
        {
            Clamp(notify: true);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From where the finger came down, so the content stays under the finger past the drag threshold.
        if (!Content.IsAlive() || !UIGeometry.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, CameraOf(), out _dragStartLocal))
        {
            return;
        }
        _contentStart = Content!.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !Content.IsAlive()
            || !UIGeometry.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, CameraOf(), out var local))
        {
            return;
        }
        var delta = ViewToContentParent(local - _dragStartLocal);
        var position = _contentStart;
        if (Horizontal)
        {
            position.X += delta.X;
        }
        if (Vertical)
        {
            position.Y += delta.Y;
        }
        var before = Content!.AnchoredPosition;
        Content.AnchoredPosition = position;
        Clamp(notify: false);
        if (Content.AnchoredPosition != before)
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>Canvas units the content moves per notch of a mouse wheel: about half a row of tiles.</summary>
    public float WheelStep { get; set; } = 90f;

    /// <summary>
    /// Scrolls by mouse-wheel notches, as desktop lists do: a notch away from the player shows what lies
    /// above, towards the player what lies below (sideways for a list that only scrolls sideways). The
    /// content stays within its limits. Ignored while a finger drags the content.
    /// </summary>
    public void ScrollBy(float notches)
    {
        if (_dragging || !Content.IsAlive() || notches == 0)
        {
            return;
        }
        var before = Content!.AnchoredPosition;
        var step = notches * WheelStep;
        Content.AnchoredPosition = Vertical ? before with { Y = before.Y - step } : Horizontal ? before with { X = before.X + step } : before;
        Clamp(notify: false);
        if (Content.AnchoredPosition != before)
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Moves the content back inside the limits (after its size changed, for example).</summary>
    public void Clamp() => Clamp(notify: true);

    private void Clamp(bool notify)
    {
        if (!Content.IsAlive())
        {
            return;
        }
        GetBounds(out var view, out var content);
        var pivot = Content!.Pivot;
        var offset = new Vector2(
            Offset(view.XMin, view.XMax, content.XMin, content.XMax, pivot.X),
            Offset(view.YMin, view.YMax, content.YMin, content.YMax, pivot.Y));
        if (offset != Vector2.Zero)
        {
            MoveContentBy(offset);
            if (notify)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
        }
    }

    // The shift along one axis that brings the content back over the view. Content smaller than the
    // view is treated as if grown to the view's size about its pivot.
    private static float Offset(float viewMin, float viewMax, float min, float max, float pivot)
    {
        var size = max - min;
        var viewSize = viewMax - viewMin;
        if (size < viewSize)
        {
            var grow = viewSize - size;
            min -= grow * pivot;
            max += grow * (1 - pivot);
        }
        if (min > viewMin)
        {
            return viewMin - min;
        }
        if (max < viewMax)
        {
            return viewMax - max;
        }
        return 0;
    }

    private static float Normalized(float shown, float range) => range <= 0.0001f ? 0 : Math.Clamp(shown / range, 0, 1);

    // View and content rectangles in the viewport's local space.
    private void GetBounds(out Rect view, out Rect content)
    {
        var viewRect = ViewRect;
        view = viewRect.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var toView = viewRect.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        content = Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    // Moves the content by a vector given in the viewport's local units.
    private void MoveContentBy(Vector2 viewDelta)
    {
        var delta = ViewToContentParent(viewDelta);
        Content!.AnchoredPosition += delta;
    }

    private Vector2 ViewToContentParent(Vector2 viewDelta)
    {
        var viewRect = ViewRect;
        var parent = Content!.Parent;
        if (parent is null || parent == viewRect)
        {
            return viewDelta;
        }
        var worldA = viewRect.TransformPoint(Vector3.Zero);
        var worldB = viewRect.TransformPoint(new Vector3(viewDelta, 0));
        var a = parent.InverseTransformPoint(worldA);
        var b = parent.InverseTransformPoint(worldB);
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    private Camera? CameraOf() => Canvas.Of(this)?.RenderCamera;
}
