using Raylib_cs;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, from Raylib's queue of key presses. Comparing key states
/// between frames would lose a key pressed and released within one frame (a quick tap, a macro tool);
/// the queue keeps every press, in the order they came, twice if the key came twice.
/// </summary>
public sealed class PressedKeys
{
    private readonly HashSet<KeyboardKey> _pressed = new();
    private readonly List<KeyboardKey> _inOrder = new();

    /// <summary>Takes this frame's presses from the queue; call once per frame, before anything asks.</summary>
    public void Update()
    {
        _pressed.Clear();
        _inOrder.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            Add((KeyboardKey)key);
        }
    }

    /// <summary>Records one press, as the queue would; the window test feeds presses through here.</summary>
    public void Add(KeyboardKey key)
    {
        _pressed.Add(key);
        _inOrder.Add(key);
    }

    /// <summary>
    /// This frame's presses in the order they came. A toggle (help, full screen) pressed twice in one
    /// slow frame must toggle twice, and F1 then Escape must open the help and close it again.
    /// </summary>
    public IReadOnlyList<KeyboardKey> InOrder => _inOrder;

    public bool Contains(KeyboardKey key) => _pressed.Contains(key);

    /// <summary>Pressed this frame, or held long enough to repeat (Backspace held down).</summary>
    public bool PressedOrRepeated(KeyboardKey key) => _pressed.Contains(key) || Raylib.IsKeyPressedRepeat(key);
}
