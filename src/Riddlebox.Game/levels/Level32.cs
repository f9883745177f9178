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

    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    public override void Drag(int id, object? param) => LevelPattern.Drag(this);

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this);

    public void OnClickConfirm()
    {
        var today = TimeUtil.Now;
        ConfirmButton.Judge(this, countMouth!.m_Num == today.Month && countDay!.m_Num == today.Day);
    }

    public void ShowResult() => LevelPattern.ShowResult(this);
}
