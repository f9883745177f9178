using Raylib_cs;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, from Raylib's queue of key presses. Comparing key states
/// between frames would lose a key pressed and released within one frame (a quick tap, a macro tool);
/// the queue keeps every press.
/// </summary>
public sealed class PressedKeys
{
    private readonly HashSet<KeyboardKey> _pressed = new();

    /// <summary>Takes this frame's presses from the queue; call once per frame, before anything asks.</summary>
    public void Update()
    {
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)key);
        }
    }

    public bool Contains(KeyboardKey key) => _pressed.Contains(key);

    /// <summary>Pressed this frame, or held long enough to repeat (Backspace held down).</summary>
    public bool PressedOrRepeated(KeyboardKey key) => _pressed.Contains(key) || Raylib.IsKeyPressedRepeat(key);
}
