using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game.Tests.Game;

/// <summary>
/// A scene with the hub, a UI canvas and touches written frame by frame, for driving the recognizer
/// and the level base at 60 frames per second without the full boot.
/// </summary>
internal sealed class GameScene
{
    public const float FrameTime = 1f / 60f;

    private readonly ScriptedTouches _touches = new();

    public GameScene()
    {
        Scene = new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow, InputSource = _touches };
        Scene.Log.AddSink(Log);
        Scene.Services.Set(new EventSystem(Scene));
        Scene.Services.Set<Riddlebox.Engine.Storage.IPreferenceStore>(Prefs);
        Hub = new GameObject("Singleton", Scene).AddComponent<Singleton>();
        Canvas = new GameObject("Canvas", Scene);
        Canvas.Transform.SizeDelta = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
    }

    public Scene Scene { get; }

    public Singleton Hub { get; }

    public GameObject Canvas { get; }

    public CapturingLogSink Log { get; } = new();

    public MemoryStore Prefs { get; } = new();

    public InputMgr Input => Hub.m_InputMgr;

    public GameMgr GameMgr => Hub.m_GameMgr;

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
