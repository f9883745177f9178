using Riddlebox.Engine;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Game.Tests.Fakes;

/// <summary>
/// A scene with everything the game needs from a host: resources (the real assets unless told
/// otherwise), a dictionary preference store, a test platform and a captured log. Callback errors are
/// rethrown so that a failing boot fails the test.
/// </summary>
internal sealed class TestGame
{
    public const float FrameTime = 0.02f;

    public TestGame(string? assetsRoot = null, DictionaryPreferenceStore? store = null)
    {
        Scene = new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow };
        Scene.Log.AddSink(Log);
        Scene.Services.Set(new ResourceManager(assetsRoot ?? TestAssets.Root, Scene.Log));
        Store = store ?? new DictionaryPreferenceStore();
        Scene.Services.Set<Riddlebox.Engine.Storage.IPreferenceStore>(Store);
        Scene.Services.Set<Riddlebox.Engine.Platform.IPlatform>(Platform);
        TableMgr.ResetInstance();
        Singleton.Trace = null;
    }

    public Scene Scene { get; }

    public CapturingLogSink Log { get; } = new();

    public DictionaryPreferenceStore Store { get; }

    public TestPlatform Platform { get; } = new();

    public Singleton Hub => Singleton.Instance;

    /// <summary>Boots the game; the boot steps seen on the way are returned.</summary>
    public List<string> Boot(string? language = null, int? level = null)
    {
        var steps = new List<string>();
        Singleton.Trace = steps.Add;
        Booted = GameBoot.Start(Scene, language, level);
        return steps;
    }

    public bool Booted { get; private set; }

    /// <summary>Runs frames of <see cref="FrameTime"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds)
    {
        var end = Scene.Time.Time + seconds - FrameTime / 2;
        while (Scene.Time.Time < end)
        {
            Scene.Tick(FrameTime);
        }
    }
}
