namespace Riddlebox.Game;

/// <summary>
/// A level script that answers the HUD's hint button itself while it wants to: the dark room of row 33,
/// where pressing the hint button switches the lights on and that is the answer. The HUD finds it as a
/// component of the level object, and only in the level of that row.
/// </summary>
public interface IHintButtonTakeover
{
    /// <summary>True while the hint button belongs to the level (the room is still dark).</summary>
    bool WantsHintButton { get; }

    /// <summary>The hint button was pressed while <see cref="WantsHintButton"/> held; no hint window opens.</summary>
    void OnHintButton();
}
