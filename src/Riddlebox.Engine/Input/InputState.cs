using System.Numerics;

namespace Riddlebox.Engine.Input;

/// <summary>
/// The input of the current frame: touches, the accelerometer, keys pressed this frame and the text
/// typed this frame. A host writes it once per frame through <see cref="IInputSource"/>.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly HashSet<Key> _keysDown = new();

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>
    /// The accelerometer in g, in device axes: x to the right of the screen, y to its top, z out of the
    /// screen towards the viewer. A phone lying face up reads (0, 0, −1); upright, (0, −1, 0).
    /// </summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);

    /// <summary>Text typed this frame (digits, letters), in order.</summary>
    public string TypedText { get; private set; } = "";

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>Replaces this frame's touches; called by hosts.</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _touches.Clear();
        foreach (var t in touches)
        {
            _touches.Add(t);
        }
    }

    public void ClearTouches() => _touches.Clear();

    public void PressKey(Key key) => _keysDown.Add(key);

    public void AddText(string text) => TypedText += text;

    /// <summary>Forgets the keys and text of the previous frame. The scene calls it before sampling.</summary>
    internal void BeginFrame()
    {
        _keysDown.Clear();
        if (TypedText.Length > 0)
        {
            TypedText = "";
        }
    }
}
