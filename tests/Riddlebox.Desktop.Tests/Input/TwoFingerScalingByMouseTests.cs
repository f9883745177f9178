using System.Numerics;
using Riddlebox.Desktop.Input;
using Riddlebox.Engine;
using Riddlebox.Game;

namespace Riddlebox.Desktop.Tests.Input;

/// <summary>
/// The mouse's two-finger gestures reach a behaviour that reads the touches itself (the target of the
/// archery puzzle) as two real fingers: a Ctrl+drag, the wheel and a pinned finger with a drag all scale it.
/// </summary>
public class TwoFingerScalingByMouseTests
{
    private const float Dt = 1f / 60f;
    private const float StartScale = 0.4f;

    private readonly Scene _scene = new();
    private readonly ScriptedDevices _devices = new();
    private readonly Level12_Scale _target;

    public TwoFingerScalingByMouseTests()
    {
        // Half the canvas size: a canvas unit is half a pixel, as in a small window.
        _scene.Screen.Width = 375;
        _scene.Screen.Height = 667;
        _scene.InputSource = new DesktopInput(_scene, _devices);
        var target = new GameObject("Targent", _scene);
        target.Transform.LocalScale = new Vector3(StartScale, StartScale, StartScale);
        _target = target.AddComponent<Level12_Scale>();
        _target.min = 0.3f;
        _target.max = 1.5f;
    }

    private sealed class ScriptedDevices : IDeviceReader
    {
        public PointerSample Next { get; set; }

        public DeviceFrame Read() => new(Next, default, [], "");
    }

    private float Scale => _target.Transform.LocalScale.X;

    private void Frame(PointerSample pointer)
    {
        _devices.Next = pointer;
        _scene.Tick(Dt);
    }

    private void Idle(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt)
        {
            Frame(new PointerSample(new Vector2(10, 10)));
        }
    }

    [Fact]
    public void Ctrl_drag_spreads_two_fingers_about_where_it_started()
    {
        var anchor = new Vector2(180, 300);
        Frame(new PointerSample(anchor, LeftDown: true, Ctrl: true));
        for (var i = 1; i <= 8; i++)
        {
            Frame(new PointerSample(anchor + new Vector2(10 * i, 0), LeftDown: true, Ctrl: true));
        }
        Frame(new PointerSample(anchor + new Vector2(80, 0), Ctrl: true));
        Idle(Dt);

        // The mirrored finger came down a frame after the pointer, 20 px apart; they ended 160 px apart.
        Assert.Equal(StartScale + (160 - 20) / 200f, Scale, 4);
        Assert.Equal(0, _scene.Input.TouchCount);
    }

    [Fact]
    public void The_wheel_spreads_in_steps_and_the_next_roll_goes_on_from_there()
    {
        void Roll()
        {
            for (var i = 0; i < 8; i++)
            {
                Frame(new PointerSample(new Vector2(180, 300), Wheel: 1));
            }
            Idle(TouchEmulator.WheelIdleSeconds + 0.1f);
        }

        Roll();
        // Every notch counts, the first too: each widens the gap by 12 units a side, 12 px in all at half
        // a pixel a unit.
        var oneRoll = 8 * 2 * TouchEmulator.WheelSpreadStep * 0.5f / 200f;
        Assert.Equal(StartScale + oneRoll, Scale, 4);
        Assert.Equal(0, _scene.Input.TouchCount);

        Roll();
        Assert.Equal(StartScale + 2 * oneRoll, Scale, 4);
    }

    [Fact]
    public void A_pinned_finger_and_a_drag_away_from_it_spread()
    {
        Frame(new PointerSample(new Vector2(200, 300), RightPressed: true));
        Frame(new PointerSample(new Vector2(220, 300), LeftDown: true));
        for (var x = 230; x <= 320; x += 10)
        {
            Frame(new PointerSample(new Vector2(x, 300), LeftDown: true));
        }
        Frame(new PointerSample(new Vector2(320, 300)));
        Idle(Dt);

        Assert.Equal(StartScale + (120 - 20) / 200f, Scale, 4);
        // Still pinned: one finger is down.
        Assert.Equal(1, _scene.Input.TouchCount);
    }

    [Fact]
    public void A_single_mouse_finger_scales_nothing()
    {
        Frame(new PointerSample(new Vector2(200, 300), LeftDown: true));
        for (var x = 210; x <= 400; x += 10)
        {
            Frame(new PointerSample(new Vector2(x, 300), LeftDown: true));
        }

        Assert.Equal(StartScale, Scale);
    }
}
