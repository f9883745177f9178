using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 37: the locked door. Nothing in the room opens it; the HUD's key button does: while the door
/// is shut the button opens it instead of the key window, and that is the answer.
/// </summary>
public class Level37 : LevelBase, IKeyButtonTakeover
{
    public bool isOpen;

    /// <summary>The shut door: shown at start, hidden once it opens.</summary>
    public GameObject? open;

    /// <summary>The open doorway: hidden at start, shown once the door opens.</summary>
    public GameObject? Close;

    bool IKeyButtonTakeover.WantsKeyButton => !isOpen;

    void IKeyButtonTakeover.OnKeyButton() => OpenDoor();

    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    public override void Drag(int id, object? param) => LevelPattern.Drag(this);

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this);

    /// <summary>Opens the door; the HUD's key button calls it while the door is shut.</summary>
    public void OpenDoor()
    {
        isOpen = true;
        open!.SetActive(false);
        Close!.SetActive(true);
        ShowResult();
    }

    public void ShowResult() => LevelPattern.ShowResult(this);
}
