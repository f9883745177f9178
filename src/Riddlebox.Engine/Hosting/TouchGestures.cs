using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Hosting;

/// <summary>
/// Finger gestures on a <see cref="HeadlessHost"/>, aimed at scene objects by name or at points. Each runs
/// its frames and returns after the frame in which the last finger lifted. The first finger is id 0 and
/// the second id 1; a gesture fails if one of them is already down.
/// </summary>
/// <remarks>
/// Two-finger gestures put each finger down on its own frame (the second one frame after the first), move
/// both together, then lift the second finger and, one frame later, the first.
/// </remarks>
public static class TouchGestures
{
    /// <summary>Seconds a drag lasts when the test does not say.</summary>
    public const float DefaultDragSeconds = 0.5f;

    /// <summary>
    /// Seconds a swipe lasts when the test does not say: short enough that every frame moves the finger
    /// well over the 20 pixels the recognizer wants between two frames for a swipe that re-arms.
    /// </summary>
    public const float DefaultSwipeSeconds = 0.1f;

    extension(HeadlessHost host)
    {
        /// <summary>Puts a finger down at a screen point and runs the frame that reports it Began.</summary>
        public void TouchDown(int fingerId, Vector2 point)
        {
            host.Input.TouchDown(fingerId, point);
            host.Step();
        }

        /// <summary>Puts a finger down at a world (canvas) point and runs its frame.</summary>
        public void TouchDownWorld(int fingerId, Vector3 point) => host.TouchDown(fingerId, host.WorldToScreen(point));

        /// <summary>Puts a finger down on the centre of the named object and runs its frame.</summary>
        public void TouchDownOn(int fingerId, string objectName) => host.TouchDown(fingerId, host.ScreenPointOf(objectName));

        /// <summary>Moves a finger that is down and runs the frame that reports it Moved.</summary>
        public void TouchMove(int fingerId, Vector2 point)
        {
            host.Input.TouchMove(fingerId, point);
            host.Step();
        }

        public void TouchMoveWorld(int fingerId, Vector3 point) => host.TouchMove(fingerId, host.WorldToScreen(point));

        /// <summary>Lifts a finger and runs the frame that reports it Ended.</summary>
        public void TouchUp(int fingerId)
        {
            host.Input.TouchUp(fingerId);
            host.Step();
        }

        /// <summary>Finger down on the object's centre in one frame, lifted in the next.</summary>
        public void Tap(string objectName) => host.TapScreen(host.ScreenPointOf(objectName));

        public void TapScreen(Vector2 point)
        {
            host.Input.TouchDown(0, point);
            host.Step();
            host.Input.TouchUp(0);
            host.Step();
        }

        public void TapWorld(Vector3 point) => host.TapScreen(host.WorldToScreen(point));

        /// <summary>
        /// Taps the named button, after checking that a tap there reaches it: the object has a button that is
        /// interactable, and the topmost UI element under its centre is the button's object or inside it.
        /// </summary>
        /// <exception cref="InvalidOperationException">any of these does not hold; the message says which and what is in the way.</exception>
        public void ClickButton(string objectName)
        {
            var target = host.Find(objectName);
            var button = target.GetComponent<Button>()
                ?? throw new InvalidOperationException($"'{target.Path}' has no button to click");
            if (!button.IsInteractable())
            {
                throw new InvalidOperationException($"the button on '{target.Path}' is not interactable");
            }
            var point = host.ScreenPointOf(target);
            var events = host.Scene.EventSystem
                ?? throw new InvalidOperationException($"cannot click '{target.Path}': the scene has no event system");
            var hits = new List<RaycastResult>();
            events.RaycastAll(point, hits);
            if (hits.Count == 0)
            {
                throw new InvalidOperationException($"nothing under the centre of '{target.Path}' at {point} takes a tap (no raycast target there)");
            }
            if (!hits[0].GameObject.Transform.IsChildOf(target.Transform))
            {
                throw new InvalidOperationException($"'{hits[0].GameObject.Path}' lies over the centre of '{target.Path}' at {point}, so a tap would not reach it");
            }
            host.TapScreen(point);
        }

        /// <summary>Finger held still on the object for <paramref name="seconds"/> between the frame it comes down and the frame it lifts.</summary>
        public void Hold(string objectName, float seconds) => host.HoldScreen(host.ScreenPointOf(objectName), seconds);

        public void HoldScreen(Vector2 point, float seconds)
        {
            host.Input.TouchDown(0, point);
            host.Step();
            host.Step(Math.Max(0, host.FramesFor(seconds) - 1));
            host.Input.TouchUp(0);
            host.Step();
        }

        /// <summary>Drags from the centre of one object to the centre of another, moving in every frame.</summary>
        public void Drag(string fromObject, string toObject, float seconds = DefaultDragSeconds) =>
            host.DragScreen(host.ScreenPointOf(fromObject), host.ScreenPointOf(toObject), seconds);

        public void DragToWorld(string fromObject, Vector3 to, float seconds = DefaultDragSeconds) =>
            host.DragScreen(host.ScreenPointOf(fromObject), host.WorldToScreen(to), seconds);

        public void DragToScreen(string fromObject, Vector2 to, float seconds = DefaultDragSeconds) =>
            host.DragScreen(host.ScreenPointOf(fromObject), to, seconds);

        /// <summary>Drags from the object's centre by an offset in pixels.</summary>
        public void DragBy(string fromObject, Vector2 offset, float seconds = DefaultDragSeconds)
        {
            var from = host.ScreenPointOf(fromObject);
            host.DragScreen(from, from + offset, seconds);
        }

        /// <summary>
        /// Finger down at <paramref name="from"/>; then one Moved frame per frame of <paramref name="seconds"/>
        /// (at least one) on the straight line, the last one at <paramref name="to"/>; lifted there in the next frame.
        /// </summary>
        public void DragScreen(Vector2 from, Vector2 to, float seconds = DefaultDragSeconds)
        {
            host.Input.TouchDown(0, from);
            host.Step();
            var frames = Math.Max(1, host.FramesFor(seconds));
            for (var i = 1; i <= frames; i++)
            {
                host.Input.TouchMove(0, Vector2.Lerp(from, to, i / (float)frames));
                host.Step();
            }
            host.Input.TouchUp(0);
            host.Step();
        }

        /// <summary>A straight swipe of <paramref name="distance"/> pixels from the screen centre.</summary>
        public void Swipe(SwipeDirection direction, float distance = 200, float seconds = DefaultSwipeSeconds)
        {
            var screen = host.Scene.Screen;
            host.SwipeFrom(new Vector2(screen.Width / 2f, screen.Height / 2f), direction, distance, seconds);
        }

        /// <summary>A straight swipe that starts on the object's centre.</summary>
        public void Swipe(string fromObject, SwipeDirection direction, float distance = 200, float seconds = DefaultSwipeSeconds) =>
            host.SwipeFrom(host.ScreenPointOf(fromObject), direction, distance, seconds);

        public void SwipeFrom(Vector2 from, SwipeDirection direction, float distance = 200, float seconds = DefaultSwipeSeconds) =>
            host.DragScreen(from, from + Unit(direction) * distance, seconds);

        /// <summary>
        /// One finger on each object's centre; then both move apart along the line through them, each by half
        /// of <paramref name="distance"/> pixels.
        /// </summary>
        public void Spread(string firstObject, string secondObject, float distance = 200, float seconds = DefaultDragSeconds) =>
            host.MoveApart(host.ScreenPointOf(firstObject), host.ScreenPointOf(secondObject), distance, seconds);

        /// <summary>Two fingers either side of <paramref name="centre"/> (horizontally) going from one gap to a wider one.</summary>
        public void Spread(Vector2 centre, float startGap = 100, float endGap = 400, float seconds = DefaultDragSeconds) =>
            host.TwoFingers(centre, startGap, endGap, 0, seconds);

        /// <summary>Like <see cref="Spread(HeadlessHost, string, string, float, float)"/>, the fingers moving towards each other.</summary>
        public void Pinch(string firstObject, string secondObject, float distance = 100, float seconds = DefaultDragSeconds) =>
            host.MoveApart(host.ScreenPointOf(firstObject), host.ScreenPointOf(secondObject), -distance, seconds);

        public void Pinch(Vector2 centre, float startGap = 400, float endGap = 100, float seconds = DefaultDragSeconds) =>
            host.TwoFingers(centre, startGap, endGap, 0, seconds);

        /// <summary>
        /// Two fingers on opposite sides of the object's centre, <paramref name="gap"/> pixels apart, turning about it by
        /// <paramref name="degrees"/> (counter-clockwise on the screen when positive).
        /// </summary>
        public void Twist(string objectName, float degrees, float gap = 200, float seconds = DefaultDragSeconds) =>
            host.Twist(host.ScreenPointOf(objectName), degrees, gap, seconds);

        public void Twist(Vector2 centre, float degrees, float gap = 200, float seconds = DefaultDragSeconds) =>
            host.TwoFingers(centre, gap, gap, degrees, seconds);

        private void MoveApart(Vector2 first, Vector2 second, float distance, float seconds)
        {
            var line = second - first;
            var along = line == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(line);
            var shift = along * (distance / 2);
            host.TwoFingerPath(first, second, first - shift, second + shift, seconds, 0, Vector2.Zero);
        }

        private void TwoFingers(Vector2 centre, float startGap, float endGap, float degrees, float seconds)
        {
            var start = new Vector2(startGap / 2, 0);
            var end = new Vector2(endGap / 2, 0);
            host.TwoFingerPath(centre - start, centre + start, centre - end, centre + end, seconds, degrees, centre);
        }

        // Both fingers go from their start to their end points in straight lines, the whole picture turning
        // by `degrees` about `pivot` on the way.
        private void TwoFingerPath(Vector2 from0, Vector2 from1, Vector2 to0, Vector2 to1, float seconds, float degrees, Vector2 pivot)
        {
            host.Input.TouchDown(0, from0);
            host.Step();
            host.Input.TouchDown(1, from1);
            host.Step();
            var frames = Math.Max(1, host.FramesFor(seconds));
            for (var i = 1; i <= frames; i++)
            {
                var t = i / (float)frames;
                var turn = Matrix3x2.CreateRotation(degrees * t * MathF.PI / 180f, pivot);
                host.Input.TouchMove(0, Vector2.Transform(Vector2.Lerp(from0, to0, t), turn));
                host.Input.TouchMove(1, Vector2.Transform(Vector2.Lerp(from1, to1, t), turn));
                host.Step();
            }
            host.Input.TouchUp(1);
            host.Step();
            host.Input.TouchUp(0);
            host.Step();
        }
    }

    private static Vector2 Unit(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => Vector2.UnitY,
        SwipeDirection.Down => -Vector2.UnitY,
        SwipeDirection.Left => -Vector2.UnitX,
        SwipeDirection.Right => Vector2.UnitX,
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "not a swipe direction"),
    };
}
