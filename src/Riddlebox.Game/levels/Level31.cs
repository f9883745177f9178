using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 31: type the number the picture leads to and confirm. 42 is right; any other whole number is
/// the wrong mark at the origin; an empty entry, or anything that is not a whole number, is no answer
/// and changes nothing. Enter in the field confirms like the button.
/// </summary>
public class Level31 : LevelBase
{
    // Six rows of seven dots: the next card after 1x2, 2x3, 3x4, 4x5 and 5x6.
    private const int Answer = 42;

    public Button? btn_Confirm;
    public InputField? input;

    public override void Init()
    {
        base.Init();
        TypedAnswer.Bind(this, input!, btn_Confirm!, Judge, nameof(FocusAnswer));
    }

    // Ready for the keyboard from the first frame (the field cannot take it before it is enabled): a
    // desktop player simply types.
    protected override void Start() => input!.Focus();

    public void OnClickConfirm() => ConfirmButton.Judge(this, Judge());

    /// <summary>Gives the field the keyboard again while the level is being played.</summary>
    public void FocusAnswer() => TypedAnswer.Focus(this, input!);

    private bool? Judge() => ConfirmButton.TypedAnswerIs(input!.Text, Answer);
}
