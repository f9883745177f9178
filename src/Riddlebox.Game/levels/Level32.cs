using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 32: set the month and the day spinners to today's date and confirm. The date is the device's
/// own local date at the moment of the confirm, so the answer changes at midnight like a calendar.
/// </summary>
public class Level32 : LevelBase
{
    public Button? btn_Confirm;
    public Level32_Data? countMouth;
    public Level32_Data? countDay;

    public override void Init()
    {
        base.Init();
        btn_Confirm!.OnClick.AddListener(OnClickConfirm);
    }

    public void OnClickConfirm()
    {
        var today = TimeUtil.Now;
        ConfirmButton.Judge(this, countMouth!.m_Num == today.Month && countDay!.m_Num == today.Day);
    }
}
