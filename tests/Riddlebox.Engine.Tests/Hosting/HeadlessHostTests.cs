/*
 * Checks the frame loop of `HeadlessHost` and the scenes that `EngineSetup` and the host
 * constructors build. The loop tests share `_host`, which wraps a bare `Scene`; they run it by
 * time, by condition or by message, then compare `FramesRun` with the scene's own clock. The
 * expected numbers rest on a fixed step of 60 frames per second. The later tests ignore `_host`
 * and build a host or scene of their own, to see which services, log sinks and error policy the
 * options lead to.
 */
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Storage;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so `FramesRun` and the scene clock start at
    /// zero every time. With `Rethrow`, an exception in a component callback fails the test.
    /// </summary>
    private readonly HeadlessHost _host = new(new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow });

    /// <summary>
    /// At 60 frames per second 0.5 s gives 30 frames and 2 s gives 120. The 0.01 s case is only 0.6
    /// of a frame and still runs a whole one, while zero seconds runs none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void RunSecondsRunsTheFramesOfThatTime(float seconds, int frames)
    {
        _host.RunSeconds(seconds);

        Assert.Equal(frames, _host.FramesRun);
        Assert.Equal(frames, _host.Scene.Time.FrameCount);
    }

    [Fact]
    public void RunUntilStopsAtTheFirstFrameAfterWhichTheConditionHolds()
    {
        // The condition reads the scene clock, which reaches 0.25 s after 15 steps of 1/60 s. The
        // 1 s limit would allow 60 frames, so a count of 15 shows that the wait ended early.
        _host.RunUntil(() => _host.Scene.Time.Time >= 0.25, 1f);

        Assert.Equal(15, _host.FramesRun);
    }

    [Fact]
    public void RunUntilThatTimesOutSaysWhatItWaitedForAndHowLong()
    {
        var error = Assert.Throws<TimeoutException>(() => _host.RunUntil(() => false, 0.5f, "the result window"));

        Assert.Contains("the result window did not come true within 0.5 s", error.Message);
        // A wait that fails has used up its whole limit: 0.5 s is 30 frames.
        Assert.Equal(30, _host.FramesRun);
    }

    [Fact]
    public void RunUntilFoundWaitsForAnObjectToAppear()
    {
        var window = new GameObject("ResultWindow", _host.Scene);
        window.SetActive(false);
        // An inactive window can't wake itself, so a second, active object switches it on from its
        // own update once the clock reads 0.5 s.
        new GameObject("Level", _host.Scene).AddComponent<Recorder>().OnUpdate = r =>
        {
            if (r.Time.Time >= 0.5)
            {
                window.SetActive(true);
            }
        };

        // The two waits share one clock. The first gives up after 15 frames, at 0.25 s, since an
        // inactive object doesn't count as found; the second goes on from there and succeeds at
        // 0.5 s, which makes 30 frames in total.
        var error = Assert.Throws<TimeoutException>(() => _host.RunUntilFound("ResultWindow", 0.25f));
        var found = _host.RunUntilFound("ResultWindow", 1f);

        Assert.Contains("an active object named 'ResultWindow'", error.Message);
        Assert.Same(window, found);
        Assert.Equal(30, _host.FramesRun);
    }

    [Fact]
    public void SendMessageDeliversItInTheFrameItRuns()
    {
        var receiver = new GameObject("GSdk", _host.Scene).AddComponent<SdkReceiver>();

        _host.SendMessage("GSdk", "OnAdClosed", "ok");

        // No `Step` comes between sending and checking, so `SendMessage` has to run the delivering
        // frame itself.
        Assert.Contains("GSdk.OnAdClosed(ok)", Journal.On(_host.Scene).Lines);
        Assert.True(receiver.IsAlive());
    }

    [Fact]
    public void HostBuiltFromOptionsHasResourcesOverTheAssets()
    {
        var assets = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(assets.FullName, "hello.txt"), "hi");
            var host = new HeadlessHost(new EngineOptions { AssetsRoot = assets.FullName });

            // The file is `hello.txt` but is loaded as `hello`: resource paths leave out the
            // extension.
            Assert.Equal("hi", host.Scene.Resources.Load<Engine.Resources.TextAsset>("hello")!.Text);
            // Options that don't mention the policy give `Log`, unlike the parameterless host,
            // which rethrows.
            Assert.Equal(CallbackErrorPolicy.Log, host.Scene.CallbackErrors);
        }
        finally
        {
            assets.Delete(recursive: true);
        }
    }

    [Fact]
    public void DefaultHostHasEverySubsystemInstalled()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;

        Assert.NotNull(scene.Resources.Load<Engine.Resources.Sprite>("Samples/Star"));
        Assert.NotNull(scene.Resources.Load<AnimationClip>("Samples/StarSpin"));
        Assert.IsType<MemoryPreferenceStore>(scene.Prefs);
        Assert.IsType<FakePlatform>(scene.Platform);
        Assert.True(scene.Services.Has<IAudioBackend>());
        Assert.NotNull(scene.EventSystem);
        Assert.Equal(CallbackErrorPolicy.Rethrow, scene.CallbackErrors);
    }

    [Fact]
    public void EventSystemOutlivesSceneLoads()
    {
        var host = new HeadlessHost();
        var events = host.Scene.EventSystem;

        host.Scene.UnloadSceneObjects();

        // Both checks are needed: the property could still return the same reference after its
        // object had been destroyed.
        Assert.Same(events, host.Scene.EventSystem);
        Assert.True(events.IsAlive());
    }

    [Fact]
    public void StartSceneMayBringItsOwnEventSystem()
    {
        var scene = EngineSetup.CreateScene(new EngineOptions { CreateEventSystem = false });

        Assert.Null(scene.EventSystem);
        Assert.Null(scene.Find("EventSystem"));
    }

    [Fact]
    public void GivenServicesAndSinksAreUsed()
    {
        var log = new CapturingLogSink();
        var prefs = new MemoryPreferenceStore();
        var platform = new FakePlatform();

        var scene = EngineSetup.CreateScene(new EngineOptions { Preferences = prefs, Platform = platform, LogSinks = [log], ScreenWidth = 1080, ScreenHeight = 1920 });
        scene.Log.Info("hello");

        Assert.Same(prefs, scene.Prefs);
        Assert.Same(platform, scene.Platform);
        Assert.True(log.Contains("hello"));
        // The scale factor is the height over 1334, about 1.4393. The width ratio 1080/750 would
        // give 1.44, which the exact comparison rejects.
        Assert.Equal(1920 / 1334f, scene.Screen.ScaleFactor);
    }

    [Fact]
    public void MissingAssetsFolderIsNamed()
    {
        var error = Assert.Throws<DirectoryNotFoundException>(() =>
            EngineSetup.CreateScene(new EngineOptions { AssetsRoot = "/no/such/assets" }));

        Assert.Contains("'/no/such/assets'", error.Message);
    }
}
