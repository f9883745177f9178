/*
 * Checks where a wheel notch goes: into a ScrollRect under the pointer, or into the emulated
 * fingers. The constructor builds a scene with a camera, a canvas and one list, and connects it to
 * a DesktopInput that reads scripted devices. Roll queues one frame with a notch and ticks the
 * scene, which reads it; the tests then look at the column's position and the touch count.
 */
using System.Numerics;
using Riddlebox.Desktop.Input;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Desktop.Tests.Input;

/// <summary>
/// Over a list (the level select) the mouse wheel scrolls it, as on any desktop; anywhere else it stays
/// the two-finger spread and pinch of the pictures.
/// </summary>
public class WheelScrollsListsTests
{
    private const float Frame = 1f / 60f;

    private sealed class ScriptedDevices : IDeviceReader
    {
        public Queue<DeviceFrame> Frames { get; } = new();

        /// <summary>
        /// With the queue empty a neutral frame is returned, so extra ticks let time pass with no
        /// buttons and no wheel.
        /// </summary>
        public DeviceFrame Read() => Frames.Count > 0 ? Frames.Dequeue() : new DeviceFrame(default, default, [], "");
    }

    private readonly Scene _scene = new() { CallbackErrors = CallbackErrorPolicy.Rethrow };
    private readonly ScriptedDevices _devices = new();
    private readonly Camera _camera;
    private readonly RectTransform _content;

    public WheelScrollsListsTests()
    {
        _scene.Screen.Width = Screen.ReferenceWidth;
        _scene.Screen.Height = Screen.ReferenceHeight;
        _camera = new GameObject("Main Camera", _scene).AddComponent<Camera>();
        var canvas = new GameObject("Canvas", _scene) { Layer = GameObject.UILayer }.AddComponent<Canvas>();
        canvas.RenderCamera = _camera;
        EventSystem.Create(_scene);
        // A 300 x 300 list in the upper half over a 300 x 900 column pinned at its top.
        var view = new GameObject("List", canvas.Transform) { Layer = GameObject.UILayer };
        view.Transform.AnchoredPosition = new Vector2(0, 300);
        view.Transform.SizeDelta = new Vector2(300, 300);
        view.AddComponent<Image>();
        _content = new GameObject("Column", view.Transform) { Layer = GameObject.UILayer }.Transform;
        _content.SizeDelta = new Vector2(300, 900);
        // Anchors and pivot at the top centre make an anchored Y of 0 the unscrolled state; Y
        // grows as the column moves up.
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new Vector2(0.5f, 1);
        _content.AnchoredPosition = Vector2.Zero;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = _content;
        scroll.Horizontal = false;
        _scene.InputSource = new DesktopInput(_scene, _devices);
    }

    private void Roll(Vector2 worldPoint, float notch, bool shift = false)
    {
        // Tests name points in world space, as the list is placed, while the pointer sample needs
        // screen coordinates.
        var at = UIGeometry.WorldToScreen(_scene, new Vector3(worldPoint, 0), _camera);
        _devices.Frames.Enqueue(new DeviceFrame(new PointerSample(at, Wheel: notch, Shift: shift), default, [], ""));
        _scene.Tick(Frame);
    }

    [Fact]
    public void The_wheel_over_a_list_scrolls_it_and_puts_no_fingers_down()
    {
        Roll(new Vector2(0, 300), -1f);
        Roll(new Vector2(0, 300), -1f);
        _scene.Tick(Frame);

        // Two notches of 90 units each, well within the 900 - 300 = 600 units that the column can
        // travel.
        Assert.Equal(180f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0, _scene.Input.TouchCount);
    }

    /// <summary>
    /// The list covers y 150 to 450, so the first case misses it; the second is on it, and shift
    /// alone keeps it from scrolling.
    /// </summary>
    [Theory]
    [InlineData(0f, -300f, false)]
    [InlineData(0f, 300f, true)]
    public void Off_the_list_or_with_shift_the_wheel_is_two_fingers(float x, float y, bool shift)
    {
        Roll(new Vector2(x, y), -1f, shift);
        // The second finger comes down a frame after the first, as real fingers do.
        _scene.Tick(Frame);

        Assert.Equal(0f, _content.AnchoredPosition.Y, 3);
        Assert.Equal(2, _scene.Input.TouchCount);
    }
}
