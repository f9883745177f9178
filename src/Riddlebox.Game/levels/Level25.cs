using System.Globalization;
using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 25: snap the chocolate bar. One finger holds the left half while a second pulls the right half
/// away; the right half follows the pulling finger from where it stood when the pull began, cannot be
/// pushed into the left one, and once it is more than 250 units away it snaps off, falls and the level
/// is solved. A second pull goes on from where the first one left it.
/// </summary>
public class Level25 : LevelBase
{
    // Where the right half meets the left one: it cannot be pushed further left than this.
    private const float LeftmostX = 17;
    // The two halves are 140 apart as they lie; this much apart the bar has surely snapped.
    private const float SnapDistance = 250;

    public GameObject? hold;
    public GameObject? right;
    public Vector3 leftBeginPos;
    public Vector3 rightBeginPos;

    public override void Init()
    {
        base.Init();
        SplitFingers.ListenToSplit(this, Split, SplitEnd);
        leftBeginPos = hold!.Transform.Position;
        rightBeginPos = right!.Transform.Position;
        Scene.Log.Debug(leftBeginPos.ToString());
        Scene.Log.Debug(rightBeginPos.ToString());
    }

    public void Split(int id, object? param)
    {
        var piece = right!.Transform;
        piece.Position = rightBeginPos + SplitFingers.OfOtherFinger(hold!);
        if (piece.Position.X <= LeftmostX)
        {
            piece.Position = piece.Position with { X = LeftmostX };
        }
        var apart = piece.LocalPosition.X - hold!.Transform.LocalPosition.X;
        Scene.Log.Debug(apart.ToString(CultureInfo.InvariantCulture));
        if (apart > SnapDistance && !isScuess)
        {
            isScuess = true;
            right.GetComponent<Level25_Drop>()!.isDrop = true;
            ShowResult();
        }
    }

    public void SplitEnd(int id, object? param) => rightBeginPos = right!.Transform.Position;
}
