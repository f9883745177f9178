using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 48: Tom holds up a card saying 99 to Ben, who hangs upside down from the bars; type what Ben
/// reads and confirm. 66 is right; any other whole number is the wrong mark at the origin; an empty
/// entry, or anything that is not a whole number, is no answer and changes nothing. Enter in the field
/// confirms like the button.
/// </summary>
public class Level48 : LevelBase
{
    // 99 turned half a circle round.
    private const int Answer = 66;

    public InputField? input;
    public Button? btn_Confirm;

    public override void Init()
    {
        base.Init();
        TypedAnswer.Bind(this, input!, btn_Confirm!, Judge, nameof(FocusAnswer));
    }

    // The field takes the keyboard from the first frame (it cannot before it is enabled): a desktop
    // player simply types.
    protected override void Start() => input!.Focus();

    public void OnClickConfirm() => ConfirmButton.Judge(this, Judge());

    /// <summary>Gives the field the keyboard again while the level is being played.</summary>
    public void FocusAnswer() => TypedAnswer.Focus(this, input!);

    private bool? Judge() => ConfirmButton.TypedAnswerIs(input!.Text, Answer);
}
