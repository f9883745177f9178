namespace Riddlebox.Game;

/// <summary>
/// Level 52: the remote is lost in the sofa. The cushions drag aside (within the room); tapping the
/// remote they uncover answers right, tapping the cup or the book is the wrong mark.
/// </summary>
public class Level52 : LevelBase
{
}
