using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 13: two cats sulk back to back. Slide one past the other and they face each other: as soon as
/// the left cat stands more than 20 units right of the right one they make up, while the finger is still
/// down.
/// </summary>
/// <remarks>
/// The drag is the bounded one, but it keeps moving a cat after the cats have made up (until play ends a
/// frame later), and it logs each new position.
/// </remarks>
public class Level13 : LevelBase
{
    private const string LeftPeacePath = "Image/Level/13/level13_peace1";
    private const string RightPeacePath = "Image/Level/13/level13_peace2";
    // A little more than touching: the cats have clearly changed sides, not just bumped.
    private const float PassedBy = 20f;

    public Image? leftCat;
    public Image? rightCat;

    public override void Drag(DragMove drag)
    {
        if (LevelPattern.LoggedDrag(this, drag, stopsWhenSolved: false) is null)
        {
            return;
        }
        if (leftCat!.Transform.Position.X > rightCat!.Transform.Position.X + PassedBy && !isScuess)
        {
            leftCat.Sprite = Gutil.GetUISpriteByPath(LeftPeacePath);
            rightCat.Sprite = Gutil.GetUISpriteByPath(RightPeacePath);
            isScuess = true;
            LevelPattern.ShowResult(this);
        }
    }
}
