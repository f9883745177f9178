namespace Riddlebox.Game;

/// <summary>Direction of the last swipe the recognizer saw.</summary>
public enum InputType
{
    None = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    Left = 4,
}
