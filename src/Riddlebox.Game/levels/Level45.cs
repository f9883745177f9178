using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 45: pop four blue balloons. Three float in the sky; the fourth sits in the question itself (on
/// its "#", which becomes a gap for it). Tapped balloons play their animation and go; only blue ones
/// count, and no tap here is ever wrong.
/// </summary>
public class Level45 : LevelBase
{
    // The gap the question leaves for the balloon on its "#": with the spaces either side of it in the
    // text, a word space between the balloon and the words around it.
    private const int HashGap = 4;
    private const int BlueWanted = 4;

    public GameObject? blueTop;
    public int blueNum;

    public override void Init()
    {
        base.Init();
        LevelPattern.PlaceOnHash(this, blueTop!.Transform, HashGap);
    }

    public override void Click(int id, object? param)
    {
        if (!LevelPattern.TouchedIs(this, LocalType.Click))
        {
            return;
        }
        var touched = m_Local!.GameObject;
        Scene.Log.Debug(touched.Name);
        if (touched.GetComponent<Level45_PlayAni>() is not { } item)
        {
            return;
        }
        if (item.isCanDestory)
        {
            item.Play();
            if (item.isBlue)
            {
                blueNum++;
            }
        }
        if (blueNum > BlueWanted - 1)
        {
            ShowResult();
        }
    }
}
