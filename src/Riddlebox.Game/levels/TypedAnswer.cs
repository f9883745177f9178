using Riddlebox.Engine.Input;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The levels answered by typing a number (31, 48): the field has the keyboard from the level's first
/// frame, Enter in it judges like the confirm button, and only Escape puts the keyboard away: after a
/// press on the picture or a wrong answer the player simply types on.
/// </summary>
public static class TypedAnswer
{
    /// <summary>
    /// Binds the confirm button and the field's end of editing, in the level's <c>Init</c>.
    /// <paramref name="refocus"/> names the level's public method that calls <see cref="Focus"/>: it runs
    /// as a delayed call, because the field lets go of the keyboard only after its end-of-edit handlers.
    /// </summary>
    public static void Bind(LevelBase level, InputField input, Button confirm, Func<bool?> judge, string refocus)
    {
        ConfirmButton.Bind(level, confirm, judge);
        // The field lets go of the keyboard on Enter, on Escape and on a press anywhere else (the confirm
        // button among them, which judges by itself): only Enter answers here.
        input.OnEndEdit.AddListener(_ =>
        {
            if (level.Input.GetKeyDown(Key.Enter))
            {
                ConfirmButton.Judge(level, judge());
            }
            if (!level.Input.GetKeyDown(Key.Escape))
            {
                level.Invoke(refocus, 0f);
            }
        });
    }

    /// <summary>Gives the field the keyboard again while the level is being played.</summary>
    public static void Focus(LevelBase level, InputField input)
    {
        if (!level.isScuess && Singleton.Instance.m_GameMgr.m_GameState == GameState.Gaming)
        {
            input.Focus();
        }
    }
}
