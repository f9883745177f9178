/*
 * Checks how many frames `HeadlessHost` runs for a time, a condition or a message, and how a host
 * or scene is built from `EngineOptions`. The frame tests use the shared `_host` over a bare scene
 * and count in steps of 1/60 s; the asset tests build their own.
 */
using Riddlebox.Engine.Hosting;

namespace Riddlebox.Engine.Tests;

public sealed class HeadlessHostTests
{
    private readonly HeadlessHost _host = new(new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow });

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void RunSecondsRunsTheFramesOfThatTime(float seconds, int frames)
    {
        // 0.01 s is less than one frame but still advances one; the host's counter and the scene's
        // must agree.
        _host.RunSeconds(seconds);

        Assert.Equal(frames, _host.FramesRun);
        Assert.Equal(frames, _host.Scene.Time.FrameCount);
    }

    [Fact]
    public void RunUntilStopsAtTheFirstFrameAfterWhichTheConditionHolds()
    {
        // Fifteen steps of 1/60 s bring the clock to 0.25 s, well before the 1 s limit.
        _host.RunUntil(() => _host.Scene.Time.Time >= 0.25, 1f);

        Assert.Equal(15, _host.FramesRun);
    }

    [Fact]
    public void RunUntilThatTimesOutSaysWhatItWaitedForAndHowLong()
    {
        // A condition that can't hold forces the timeout after 30 frames; the third argument
        // supplies the wording of the message.
        var error = Assert.Throws<TimeoutException>(() => _host.RunUntil(() => false, 0.5f, "the result window"));

        Assert.Contains("the result window did not come true within 0.5 s", error.Message);
        Assert.Equal(30, _host.FramesRun);
    }

    [Fact]
    public void SendMessageDeliversItInTheFrameItRuns()
    {
        var receiver = new GameObject("GSdk", _host.Scene).AddComponent<SdkReceiver>();

        // Runs a frame itself, so the journal can be read straight away.
        _host.SendMessage("GSdk", "OnAdClosed", "ok");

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

            Assert.Equal("hi", host.Scene.Resources.Load<Resources.TextAsset>("hello")!.Text);
            Assert.Equal(CallbackErrorPolicy.Log, host.Scene.CallbackErrors);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            assets.Delete(recursive: true);
        }
    }

    [Fact]
    public void MissingAssetsFolderIsNamed()
    {
        var error = Assert.Throws<DirectoryNotFoundException>(() =>
            EngineSetup.CreateScene(new EngineOptions { AssetsRoot = "/no/such/assets" }));

        // The quoted path has to appear in the message as it was given.
        Assert.Contains("'/no/such/assets'", error.Message);
    }
}
