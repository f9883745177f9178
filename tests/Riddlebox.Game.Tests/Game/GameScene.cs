using Riddlebox.Game.Tests.Fakes;
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Storage;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game.Tests.Game;

/// <summary>
/// The test game (<see cref="TestGame"/>) over the test levels, with raw touches and keys written frame
/// by frame at 60 frames per second, for driving the recognizer, the game flow and the level base.
/// </summary>
internal sealed class GameScene
{
    public const float FrameTime = 1f / 60f;

    private readonly ScriptedTouches _touches = new();
    private readonly TestGame _game = new(TestAssets.WithTestLevels, frameTime: FrameTime);

    /// <summary>Boots the game over the test levels with the touches of this class as the input; the boot's own log lines are dropped.</summary>
    public GameScene()
    {
        Scene.InputSource = _touches;
        _game.BootOrFail();
        Hub = Singleton.Instance;
        Canvas = Scene.Find("Canvas")!;
        Log.Clear();
    }

    public Scene Scene => _game.Scene;

    public Singleton Hub { get; }

    public GameObject Canvas { get; }

    public CapturingLogSink Log => _game.Log;

    public MemoryPreferenceStore Prefs => _game.Store;

    public FakePlatform Platform => _game.Platform;

    public InputMgr Input => Hub.m_InputMgr;

    public GameMgr GameMgr => Hub.m_GameMgr;

    public ActionMgr Progress => Hub.m_GameMgr.m_ActionMgr!;

    /// <summary>Places the level at <paramref name="position"/> of the level order and starts play, as the home view's start button does.</summary>
    public GameObject Play(int position)
    {
        Hub.m_GameDataMgr.m_ActionLevel = position;
        GameMgr.m_GameState = GameState.Ready;
        Progress.InitAction(position);
        Frame();
        return Progress.m_Action!;
    }

    /// <summary>The screen point (pixels) over the middle of a scene object.</summary>
    public static Vector2 ScreenOf(GameObject target)
    {
        var p = target.Transform.Position;
        return new Vector2(p.X + Screen.ReferenceWidth / 2f, p.Y + Screen.ReferenceHeight / 2f);
    }

    /// <summary>A touchable UI element of <paramref name="kind"/> centred at a screen point (pixels = canvas units here).</summary>
    public GameLocal Element(string name, LocalType kind, Vector2 screenCentre, float size = 100)
    {
        var go = new GameObject(name, Canvas.Transform) { Layer = GameObject.UILayer };
        go.Transform.SizeDelta = new Vector2(size, size);
        go.Transform.Position = new Vector3(screenCentre.X - Screen.ReferenceWidth / 2f, screenCentre.Y - Screen.ReferenceHeight / 2f, 0);
        go.AddComponent<Image>();
        var local = go.AddComponent<GameLocal>();
        local.m_LocalType = kind;
        return local;
    }

    /// <summary>Runs one frame with these touches down (none: no finger).</summary>
    public void Frame(params Touch[] touches)
    {
        _touches.Next = touches;
        Scene.Tick(FrameTime);
    }

    public void Frames(int count, params Touch[] touches)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(touches);
        }
    }

    /// <summary>The key goes down in the next frame.</summary>
    public void PressKey(Key key) => _touches.Keys.Add(key);

    public static Touch Began(Vector2 p, int finger = 0) => new(finger, p, Vector2.Zero, TouchPhase.Began);

    public static Touch Moved(Vector2 p, int finger = 0) => new(finger, p, Vector2.Zero, TouchPhase.Moved);

    public static Touch Held(Vector2 p, int finger = 0) => new(finger, p, Vector2.Zero, TouchPhase.Stationary);

    public static Touch Ended(Vector2 p, int finger = 0) => new(finger, p, Vector2.Zero, TouchPhase.Ended);

    public static Touch Cancelled(Vector2 p, int finger = 0) => new(finger, p, Vector2.Zero, TouchPhase.Canceled);

    private sealed class ScriptedTouches : IInputSource
    {
        public Touch[] Next = [];
        public readonly List<Key> Keys = new();

        public void Sample(InputState state, float deltaTime)
        {
            state.SetTouches(Next);
            foreach (var key in Keys)
            {
                state.PressKey(key);
            }
            Keys.Clear();
        }
    }
}
