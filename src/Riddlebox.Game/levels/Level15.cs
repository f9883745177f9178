using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 15: his shirt has ridden up. A downward swipe that starts on the shirt pulls it down; he blushes
/// and a second later the level is solved.
/// </summary>
/// <remarks>
/// No latch: another downward swipe within that second schedules another result, and the first one ends play.
/// </remarks>
public class Level15 : LevelBase
{
    private const string ShyPath = "Image/Level/15/level15_man_shy";
    // Long enough to see him blush.
    private const float ResultDelaySeconds = 1f;

    public Image? man;

    public override void Init()
    {
        base.Init();
        Listen(EventName.Down, Down);
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    public void Down(int id, object? param)
    {
        if (!LevelPattern.TouchedIs(this, LocalType.Swipe))
        {
            return;
        }
        man!.Sprite = Gutil.GetUISpriteByPath(ShyPath);
        Invoke(nameof(ShowResult), ResultDelaySeconds);
    }
}
