using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 38: sunrise. The sun has sunk into the sea; the level is solved when it is dropped clear of
/// the water. A drop that still touches the sea, even by a pixel, leaves it where it fell.
/// </summary>
public class Level38 : LevelBase
{
    private const string SunName = "Sun";

    public RectTransform? Ocean;
    public RectTransform? Sun;

    // The common bounded drag, with the sun's new place in the log before it moves there.
    public override void Drag(DragMove drag) => LevelPattern.LoggedDrag(this, drag);

    protected override void Drop()
    {
        if (m_Local is not null && m_Local.GameObject.Name == SunName && !Gutil.IsRectTransformOverlap(Sun!, Ocean!))
        {
            ShowResult();
        }
    }
}
