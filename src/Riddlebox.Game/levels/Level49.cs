using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 49: tick every fruit and confirm. The apple, the tomato, the cucumber and the pepper all grow
/// from a flower and hold their seeds, so the answer is every box ticked; a confirm with any box empty
/// is the wrong mark at the origin, and the player may tick on and confirm again.
/// </summary>
public class Level49 : LevelBase
{
    public List<Toggle> listToggle = new();
    public Button? btn_Confirm;

    public override void Init()
    {
        base.Init();
        foreach (var toggle in listToggle)
        {
            toggle.OnValueChanged.AddListener(OnToggleChange);
        }
        ConfirmButton.Bind(this, btn_Confirm!, () => IsAllSelect());
    }

    /// <summary>A box ticked or unticked answers nothing by itself: only the confirm button judges.</summary>
    public void OnToggleChange(bool isOn)
    {
    }

    public void OnClickConfirm() => ConfirmButton.Judge(this, IsAllSelect());

    /// <summary>Every box is ticked (so also when there are none); stops at the first empty one.</summary>
    public bool IsAllSelect()
    {
        foreach (var toggle in listToggle)
        {
            if (!toggle.IsOn)
            {
                return false;
            }
        }
        return true;
    }
}
