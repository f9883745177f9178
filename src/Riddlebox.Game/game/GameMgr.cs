using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The one state of play and the per-frame driver: while <see cref="GameState.Gaming"/> it runs the
/// recognizer; a frame in <see cref="GameState.Ready"/> starts play, counts it and sends the play events.
/// </summary>
/// <remarks>
/// Created by the hub on "GameMgr"; <see cref="Init"/> runs once at boot and creates the level
/// progression. The recognizer does not run in the frame that turns <c>Ready</c> into <c>Gaming</c>,
/// only from the next one, and every entry into <c>Ready</c> counts as a new play.
/// </remarks>
public class GameMgr : Behaviour
{
    private const string CameraObjectName = "Main Camera";
    private const string LevelUserKey = "LevelUser";

    private GameState gameState = GameState.Begin;
    private float delatTime;
    public Camera? m_Camera;
    private CameraControl? cameraControl;
    private CameraShake? cameraShake;
    private int gameScore;
    public ActionMgr? m_ActionMgr;
    public float notToDoTimer;
    public float notToDoTime = 30;

    /// <summary>Every set raises <see cref="EventName.UpdateGameState"/>, also when the value stays the same.</summary>
    public GameState m_GameState
    {
        get => gameState;
        set
        {
            gameState = value;
            Singleton.Instance.m_EventMgr.DisEvent(EventName.UpdateGameState, null);
        }
    }

    public int m_GameScore
    {
        get => gameScore;
        set
        {
            gameScore = value;
            Singleton.Instance.m_EventMgr.DisEvent(EventName.UpdateScore, null);
        }
    }

    /// <summary>The last frame's duration in seconds; level scripts scale movement by it.</summary>
    public float m_DelatTime
    {
        get => delatTime;
        set => delatTime = value;
    }

    /// <summary>The camera follower, attached to "Main Camera" on first use (again if it was destroyed).</summary>
    public CameraControl? m_CameraControl => OnCamera(ref cameraControl);

    private T? OnCamera<[DynamicallyAccessedMembers(ReflectedMembers.Made)] T>(ref T? field) where T : Behaviour, new()
    {
        if (!field.IsAlive())
        {
            var cameraObject = Scene.Find(CameraObjectName);
            if (cameraObject is null)
            {
                return null;
            }
            m_Camera = cameraObject.GetComponent<Camera>();
            field = cameraObject.AddComponent<T>();
        }
        return field;
    }

    /// <summary>The camera shaker, attached to "Main Camera" on first use (again if it was destroyed).</summary>
    public CameraShake? m_CameraShake => OnCamera(ref cameraShake);

    public void Init()
    {
        m_Camera = Scene.Find(CameraObjectName)?.GetComponent<Camera>();
        if (m_Camera is null)
        {
            Scene.Log.Warning($"GameMgr: the start scene has no camera on \"{CameraObjectName}\"; levels cannot set its background");
        }
        var holder = new GameObject("ActionMgr", Scene);
        m_ActionMgr = holder.AddComponent<ActionMgr>();
        m_ActionMgr.Init();
    }

    public void LongTimeNotToDo()
    {
    }

    public void Restart()
    {
    }

    public void Reset()
    {
    }

    protected override void Update()
    {
        m_DelatTime = Time.DeltaTime;
        if (gameState == GameState.Gaming)
        {
            Singleton.Instance.m_InputMgr.onUpdate();
        }
        else if (gameState == GameState.Ready)
        {
            StartPlay();
        }
    }

    private void StartPlay()
    {
        var hub = Singleton.Instance;
        m_GameState = GameState.Gaming;
        hub.m_GameDataMgr.m_GameTimes += 1;
        var level = hub.m_GameDataMgr.m_ActionLevel.ToString(CultureInfo.InvariantCulture);
        hub.m_GSdk.MyEvent(level, LogEventType.PlayAction);
        hub.m_GSdk.MyEvent(level, LogEventType.LevelPlay);
        var firstPlayKey = LevelUserKey + level;
        if (Scene.Prefs.GetInt(firstPlayKey, 0) == 0)
        {
            hub.m_GSdk.MyEvent(level, LogEventType.LevelUser);
            Scene.Prefs.SetInt(firstPlayKey, 1);
        }
        notToDoTimer = notToDoTime;
    }
}
