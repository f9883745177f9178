namespace Riddlebox.Game;

/// <summary>
/// A level script that answers the HUD's key button itself while it wants to: the closed door of row 37,
/// where pressing the key button opens the door and that is the answer. The HUD finds it as a component
/// of the level object, and only in the level of that row.
/// </summary>
public interface IKeyButtonTakeover
{
    /// <summary>True while the key button belongs to the level (the door is still closed).</summary>
    bool WantsKeyButton { get; }

    /// <summary>The key button was pressed while <see cref="WantsKeyButton"/> held; no key window opens.</summary>
    void OnKeyButton();
}
