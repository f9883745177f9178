using System.Numerics;
using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

/// <summary>
/// A scene with a camera, a canvas seen through it and an event system, plus scripted fingers and
/// keys: each step queues one frame of input and ticks the scene once.
/// </summary>
internal sealed class UITestScene : IInputSource
{
    public const float FrameTime = 1f / 60f;

    private readonly List<Touch> _touches = new();
    private readonly List<Key> _keys = new();
    private string _text = "";
    private readonly Dictionary<int, Vector2> _down = new();

    public UITestScene(int width = Engine.Screen.ReferenceWidth, int height = Engine.Screen.ReferenceHeight)
    {
        Scene = new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow, InputSource = this };
        Scene.Screen.Width = width;
        Scene.Screen.Height = height;
        Camera = new GameObject("Main Camera", Scene).AddComponent<Camera>();
        var canvasObject = new GameObject("Canvas", Scene) { Layer = GameObject.UILayer };
        Canvas = canvasObject.AddComponent<Canvas>();
        Canvas.RenderCamera = Camera;
        Events = EventSystem.Create(Scene);
    }

    public Scene Scene { get; }

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public RectTransform Root => Canvas.Transform;

    /// <summary>A new object under <paramref name="parent"/> (the canvas by default), centred at <paramref name="position"/>.</summary>
    public GameObject Object(string name, Vector2 position, Vector2 size, RectTransform? parent = null)
    {
        var go = new GameObject(name, parent ?? Root) { Layer = GameObject.UILayer };
        go.Transform.AnchoredPosition = position;
        go.Transform.SizeDelta = size;
        return go;
    }

    public T Add<T>(string name, Vector2 position, Vector2 size, RectTransform? parent = null) where T : Component, new() =>
        Object(name, position, size, parent).AddComponent<T>();

    /// <summary>The screen point of a world (canvas) point.</summary>
    public Vector2 Screen(Vector2 world) => UIGeometry.WorldToScreen(Scene, new Vector3(world, 0), Camera);

    public Vector2 ScreenOf(Component c) => UIGeometry.WorldToScreen(Scene, c.Transform.Position, Camera);

    public void Down(Vector2 screen, int finger = 0)
    {
        _down[finger] = screen;
        _touches.Add(new Touch(finger, screen, Vector2.Zero, TouchPhase.Began));
        Tick();
    }

    public void MoveTo(Vector2 screen, int finger = 0)
    {
        var from = _down[finger];
        _down[finger] = screen;
        _touches.Add(new Touch(finger, screen, screen - from, TouchPhase.Moved));
        Tick();
    }

    public void Up(Vector2? screen = null, int finger = 0, bool cancel = false)
    {
        var from = _down[finger];
        var at = screen ?? from;
        _down.Remove(finger);
        _touches.Add(new Touch(finger, at, at - from, cancel ? TouchPhase.Canceled : TouchPhase.Ended));
        Tick();
    }

    /// <summary>The finger disappears from the input without lifting (a host losing its window).</summary>
    public void Vanish(int finger = 0)
    {
        _down.Remove(finger);
        Tick();
    }

    public void Tap(Vector2 screen)
    {
        Down(screen);
        Up();
    }

    /// <summary>One frame with these keys pressed and this text typed.</summary>
    public void Keys(string text, params Key[] keys)
    {
        _text = text;
        _keys.AddRange(keys);
        Tick();
    }

    public void Tick()
    {
        // Fingers that stay down report as stationary in frames without a scripted move.
        foreach (var (finger, at) in _down)
        {
            if (!_touches.Exists(t => t.FingerId == finger))
            {
                _touches.Add(new Touch(finger, at, Vector2.Zero, TouchPhase.Stationary));
            }
        }
        Scene.Tick(FrameTime);
    }

    void IInputSource.Sample(InputState state, float deltaTime)
    {
        state.SetTouches(_touches.ToArray());
        _touches.Clear();
        foreach (var key in _keys)
        {
            state.PressKey(key);
        }
        _keys.Clear();
        if (_text.Length > 0)
        {
            state.AddText(_text);
            _text = "";
        }
    }
}
