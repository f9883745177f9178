/*
 * Steps the booted game frame by frame and checks what the game manager does in each state:
 * announce changes, turn Ready into Gaming, count and report the play, or stay idle. The
 * constructor puts a scripted SDK into the scene, and Events reads back the calls it logged. A
 * test that wants only the events of its frames creates its recorder after setting the state,
 * because the setter itself raises one.
 */
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class GameMgrTests
{
    private readonly GameScene _scene = new();
    private readonly ScriptedSdk _sdk;

    public GameMgrTests()
    {
        _sdk = ScriptedSdk.Install(_scene.Scene);
        _scene.Hub.m_GSdk.Init();
        // Drops whatever calls Init made, so the tests see only those of their own frames.
        _sdk.Calls.Clear();
    }

    private GameMgr GameMgr => _scene.GameMgr;

    [Fact]
    public void Setting_the_state_raises_the_change_every_time_even_unchanged()
    {
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);

        GameMgr.m_GameState = GameState.Tips;
        GameMgr.m_GameState = GameState.Tips;
        GameMgr.m_GameScore = 5;

        // No frame has run, so the events come straight from the setters, and the second Tips is
        // announced although nothing changed.
        Assert.Equal([EventName.UpdateGameState, EventName.UpdateGameState, EventName.UpdateScore], bus.Names);
        Assert.Equal(GameState.Tips, GameMgr.m_GameState);
    }

    [Fact]
    public void A_ready_frame_starts_play_counts_it_and_sends_the_play_events()
    {
        _scene.Hub.m_GameDataMgr.m_ActionLevel = 2;
        var before = _scene.Hub.m_GameDataMgr.m_GameTimes;
        GameMgr.m_GameState = GameState.Ready;
        var bus = new BusRecorder(_scene.Hub.m_EventMgr, includeAcceleration: true);

        _scene.Frame();

        Assert.Equal(GameState.Gaming, GameMgr.m_GameState);
        // The one change recorded is Ready to Gaming. Acceleration is recorded too, so its absence
        // shows that the recognizer did not run in this frame.
        Assert.Equal([EventName.UpdateGameState], bus.Names);
        Assert.Equal(before + 1, _scene.Hub.m_GameDataMgr.m_GameTimes);
        Assert.Equal([("2", "PlayAction"), ("2", "LevelPlay"), ("2", "LevelUser")], Events());
        Assert.Equal(30, GameMgr.notToDoTimer);
    }

    [Fact]
    public void The_first_play_of_a_level_on_the_device_is_sent_once()
    {
        _scene.Hub.m_GameDataMgr.m_ActionLevel = 7;
        GameMgr.m_GameState = GameState.Ready;
        _scene.Frame();
        // The mark is kept in the preferences under "LevelUser" plus the level. Once it is 1, the
        // second start below leaves LevelUser out and sends only the other two.
        Assert.Equal(1, _scene.Prefs.GetInt("LevelUser7", 0));
        _sdk.Calls.Clear();

        GameMgr.m_GameState = GameState.Ready;
        _scene.Frame();

        Assert.Equal([("7", "PlayAction"), ("7", "LevelPlay")], Events());
    }

    [Fact]
    public void The_recognizer_starts_in_the_frame_after_play_starts()
    {
        GameMgr.m_GameState = GameState.Ready;
        var bus = new BusRecorder(_scene.Hub.m_EventMgr, includeAcceleration: true);

        _scene.Frame();
        Assert.Equal(0, bus.Count(EventName.Acceleration));
        _scene.Frame();
        _scene.Frame();

        // Three frames ran, but the first was spent on the change to Gaming, which leaves one tick
        // for each of the other two.
        Assert.Equal(2, bus.Count(EventName.Acceleration));
    }

    [Theory]
    [InlineData(GameState.Begin)]
    [InlineData(GameState.Sucess)]
    [InlineData(GameState.SelectLevel)]
    [InlineData(GameState.GetKey)]
    public void Other_states_keep_everything_idle(GameState state)
    {
        GameMgr.m_GameState = state;
        var times = _scene.Hub.m_GameDataMgr.m_GameTimes;
        var bus = new BusRecorder(_scene.Hub.m_EventMgr, includeAcceleration: true);

        _scene.Frames(5);

        Assert.Empty(bus.Events);
        Assert.Equal(times, _scene.Hub.m_GameDataMgr.m_GameTimes);
        Assert.Empty(_sdk.Calls);
    }

    [Fact]
    public void The_frame_time_is_kept_for_the_levels()
    {
        _scene.Frame();

        Assert.Equal(GameScene.FrameTime, GameMgr.m_DelatTime);
    }

    [Fact]
    public void The_camera_follower_sits_on_the_main_camera_and_follows_its_target()
    {
        var follower = GameMgr.m_CameraControl!;
        Assert.Equal("Main Camera", follower.GameObject.Name);
        Assert.Same(follower, GameMgr.m_CameraControl);
        var target = new Riddlebox.Engine.GameObject("Target", _scene.Scene);
        target.Transform.Position = new System.Numerics.Vector3(100, 50, 0);
        follower.target = target.Transform;
        // With no damping the follower arrives within one frame, so the exact position can be
        // checked at once.
        follower.damping = 0;

        _scene.Frame();

        Assert.Equal(new System.Numerics.Vector3(100, 50, 0), follower.Transform.Position);
    }

    /// <summary>
    /// Gives the first two arguments of each logEvent call, the level and then the event name, in
    /// the order they were sent.
    /// </summary>
    private IEnumerable<(string, string)> Events() =>
        _sdk.CallsOf("logEvent").Select(c => ((string)c.Args[0]!, (string)c.Args[1]!));
}
