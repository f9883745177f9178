using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Storage;
using Riddlebox.Engine.Templates;

namespace Riddlebox.Game.Tests.Fakes;

/// <summary>
/// The one way the tests boot the game: a headless host over a resources root (the shipped assets
/// unless told otherwise) with an in-memory preference store, a fake platform and a captured log, booted
/// by <see cref="GameBoot.Start"/> on the start scene exactly as the desktop program boots it. Callback
/// errors are rethrown so that a failing boot fails the test. The game's statics (hub, table manager)
/// are reset first, so tests using this belong to <see cref="GameStatics"/>. <see cref="Levels.LevelPlay"/>,
/// <see cref="Game.GameScene"/> and <see cref="Ui.UiGame"/> are this with what their tests need on top.
/// </summary>
internal sealed class TestGame
{
    public const float DefaultFrameTime = 0.02f;

    public TestGame(string? assetsRoot = null, MemoryPreferenceStore? store = null, float frameTime = DefaultFrameTime)
    {
        TableMgr.ResetInstance();
        Singleton.Trace = null;
        // The test level templates name the test level scripts, which live in this assembly.
        ComponentTypes.Register(typeof(TestLevel).Assembly);
        Store = store ?? new MemoryPreferenceStore();
        Platform = new FakePlatform();
        Host = new HeadlessHost(
            new EngineOptions
            {
                AssetsRoot = assetsRoot ?? TestAssets.Shipped,
                Preferences = Store,
                Platform = Platform,
                LogSinks = [Log],
                CallbackErrors = CallbackErrorPolicy.Rethrow,
                // The start scene brings its own.
                CreateEventSystem = false,
            },
            frameTime);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public CapturingLogSink Log { get; } = new();

    public MemoryPreferenceStore Store { get; }

    public FakePlatform Platform { get; }

    public Singleton Hub => Singleton.Instance;

    public bool Booted { get; private set; }

    /// <summary>Boots the game; returns the boot steps (and later banner requests) as they happen.</summary>
    public List<string> Boot(string? language = null, int? level = null)
    {
        var steps = new List<string>();
        Singleton.Trace = steps.Add;
        Booted = GameBoot.Start(Scene, language, level);
        return steps;
    }

    /// <summary>Boots the game and fails the test, with the reason, when it does not come up.</summary>
    public TestGame BootOrFail(string? language = null, int? level = null)
    {
        Boot(language, level);
        Assert.True(Booted, "the game did not boot: " + GameBoot.StartupError);
        return this;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds) => Host.Step((int)Math.Round(seconds / Host.FrameTime));
}
