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

    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    // The common bounded drag, with the sun's new place in the log before it moves there.
    public override void Drag(int id, object? param) => LevelPattern.LoggedDrag(this);

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this, DropSun);

    public void ShowResult() => LevelPattern.ShowResult(this);

    private void DropSun()
    {
        if (m_Local is not null && m_Local.GameObject.Name == SunName && !Gutil.IsRectTransformOverlap(Sun!, Ocean!))
        {
            ShowResult();
        }
    }
}
