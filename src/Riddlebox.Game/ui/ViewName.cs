namespace Riddlebox.Game;

/// <summary>Ids of the views; at most one view per id is open.</summary>
public enum ViewName
{
    Base = 0,
    Main = 1,
    GamePlay = 2,
    Win = 3,
    Pause = 4,
    Lose = 5,
    GM = 6,
    Tips = 7,
    SelectLevel = 8,
    Setting = 9,
    GetKey = 10,
    Skip = 11,
}
