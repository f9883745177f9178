using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 33: the dark room. The only light that works is the HUD's bulb: while the room is dark the
/// hint button switches the lights on instead of opening the hints, and that is the answer.
/// </summary>
public class Level33 : LevelBase, IHintButtonTakeover
{
    // The grey of an unlit room; dark enough to read as night, light enough to see the furniture.
    private static readonly Color DarkRoom = new(68 / 255f, 68 / 255f, 68 / 255f, 1f);
    // The header's own ink would vanish on that grey; it reads pale while the room is dark.
    private static readonly Color PaleText = Color.FromHex("#E4E6EE");
    private static readonly Color Ink = Color.FromHex("#3A3F5C");

    public bool isDark;

    bool IHintButtonTakeover.WantsHintButton => isDark;

    void IHintButtonTakeover.OnHintButton() => MakeLight();

    public override void Init()
    {
        base.Init();
        isDark = true;
        if (Singleton.Instance.m_GameMgr.m_Camera is { } camera)
        {
            camera.BackgroundColor = DarkRoom;
        }
        lbl_Des!.Color = PaleText;
        lbl_Title!.Color = PaleText;
    }

    /// <summary>Lights the room; the HUD's hint button calls it while the room is dark.</summary>
    public void MakeLight()
    {
        isDark = false;
        if (Singleton.Instance.m_GameMgr.m_Camera is { } camera)
        {
            camera.BackgroundColor = Color.White;
        }
        lbl_Des!.Color = Color.Black;
        lbl_Title!.Color = Ink;
        ShowResult();
    }
}
