using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A level answered by typing a whole number and confirming (31, 48): the field has the keyboard from
/// the level's first frame, Enter in it judges like the confirm button, and only Escape puts the keyboard
/// away, so after a press on the picture or a wrong answer the player simply types on. The answer is
/// right, any other whole number is the wrong mark at the origin, and an empty entry or anything that is
/// not a whole number is no answer and changes nothing.
/// </summary>
public abstract class TypedNumberLevel : LevelBase
{
    public Button? btn_Confirm;
    public InputField? input;

    /// <summary>The number that answers the level.</summary>
    protected abstract int Answer { get; }

    public override void Init()
    {
        base.Init();
        ConfirmButton.Bind(this, btn_Confirm!, Judge);
        // The field lets go of the keyboard on Enter, on Escape and on a press anywhere else (the confirm
        // button among them, which judges by itself): only Enter answers here. The keyboard comes back
        // by a delayed call, because the field lets go of it only after its end-of-edit handlers.
        input!.OnEndEdit.AddListener(_ =>
        {
            if (Input.GetKeyDown(Key.Enter))
            {
                ConfirmButton.Judge(this, Judge());
            }
            if (!Input.GetKeyDown(Key.Escape))
            {
                Invoke(nameof(FocusAnswer), 0f);
            }
        });
    }

    // Ready for the keyboard from the first frame (the field cannot take it before it is enabled): a
    // desktop player simply types.
    protected override void Start() => input!.Focus();

    public void OnClickConfirm() => ConfirmButton.Judge(this, Judge());

    /// <summary>Gives the field the keyboard again while the level is being played.</summary>
    public void FocusAnswer()
    {
        if (!isScuess && Singleton.Instance.m_GameMgr.m_GameState == GameState.Gaming)
        {
            input!.Focus();
        }
    }

    private bool? Judge() => ConfirmButton.TypedAnswerIs(input!.Text, Answer);
}
