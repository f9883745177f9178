using Riddlebox.Desktop.DevicePanel;
using Riddlebox.Desktop.Input;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;
using Riddlebox.Game;

namespace Riddlebox.Desktop.Tests.Input;

/// <summary>
/// The desktop's shake (the S key, or Shake on the device panel) played through the desktop's own input
/// into the shipped level that waits for a jolt: the thief level must see its jolt at any frame rate, and
/// a click of the mouse on the thief then solves it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DesktopShakeLevelTests
{
    private const int ThiefLevel = 40;

    private sealed class ScriptedDevices : IDeviceReader
    {
        public Queue<DeviceFrame> Frames { get; } = new();

        public DeviceFrame Read() => Frames.Count > 0 ? Frames.Dequeue() : new DeviceFrame(default, default, [], "");
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_desktop_shake_jolts_the_thief_out_and_a_click_on_him_then_answers_right(float frameTime)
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
            frameTime);
        Assert.True(GameBoot.Start(host.Scene, "en", ThiefLevel), GameBoot.StartupError);
        host.Step();
        host.ClickButton("btn_Start");
        host.Step();
        var hub = Singleton.Instance;
        var level = hub.m_GameMgr.m_ActionMgr!.m_Action!.GetComponent<Level40>()!;
        var thief = host.ScreenPointOf("Person3");
        var devices = new ScriptedDevices();
        host.Scene.InputSource = new DesktopInput(host.Scene, devices);

        // The simulated phone lying on the desk gives nothing away.
        host.RunSeconds(1);
        Assert.False(level.isShake);

        devices.Frames.Enqueue(new DeviceFrame(default, new MotionControls(ShakePressed: true), [], ""));
        host.RunSeconds(DeviceMotion.ShakeSeconds + 0.1f);
        Assert.True(level.isShake, "the shake should jolt y up by more than the level's threshold in one frame");

        devices.Frames.Enqueue(new DeviceFrame(new PointerSample(thief, LeftDown: true), default, [], ""));
        devices.Frames.Enqueue(new DeviceFrame(new PointerSample(thief), default, [], ""));
        host.Step(2);
        Assert.Equal(GameState.Sucess, hub.m_GameMgr.m_GameState);
    }
}
