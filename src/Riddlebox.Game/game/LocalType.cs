namespace Riddlebox.Game;

/// <summary>What kind of gesture a touchable object takes part in; set per object in the level layouts.</summary>
public enum LocalType
{
    Null = 0,
    Click = 1,
    Drag = 2,
    Press = 3,
    Zoom = 4,
    Swipe = 5,
    Split = 6,
}
