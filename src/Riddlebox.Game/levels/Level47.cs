using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 47: the 7 on the television can be taken out of it. Dragged until it has wholly left the
/// screen, it answers right at once, before it is let go; nothing else dragged off the screen counts.
/// </summary>
public class Level47 : LevelBase
{
    private const string NumberName = "Number";

    public RectTransform? Screen;
    public RectTransform? Seven;

    public override void Drag(DragMove drag)
    {
        LevelPattern.Drag(this, drag);
        if (m_Local is not null && m_Local.GameObject.Name == NumberName && !isScuess
            && !Gutil.IsRectTransformOverlap(Seven!, Screen!))
        {
            isScuess = true;
            ShowResult();
        }
    }
}
