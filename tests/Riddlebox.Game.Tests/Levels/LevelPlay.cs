using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>
/// One level of the shipped game on the headless host, started from the home view's start button, with
/// what a playthrough asks about it: the marks it shows and when the result window opens.
/// </summary>
internal sealed class LevelPlay
{
    private readonly TestGame _game = new();

    public LevelPlay(int position, string? language = null)
    {
        _game.BootOrFail(language, position);
        Host.Step();
        Host.ClickButton("btn_Start");
        Host.Step();
        Assert.Equal(GameState.Gaming, State);
        Assert.Equal($"Level{position}", Row.Prefab);
        Hub.m_EventMgr.AddEvent(EventName.UpdateGameState, (_, _) =>
        {
            if (State == GameState.Sucess)
            {
                SolvedAt ??= Host.Scene.Time.Time;
            }
        });
    }

    /// <summary>Game time at which play ended with the right answer, if it has.</summary>
    public double? SolvedAt { get; private set; }

    public HeadlessHost Host => _game.Host;

    public Singleton Hub => _game.Hub;

    public CapturingLogSink Log => _game.Log;

    /// <summary>The player's stored data (progress, unlocks, what the game has said once).</summary>
    public Engine.Storage.MemoryPreferenceStore Store => _game.Store;

    /// <summary>The device the game runs on: its clock, network and language can be set mid-play.</summary>
    public Engine.Platform.FakePlatform Platform => _game.Platform;

    public GameObject Level => Hub.m_GameMgr.m_ActionMgr!.m_Action!;

    public T Script<T>() where T : LevelBase => Level.GetComponent<T>()!;

    public GameState State => Hub.m_GameMgr.m_GameState;

    public Td_TableLevel.Param Row => Hub.m_GameMgr.m_ActionMgr!.m_TdAction!;

    public bool ResultOpen => Hub.m_UIMgr.GetView(ViewName.Win) is not null;

    public bool RightMarkShown => Level.Transform.Find("ImgRight") is not null;

    public bool WrongMarkShown => Level.Transform.Find("ImgWrong") is not null;

    public RectTransform Part(string path) =>
        Level.Transform.Find(path) ?? throw new InvalidOperationException($"level '{Level.Name}' has no part '{path}'");

    /// <summary>
    /// The right answer has been given: play is over, the right mark shows, and the result window opens
    /// when the row's wait has passed since the answer, and not a frame before, with the level's result line.
    /// </summary>
    public void AssertResultFollowsAfterTheWait()
    {
        Assert.Equal(GameState.Sucess, State);
        Assert.True(RightMarkShown, "the right mark should show");
        var due = SolvedAt!.Value + Row.SettWaitTime;
        Host.RunUntil(() => ResultOpen || Host.Scene.Time.Time >= due - 0.05, Row.SettWaitTime, "the time the result is due");
        Assert.False(ResultOpen, $"the result window opened before the wait of {Row.SettWaitTime} s");
        Host.RunUntil(() => ResultOpen, 0.1f, "the result window");
        Host.Step();
        var result = Assert.IsType<SucessView>(Hub.m_UIMgr.GetView(ViewName.Win));
        Assert.Equal(Hub.m_GameLanguage.GetInfo(Row.Settlement, null, Language.None), result.lbl_Des!.Text);
        AssertNothingWentWrong();
    }

    /// <summary>Nothing was solved: play goes on and no result window comes, however long one waits.</summary>
    public void AssertStillPlaying(float seconds = 3)
    {
        Host.RunSeconds(seconds);
        Assert.Equal(GameState.Gaming, State);
        Assert.False(RightMarkShown, "no right mark should show");
        Assert.False(ResultOpen, "no result window should open");
        AssertNothingWentWrong();
    }

    /// <summary>
    /// The level listens to the four touch events and then exactly <paramref name="extra"/>, in this order,
    /// and each of those handlers is on the bus: a registration left out or moved fails here.
    /// </summary>
    public void AssertListensTo(params EventName[] extra)
    {
        var script = Level.GetComponent<LevelBase>()!;
        EventName[] expected = [EventName.Click, EventName.DragBegin, EventName.Drag, EventName.DragEnd, .. extra];

        Assert.Equal(expected, script.Listened.Select(p => p.Id));
        foreach (var (id, handler) in script.Listened)
        {
            Assert.Contains(handler, Hub.m_EventMgr.m_DicEvent[id]);
        }
    }

    /// <summary>No warning or error was logged: a clip track that found no target, a missing sprite ...</summary>
    public void AssertNothingWentWrong() =>
        Assert.Empty(Log.Entries
            // The test host brings an event system of its own besides the start scene's; that warning is not the level's.
            .Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("event system on ", StringComparison.Ordinal))
            .Select(e => e.Message));
}
