using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 2: the bird in the picture can be taken out of it. Released clear of the picture's rectangle,
/// the level is solved at once; released still touching the picture, nothing happens.
/// </summary>
public class Level2 : LevelBase
{
    private const string BirdName = "Icon";

    public GameObject? m_Bg;

    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    public override void Drag(int id, object? param) => LevelPattern.FreeDrag(this);

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this, DropBird);

    public void ShowResult() => LevelPattern.ShowResult(this);

    private void DropBird()
    {
        if (m_Local is not null && m_Local.GameObject.Name == BirdName
            && !Gutil.IsRectTransformOverlap(m_Local.Transform, m_Bg!.Transform))
        {
            ShowSucess(System.Numerics.Vector3.Zero);
        }
    }
}
