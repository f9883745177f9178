/*
 * Loads the demo scene on a headless host of its own, without booting the game, and checks that
 * the promotion tile plays the local fallback clip. The constructor prepares the static state
 * before it builds the host, and keeps the log and a temporary data folder for the test. Dispose
 * removes that folder.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Storage;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Promo;

/// <summary>The demo scene's promotion tile: a hub that only carries the managers, and the tile playing our clip.</summary>
[Collection(GameStatics.Name)]
public sealed class DemoScenePromotionTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("rb-demo-promo-").FullName;
    private readonly CapturingLogSink _log = new();
    private readonly HeadlessHost _host;

    public DemoScenePromotionTests()
    {
        // The table manager is held statically, so one left by an earlier test could otherwise
        // carry over into this host.
        TableMgr.ResetInstance();
        ComponentTypes.Register(typeof(Singleton).Assembly);
        _host = new HeadlessHost(new EngineOptions
        {
            AssetsRoot = TestAssets.Shipped,
            Preferences = new MemoryPreferenceStore(),
            Platform = new FakePlatform { DataFolder = _data },
            LogSinks = [_log],
            CallbackErrors = CallbackErrorPolicy.Rethrow,
            CreateEventSystem = false,
        });
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_demo_scene_shows_the_tile_playing_our_clip_without_starting_the_game()
    {
        _host.Scene.LoadScene("Samples/DemoScene");
        // The tile gets ten frames to set itself up and start its clip.
        _host.Step(10);

        var promotion = _host.Find("Promotion").GetComponent<SmallAdShowcase>()!;
        var local = Gutil.FindChirdInParent("LocalVideo", promotion.Transform)!.GetComponent<VideoPlayer>()!;
        Assert.True(local.IsPlaying);
        Assert.EndsWith(Path.Combine("SmallAd", "fallback.mp4"), local.Source);
        Assert.Equal("You may also like", Gutil.FindChirdInParent("lbl_Title", promotion.Transform)!.GetComponent<Label>()!.Text);
        // The hub exists in this scene, but its boot must not have completed, and no main UI may
        // have appeared.
        Assert.False(Singleton.Instance.BootCompleted);
        Assert.Null(_host.Scene.Find("MainUI"));
        // A single warning fails the test, and the whole log is then printed to show what led to
        // it.
        Assert.False(_log.Entries.Any(e => e.Level >= LogLevel.Warning), string.Join("\n", _log.Messages));
    }
}
