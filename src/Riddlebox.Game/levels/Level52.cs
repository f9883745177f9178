namespace Riddlebox.Game;

/// <summary>
/// Level 52: the remote is lost in the sofa. The cushions drag aside (within the room); tapping the
/// remote they uncover answers right, tapping the cup or the book is the wrong mark.
/// </summary>
public class Level52 : LevelBase
{
    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    public override void Drag(int id, object? param) => LevelPattern.Drag(this);

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this);

    public void ShowResult() => LevelPattern.ShowResult(this);
}
