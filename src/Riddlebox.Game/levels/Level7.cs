using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 7: how many fish are in the tank? Count with the counter's plus and minus and confirm. Fifteen
/// is right (three of them hide behind the plants and the rock); any other count shows the wrong mark on
/// the counter and sets it back to 0, and the player may count again.
/// </summary>
/// <remarks>The answer is given only through the buttons: taps on the picture do nothing.</remarks>
public class Level7 : LevelBase
{
    // Twelve fish in the open and three peeking out from their hiding places.
    private const int FishInTheTank = 15;

    public CountItem? countItem;
    public Button? btn_Clear;
    public Button? btn_Confirm;

    public override void Init()
    {
        base.Init();
        btn_Clear!.OnClick.AddListener(OnClickClear);
        btn_Confirm!.OnClick.AddListener(OnClickConfirm);
    }

    public override void Click(int id, object? param)
    {
    }

    public override void DragBegin(int id, object? param)
    {
        var touched = Singleton.Instance.m_InputMgr.TouchedUI;
        if (touched.IsAlive())
        {
            m_Local = touched!.GetComponent<GameLocal>();
        }
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    public void OnClickClear() => countItem!.Clear();

    public void OnClickConfirm() => ConfirmButton.Judge(this, countItem!.m_Num == FishInTheTank, WrongCount);

    private void WrongCount()
    {
        ShowError(countItem!.lbl_Num!.Transform.Position);
        countItem.Clear();
    }
}
