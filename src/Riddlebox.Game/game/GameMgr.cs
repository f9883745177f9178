using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The game state and per-frame driver. Only what start-up needs is here so far: the state machine
/// and the level progression it creates are still to be written.
/// </summary>
public class GameMgr : Behaviour
{
    /// <summary>Called once by the hub at start-up.</summary>
    public void Init()
    {
    }
}
