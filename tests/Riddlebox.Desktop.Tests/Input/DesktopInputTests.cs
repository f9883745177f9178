/*
 * Plays scripted device frames through DesktopInput into a real Scene and checks what arrives. The
 * queue in ScriptedDevices supplies the mouse, motion and keyboard data, and each Tick of the
 * scene consumes one frame. Input goes two ways: state readable from scene.Input, and volume
 * presses as callbacks on a scene object.
 */
using System.Numerics;
using Riddlebox.Desktop.DevicePanel;
using Riddlebox.Desktop.Input;
using Riddlebox.Engine;
using Riddlebox.Engine.Input;

namespace Riddlebox.Desktop.Tests.Input;

public class DesktopInputTests
{
    private sealed class ScriptedDevices : IDeviceReader
    {
        public Queue<DeviceFrame> Frames { get; } = new();

        /// <summary>
        /// An empty queue yields an idle frame, so a test can tick on after its script ends.
        /// </summary>
        public DeviceFrame Read() => Frames.Count > 0 ? Frames.Dequeue() : new DeviceFrame(default, default, [], "");
    }

    /// <summary>
    /// Private to this test, so DesktopInput can reach the callback only through the scene.
    /// </summary>
    private sealed class Sdk : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void onVolumeChanged(string state) => Calls.Add(state);
    }

    [Fact]
    public void A_frame_of_devices_becomes_the_scenes_input()
    {
        var scene = new Scene();
        var devices = new ScriptedDevices();
        scene.InputSource = new DesktopInput(scene, devices);
        devices.Frames.Enqueue(new DeviceFrame(
            new PointerSample(new Vector2(10, 20), LeftDown: true),
            new MotionControls(TiltRight: true),
            [Key.Digit4, Key.Enter],
            "4"));

        scene.Tick(1f / 60f);

        Assert.Equal(TouchPhase.Began, scene.Input.GetTouch(0).Phase);
        Assert.True(scene.Input.Acceleration.X > 0f);
        Assert.True(scene.Input.GetKeyDown(Key.Digit4) && scene.Input.GetKeyDown(Key.Enter));
        Assert.Equal("4", scene.Input.TypedText);
    }

    [Fact]
    public void Volume_presses_reach_the_sdk_object_as_its_callback()
    {
        var scene = new Scene();
        var sdk = new GameObject("GSdk", scene).AddComponent<Sdk>();
        var devices = new ScriptedDevices();
        scene.InputSource = new DesktopInput(scene, devices);
        devices.Frames.Enqueue(new DeviceFrame(default, default, [], "", VolumeUp: 1));
        devices.Frames.Enqueue(new DeviceFrame(default, default, [], "", VolumeDown: 2));

        scene.Tick(0.016f);
        scene.Tick(0.016f);
        // The queue is empty by now; this tick shows that earlier presses are not repeated.
        scene.Tick(0.016f);

        Assert.Equal(["Up", "Down", "Down"], sdk.Calls);
    }
}
