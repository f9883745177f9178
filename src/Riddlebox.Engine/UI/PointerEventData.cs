using System.Numerics;

namespace Riddlebox.Engine.UI;

/// <summary>
/// The state of one finger as the event system sees it, handed to pointer handlers. The event system
/// keeps one per finger and reuses it; callers of <see cref="EventSystem.RaycastAll(PointerEventData, List{RaycastResult})"/>
/// may keep their own.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem)
    {
        EventSystem = eventSystem;
    }

    public EventSystem? EventSystem { get; }

    /// <summary>The finger id of the touch.</summary>
    public int PointerId { get; set; }

    /// <summary>Current screen position in pixels (origin bottom-left, y up).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the finger touched down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The object whose handlers got the press (and will get the release and click), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object that will get (or gets) the drag, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The topmost hit when the finger touched down.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The topmost hit at the finger's current position.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>A drag is in progress.</summary>
    public bool Dragging { get; set; }

    /// <summary>Lifting now would count as a click on <see cref="PointerPress"/>.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether a handler has dealt with the event (handlers may set it; nothing requires it).</summary>
    public bool Used { get; set; }

    /// <summary>The event system's frame counter when it last saw this finger.</summary>
    internal int SeenFrame { get; set; }

    /// <summary>Forgets everything but the event system.</summary>
    public void Reset()
    {
        PointerId = 0;
        Position = default;
        Delta = default;
        PressPosition = default;
        PointerPress = null;
        PointerDrag = null;
        PointerPressRaycast = default;
        PointerCurrentRaycast = default;
        Dragging = false;
        EligibleForClick = false;
        Used = false;
    }
}
