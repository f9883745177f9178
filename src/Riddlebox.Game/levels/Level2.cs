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

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    protected override void Drop()
    {
        if (m_Local is not null && m_Local.GameObject.Name == BirdName
            && !Gutil.IsRectTransformOverlap(m_Local.Transform, m_Bg!.Transform))
        {
            ShowSucess(System.Numerics.Vector3.Zero);
        }
    }
}
