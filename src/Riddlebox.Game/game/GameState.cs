namespace Riddlebox.Game;

/// <summary>The one state of play. Only <see cref="Gaming"/> and <see cref="Ready"/> change what the main loop does.</summary>
public enum GameState
{
    Sucess = 0,
    Faild = 1,
    Begin = 2,
    Ready = 3,
    Wait = 4,
    Gaming = 5,
    Relive = 6,
    Pause = 7,
    Result = 8,
    Guide = 9,
    Skip = 10,
    Tips = 11,
    SelectLevel = 12,
    GetKey = 13,
}
