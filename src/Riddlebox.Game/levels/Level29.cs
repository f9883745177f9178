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

    // Whatever was dragged: the man only needs to be free of every piece.
    protected override void Drop()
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
