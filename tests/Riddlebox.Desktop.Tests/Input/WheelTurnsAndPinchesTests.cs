using System.Numerics;
using Riddlebox.Desktop.Input;
using Riddlebox.Engine;
using Riddlebox.Game;

namespace Riddlebox.Desktop.Tests.Input;

/// <summary>
/// The mouse wheel as a desktop player uses it on the two-finger pictures of the game: Shift+wheel
/// turning the explorer's map into one of its windows, the plain wheel pinching the spider small.
/// </summary>
public class WheelTurnsAndPinchesTests
{
    private const float Frame = 1f / 60f;

    private sealed class ScriptedDevices : IDeviceReader
    {
        public Queue<DeviceFrame> Frames { get; } = new();

        public DeviceFrame Read() => Frames.Count > 0 ? Frames.Dequeue() : new DeviceFrame(default, default, [], "");
    }

    private readonly Scene _scene = new();
    private readonly ScriptedDevices _devices = new();

    public WheelTurnsAndPinchesTests() => _scene.InputSource = new DesktopInput(_scene, _devices);

    private void Roll(float notch, bool shift, int notches)
    {
        for (var i = 0; i < notches; i++)
        {
            _devices.Frames.Enqueue(new DeviceFrame(new PointerSample(new Vector2(300, 300), Wheel: notch, Shift: shift), default, [], ""));
            _scene.Tick(Frame);
        }
    }

    private void Rest() => RunFrames((int)(TouchEmulator.WheelIdleSeconds / Frame) + 3);

    private void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.Tick(Frame);
        }
    }

    // The map lies 3 degrees off square, so the wheel's ten-degree steps land inside a window either way round.
    [Theory]
    [InlineData(1f, 73f)]
    [InlineData(-1f, -107f)]
    public void Shift_wheel_turns_the_map_notch_by_notch_into_a_window(float notch, float lands)
    {
        var map = new GameObject("Map", _scene);
        map.Transform.LocalEulerAngles = new Vector3(0, 0, 3);
        map.AddComponent<GameRotate>();

        var notches = 0;
        while (!Level50.LinesUp(map.Transform.LocalEulerAngles.Z) && notches < 40)
        {
            Roll(notch, shift: true, 1);
            notches++;
        }

        Assert.True(Level50.LinesUp(map.Transform.LocalEulerAngles.Z), $"the map never lined up; it stands at {map.Transform.LocalEulerAngles.Z}");
        Assert.Equal(lands, map.Transform.LocalEulerAngles.Z, 0.5f);
    }

    [Fact]
    public void The_wheel_rolled_towards_the_player_pinches_the_spider_small_in_two_goes()
    {
        var spider = new GameObject("Spider", _scene);
        var scale = spider.AddComponent<GameScale>();
        scale.min = 0.2f;
        scale.max = 1.4f;

        // Three notches pinch 72 px of the 200 px that make a whole size: 0.36 a go.
        Roll(-1f, shift: false, 3);
        Rest();
        var afterOneGo = spider.Transform.LocalScale.X;
        Roll(-1f, shift: false, 3);
        Rest();

        Assert.InRange(afterOneGo, 0.32f, 0.99f);
        Assert.True(spider.Transform.LocalScale.X < 0.32f, $"scale {spider.Transform.LocalScale.X}");
    }
}
