using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The touch and gesture recognizer. Only what start-up needs is here so far: the recognizer itself
/// is still to be written.
/// </summary>
public class InputMgr : Behaviour
{
    /// <summary>Readies the recognizer; it runs only when the game manager drives it.</summary>
    public void Init()
    {
    }
}
