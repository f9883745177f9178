using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 29: too warm for winter clothes. The first drop after which no piece of clothing touches the
/// man solves the level: he smiles and the result follows. Nothing here is wrong but a tap.
/// </summary>
public class Level29 : LevelBase
{
    public RectTransform? People;
    public GameObject? Smile;
    public List<RectTransform> Cloths = [];

    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    public override void Drag(int id, object? param) => LevelPattern.Drag(this);

    // Whatever was dragged: the man only needs to be free of every piece.
    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this, CheckUndressed);

    public void ShowResult() => LevelPattern.ShowResult(this);

    private void CheckUndressed()
    {
        foreach (var piece in Cloths)
        {
            if (Gutil.IsRectTransformOverlap(piece, People!))
            {
                return;
            }
        }
        Smile!.SetActive(true);
        ShowResult();
    }
}
