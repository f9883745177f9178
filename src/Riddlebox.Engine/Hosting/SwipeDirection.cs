namespace Riddlebox.Engine.Hosting;

/// <summary>Which way a scripted swipe moves the finger on the screen (y up).</summary>
public enum SwipeDirection
{
    Up,
    Down,
    Left,
    Right,
}
