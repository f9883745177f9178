using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 30: the way out is the door with the exit sign, and the sign is in the question. Dropped on the
/// mount above a door, the sign snaps there and makes that door the way out for good; a tap on it then
/// opens it. A tap on a door without the sign is wrong.
/// </summary>
public class Level30 : LevelBase
{
    private const string SignName = "Exit";
    private const string OpenDoorSprite = "Image/Level/30/302";
    // Room for the sign in the question's line, with about a word space either side of it.
    private const int SpacesForSign = 16;

    public RectTransform? Exit;
    public List<RectTransform> listPos = [];
    public List<GameLocal> listDoor = [];

    public override void Init()
    {
        base.Init();
        LevelPattern.PlaceOnHash(this, Exit!, SpacesForSign);
    }

    public override void Click(int id, object? param)
    {
        LevelPattern.Click(this);
        if (m_Local is { m_LocalType: LocalType.Click, isTargent: true } door)
        {
            var image = door.GetComponent<Image>()!;
            image.Sprite = Gutil.GetUISpriteByPath(OpenDoorSprite);
            image.SetNativeSize();
        }
    }

    // Every mount the sign touches where it was dropped counts, in order: it ends on the last of them,
    // and each of those doors stays a way out. Snapping to one mount must not decide whether it also
    // touches the next, so every test is made at the drop.
    protected override void Drop()
    {
        if (m_Local is null || m_Local.GameObject.Name != SignName)
        {
            return;
        }
        var sign = m_Local.Transform;
        var dropped = sign.Position;
        var hangsAt = dropped;
        for (var i = 0; i < listPos.Count; i++)
        {
            sign.Position = dropped;
            if (Gutil.IsRectTransformOverlap(sign, listPos[i]))
            {
                hangsAt = listPos[i].Position;
                listDoor[i].isTargent = true;
            }
        }
        sign.Position = hangsAt;
    }
}
