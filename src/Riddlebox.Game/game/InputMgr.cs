using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Turns the frame's touches into the gesture events levels are solved with: tap, drag, long press,
/// swipes, the two-finger split and the per-frame motion tick.
/// </summary>
/// <remarks>
/// Runs only when <see cref="GameMgr"/> calls <see cref="onUpdate"/>, once per frame of play; it has no
/// update of its own. Every event goes out synchronously on the bus, so level handlers run inside
/// <see cref="onUpdate"/> and a handler that ends play does not stop the rest of the step. The fields
/// are read by level scripts and deliberately carry over between touches: a finger's state is reset
/// only when its touch-down is seen, and <see cref="tempType"/> never is.
/// </remarks>
public class InputMgr : Behaviour
{
    // A finger that stays within this many pixels of where it came down has not swiped, and can still tap.
    private const float SwipeMinPixels = 20f;

    // Longest moving time of a tap. Only frames in which the finger moved count, so resting is free.
    private const float TapMaxSeconds = 0.2f;

    // Half-angles of the swipe sectors; at exactly 45 degrees the vertical direction wins.
    private const float SectorDegrees = 45f;
    private const float OppositeSectorDegrees = 135f;

    private const float RadToDeg = 57.29578f;

    /// <summary>The engine's UI layer, the only one UI queries look at.</summary>
    private const int UILayerMask = 1 << GameObject.UILayer;

    private static readonly Vector3 UpDirection = new(0, 1, 0);
    private static readonly Vector3 RightDirection = new(1, 0, 0);

    public bool activeInput;
    public Vector3 beginPos;
    public Vector3 beginPos2;
    public Vector3 screenPos;
    public Vector3 screenPos2;
    public Vector3 lastPos;
    public GameObject? TouchedUI;
    public GameObject? TouchedUI2;
    public List<Finger> fingers = new();
    public float pressTimer;
    public InputType tempType = InputType.None;
    public bool isDragBegin;
    public bool isPressBegin;
    public bool isPressBegin2;
    public bool isSplit;

    public static List<RaycastResult> tempRaycastResults = new(10);
    public static PointerEventData? tempPointerEventData;
    public static EventSystem? tempEventSystem;

    public void Init()
    {
    }

    /// <summary>One recognition step: the one-finger or the two-finger steps, then the motion tick.</summary>
    public void onUpdate()
    {
        var input = Scene.Input;
        var count = input.TouchCount;
        if (count == 1)
        {
            OneFinger(input);
        }
        if (count == 2)
        {
            TwoFingers(input);
        }
        UpdateAcceleration();
    }

    private void OneFinger(InputState input)
    {
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            activeInput = true;
            beginPos = At(touch);
            lastPos = beginPos;
            screenPos = beginPos;
            pressTimer = 0;
            isDragBegin = false;
            isPressBegin = false;
            if (PointOverGui(touch.Position))
            {
                TouchedUI = RaycastGui(touch.Position)[0].GameObject;
                Scene.Log.Debug("Touched 1 " + TouchedUI);
            }
            else
            {
                TouchedUI = null;
            }
        }

        touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Moved && activeInput)
        {
            var d = At(touch) - beginPos;
            if (d.Length() > SwipeMinPixels)
            {
                var direction = Sector(d);
                if (direction != InputType.None)
                {
                    tempType = direction;
                    Bus.DisEvent(SwipeEvent(direction), null);
                }
                activeInput = false;
            }
        }

        touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Moved)
        {
            pressTimer += Time.DeltaTime;
            var d = At(touch) - beginPos;
            if (new Rect(0, 0, Scene.Screen.Width, Scene.Screen.Height).Contains(touch.Position))
            {
                lastPos = screenPos;
                screenPos = At(touch);
            }
            if (KindOf(TouchedUI) == LocalType.Drag)
            {
                DragBegin();
                Drag(d);
            }
            if (KindOf(TouchedUI) == LocalType.Swipe && ShouldReArm(screenPos - lastPos))
            {
                beginPos = At(touch);
                activeInput = true;
            }
        }

        touch = input.GetTouch(0);
        if ((touch.Phase is TouchPhase.Stationary or TouchPhase.Moved) && KindOf(TouchedUI) == LocalType.Press)
        {
            PressBegin(TouchedUI!);
            Press(TouchedUI!);
        }

        touch = input.GetTouch(0);
        // A cancelled touch (the system took it back) ends what it began but is never a tap.
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            var d = At(touch) - beginPos;
            if (touch.Phase == TouchPhase.Ended && pressTimer <= TapMaxSeconds && d.Length() <= SwipeMinPixels)
            {
                OnClick();
            }
            else if (isDragBegin)
            {
                DragEnd();
            }
            if (isPressBegin)
            {
                PressEnd(TouchedUI);
            }
        }
    }

    private void TwoFingers(InputState input)
    {
        var second = input.GetTouch(1);
        if (second.Phase == TouchPhase.Began)
        {
            isPressBegin2 = false;
            beginPos2 = At(second);
            screenPos2 = beginPos2;
            TouchedUI2 = PointOverGui(second.Position) ? RaycastGui(second.Position)[0].GameObject : null;
        }

        second = input.GetTouch(1);
        if (second.Phase is TouchPhase.Stationary or TouchPhase.Moved)
        {
            if (KindOf(TouchedUI2) == LocalType.Press)
            {
                PressBegin2(TouchedUI2!);
                Press(TouchedUI2!);
            }
            if (KindOf(TouchedUI2) == LocalType.Split)
            {
                screenPos2 = At(input.GetTouch(1));
                if (KindOf(TouchedUI) == LocalType.Split)
                {
                    Split(TouchedUI2!);
                }
            }
        }

        var first = input.GetTouch(0);
        if (first.Phase is TouchPhase.Stationary or TouchPhase.Moved)
        {
            if (KindOf(TouchedUI) == LocalType.Press)
            {
                PressBegin(TouchedUI!);
                Press(TouchedUI!);
            }
            if (KindOf(TouchedUI) == LocalType.Split)
            {
                screenPos = At(input.GetTouch(0));
                if (KindOf(TouchedUI2) == LocalType.Split)
                {
                    Split(TouchedUI!);
                }
            }
        }

        second = input.GetTouch(1);
        if (second.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            var d = At(second) - beginPos2;
            if (second.Phase == TouchPhase.Ended && pressTimer <= TapMaxSeconds && d.Length() <= SwipeMinPixels)
            {
                OnClick();
            }
            SplitEnd();
            if (isPressBegin2)
            {
                PressEnd(TouchedUI2);
            }
        }

        first = input.GetTouch(0);
        if (first.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            var d = At(first) - beginPos;
            if (first.Phase == TouchPhase.Ended && pressTimer <= TapMaxSeconds && d.Length() <= SwipeMinPixels)
            {
                OnClick();
            }
            SplitEnd();
            if (isPressBegin)
            {
                PressEnd(TouchedUI);
            }
        }
    }

    // ---- events -----------------------------------------------------------------------------

    public void OnClick()
    {
        Scene.Log.Debug("Click");
        Bus.DisEvent(EventName.Click, null);
    }

    public void DragBegin()
    {
        if (isDragBegin)
        {
            return;
        }
        isDragBegin = true;
        Bus.DisEvent(EventName.DragBegin, null);
    }

    public void Drag(Vector3 pos) => Bus.DisEvent(EventName.Drag, pos);

    public void DragEnd() => Bus.DisEvent(EventName.DragEnd, null);

    public void PressBegin(GameObject? pressObj)
    {
        if (isPressBegin)
        {
            return;
        }
        isPressBegin = true;
        Bus.DisEvent(EventName.pressBegin, pressObj);
    }

    public void PressBegin2(GameObject? pressObj)
    {
        if (isPressBegin2)
        {
            return;
        }
        isPressBegin2 = true;
        Bus.DisEvent(EventName.pressBegin, pressObj);
    }

    public void Press(GameObject? pressObj) => Bus.DisEvent(EventName.Press, pressObj);

    public void PressEnd(GameObject? pressObj) => Bus.DisEvent(EventName.PressEnd, pressObj);

    /// <summary>Raises a split step; the first step of a split restarts both fingers' begin positions.</summary>
    public void Split(GameObject? obj)
    {
        if (!isSplit)
        {
            var input = Scene.Input;
            beginPos = At(input.GetTouch(0));
            beginPos2 = At(input.GetTouch(1));
            isSplit = true;
        }
        Bus.DisEvent(EventName.Split, obj);
    }

    public void SplitEnd()
    {
        isSplit = false;
        Bus.DisEvent(EventName.SplitEnd, null);
    }

    /// <summary>The motion tick: no reading, no threshold; levels read the accelerometer when it arrives.</summary>
    public void UpdateAcceleration() => Bus.DisEvent(EventName.Acceleration, null);

    // ---- UI queries -------------------------------------------------------------------------

    public static bool PointOverGui(Vector2 screenPosition) => RaycastGui(screenPosition).Count > 0;

    public static List<RaycastResult> RaycastGui(Vector2 screenPosition) => RaycastGui(screenPosition, UILayerMask);

    /// <summary>
    /// The UI elements under a screen point, topmost first, keeping only those on a layer in
    /// <paramref name="layerMask"/>. The list is shared by every query and valid until the next one.
    /// </summary>
    public static List<RaycastResult> RaycastGui(Vector2 screenPosition, int layerMask)
    {
        tempRaycastResults.Clear();
        var current = CurrentEventSystem();
        if (current is null)
        {
            return tempRaycastResults;
        }
        if (current != tempEventSystem)
        {
            tempEventSystem = current;
            if (tempPointerEventData is null)
            {
                tempPointerEventData = new PointerEventData(current);
            }
            else
            {
                tempPointerEventData.Reset();
            }
        }
        tempPointerEventData!.Position = screenPosition;
        current.RaycastAll(screenPosition, tempRaycastResults);
        for (var i = tempRaycastResults.Count - 1; i >= 0; i--)
        {
            if ((layerMask & (1 << tempRaycastResults[i].GameObject.Layer)) == 0)
            {
                tempRaycastResults.RemoveAt(i);
            }
        }
        return tempRaycastResults;
    }

    private static EventSystem? CurrentEventSystem() =>
        Singleton.Instance is { } hub && hub.IsAlive() ? EventSystem.Get(hub.Scene) : null;

    // ---- geometry ---------------------------------------------------------------------------

    private static EventMgr Bus => Singleton.Instance.m_EventMgr;

    private static Vector3 At(Touch touch) => new(touch.Position.X, touch.Position.Y, 0);

    private static LocalType? KindOf(GameObject? element) =>
        element.IsAlive() ? element!.GetComponent<GameLocal>()?.m_LocalType : null;

    /// <summary>Angle in degrees between <paramref name="v"/> and a unit direction; a zero vector is 90 from everything.</summary>
    private static float AngleTo(Vector3 v, Vector3 direction)
    {
        var length = v.Length();
        if (length < 1e-6f)
        {
            return 90f;
        }
        return MathF.Acos(Math.Clamp(Vector3.Dot(v / length, direction), -1f, 1f)) * RadToDeg;
    }

    private static InputType Sector(Vector3 d)
    {
        var up = AngleTo(d, UpDirection);
        var right = AngleTo(d, RightDirection);
        if (up <= SectorDegrees)
        {
            return InputType.Up;
        }
        if (up >= OppositeSectorDegrees)
        {
            return InputType.Down;
        }
        if (right < SectorDegrees)
        {
            return InputType.Right;
        }
        if (right >= OppositeSectorDegrees)
        {
            return InputType.Left;
        }
        return InputType.None;
    }

    // Vertical swipes re-arm only on a reversal; horizontal movement re-arms on anything but a repeat of
    // the last horizontal swipe, so rubbing back and forth keeps producing swipes on a Swipe element.
    private bool ShouldReArm(Vector3 m)
    {
        var up = AngleTo(m, UpDirection);
        var right = AngleTo(m, RightDirection);
        return (up <= SectorDegrees && tempType == InputType.Down)
            || (up >= OppositeSectorDegrees && tempType == InputType.Up)
            || (right < SectorDegrees && tempType != InputType.Right)
            || (right >= OppositeSectorDegrees && tempType != InputType.Left);
    }

    private static EventName SwipeEvent(InputType direction) => direction switch
    {
        InputType.Up => EventName.Up,
        InputType.Down => EventName.Down,
        InputType.Right => EventName.Right,
        _ => EventName.Left,
    };
}
