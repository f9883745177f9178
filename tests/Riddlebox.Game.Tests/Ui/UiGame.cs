using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Storage;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>
/// The test game (<see cref="TestGame"/>) at its home view over the test levels and the game's texts, with a scripted
/// SDK (or the desktop's simulated one) on the class bridge. Taps go through the event system.
/// </summary>
internal sealed class UiGame
{
    private readonly TestGame _game;

    public UiGame(MemoryPreferenceStore? store = null, bool simulatedAds = false, float advertSeconds = 1f)
    {
        _game = new TestGame(TestAssets.WithTestLevelsAndTexts, store);
        if (simulatedAds)
        {
            Simulated = SimulatedSdk.Install(_game.Scene, new SimulatedSdkSettings { AdvertSeconds = advertSeconds }, dataFolder: null);
        }
        else
        {
            Sdk = ScriptedSdk.Install(_game.Scene);
        }
        _game.BootOrFail();
        Host.Step();
    }

    public ScriptedSdk? Sdk { get; }

    public SimulatedSdk? Simulated { get; }

    public HeadlessHost Host => _game.Host;

    public Scene Scene => _game.Scene;

    public CapturingLogSink Log => _game.Log;

    public MemoryPreferenceStore Store => _game.Store;

    public Engine.Platform.FakePlatform Platform => _game.Platform;

    public Singleton Hub => Singleton.Instance;

    public UIManager UI => Hub.m_UIMgr;

    public GameMgr GameMgr => Hub.m_GameMgr;

    public ActionMgr Progress => Hub.m_GameMgr.m_ActionMgr!;

    public GameDataMgr Data => Hub.m_GameDataMgr;

    public T View<T>(ViewName id) where T : ViewBase => Assert.IsType<T>(UI.GetView(id));

    /// <summary>Taps the button through the event system and runs a frame after it.</summary>
    public void Click(string buttonName)
    {
        Host.ClickButton(buttonName);
        Host.Step();
    }

    /// <summary>From the home view into the current level, as the start button does.</summary>
    public void StartLevel()
    {
        Click("btn_Start");
        Assert.Equal(GameState.Gaming, GameMgr.m_GameState);
    }

    /// <summary>The SDK's callbacks for an advert at <paramref name="site"/> watched to the end, delivered.</summary>
    public void WatchAdvert(string site)
    {
        Sdk!.Complete(site);
        Host.Step();
    }

    public void CloseAdvert(string site)
    {
        Sdk!.Close(site);
        Host.Step();
    }

    /// <summary>How many calls the SDK saw of <paramref name="method"/> with these first arguments.</summary>
    public int SdkCalls(string method, params object[] args) =>
        Sdk!.CallsOf(method).Count(c => args.Select((a, i) => Equals(c.Args[i], a)).All(x => x));

    public bool Logged(string fragment) => Log.Contains(fragment);

    public IEnumerable<string> Errors => Log.Entries
        .Where(e => e.Level >= LogLevel.Warning)
        .Select(e => e.Message);
}
