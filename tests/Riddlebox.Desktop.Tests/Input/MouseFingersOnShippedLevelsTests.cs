using System.Numerics;
using Riddlebox.Desktop.Input;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;
using Riddlebox.Game;

namespace Riddlebox.Desktop.Tests.Input;

/// <summary>
/// The mouse's fingers played through the desktop's own input into shipped levels, where a window
/// test would take too long or cannot see the answer: the officer's eyes held by a pinned finger while
/// a click sends the thief (a crossing of over a minute), and wheel rolls that must tap nothing.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MouseFingersOnShippedLevelsTests
{
    private const float Frame = 1f / 60f;

    private sealed class ScriptedDevices : IDeviceReader
    {
        public Queue<PointerSample> Pointer { get; } = new();

        public DeviceFrame Read() => new(Pointer.Count > 0 ? Pointer.Dequeue() : new PointerSample(new Vector2(5, 5), OverGame: false), default, [], "");
    }

    private readonly ScriptedDevices _devices = new();

    private HeadlessHost Start(int level)
    {
        var host = new HeadlessHost(
            new EngineOptions
            {
                AssetsRoot = ResourceManager.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder above the test program"),
                Preferences = new MemoryPreferenceStore(),
                Platform = new FakePlatform(),
                CallbackErrors = CallbackErrorPolicy.Rethrow,
                CreateEventSystem = false,
            },
            Frame);
        Assert.True(GameBoot.Start(host.Scene, "en", level), GameBoot.StartupError);
        host.Step();
        host.ClickButton("btn_Start");
        host.Step();
        host.Scene.InputSource = new DesktopInput(host.Scene, _devices);
        return host;
    }

    private static GameState State => Singleton.Instance.m_GameMgr.m_GameState;

    [Fact]
    public void A_right_click_holds_the_officers_eyes_while_a_click_sends_the_thief_past()
    {
        var host = Start(26);
        var eyes = host.ScreenPointOf("Eyes");
        var thief = host.ScreenPointOf("Thief");

        _devices.Pointer.Enqueue(new PointerSample(eyes, RightPressed: true));
        _devices.Pointer.Enqueue(new PointerSample(thief));
        _devices.Pointer.Enqueue(new PointerSample(thief, QuickPresses: 1));
        for (var i = 0; i < 4; i++)
        {
            _devices.Pointer.Enqueue(new PointerSample(thief));
        }
        host.Step(7);
        var walker = host.Find("Thief").Transform;
        var start = walker.LocalPosition.X;

        // The pinned finger stays on the eyes through the whole crossing, with the mouse off the game.
        host.RunUntil(() => State != GameState.Gaming, 120, "the thief past the officer");
        Assert.Equal(GameState.Sucess, State);
        Assert.True(walker.LocalPosition.X > start);
    }

    [Fact]
    public void Wheel_rolls_over_the_customers_tap_none_of_them()
    {
        var host = Start(40);
        var clicks = 0;
        Singleton.Instance.m_EventMgr.AddEvent(EventName.Click, (_, _) => clicks++);
        foreach (var name in new[] { "Person1", "Person2", "Person3" })
        {
            var at = host.ScreenPointOf(name);
            foreach (var notch in new[] { 1f, -1f, 1f })
            {
                _devices.Pointer.Enqueue(new PointerSample(at, Wheel: notch));
                _devices.Pointer.Enqueue(new PointerSample(at));
            }
            host.Step(6);
            host.RunSeconds(TouchEmulator.WheelIdleSeconds + 0.2f);
        }

        Assert.Equal(0, clicks);
        Assert.Equal(GameState.Gaming, State);
        // A click still is one: the same input, a press instead of a roll.
        var wrong = host.ScreenPointOf("Person1");
        _devices.Pointer.Enqueue(new PointerSample(wrong, QuickPresses: 1));
        for (var i = 0; i < 3; i++)
        {
            _devices.Pointer.Enqueue(new PointerSample(wrong));
        }
        host.Step(4);
        Assert.Equal(1, clicks);
    }
}
