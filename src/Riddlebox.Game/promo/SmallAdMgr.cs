using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>The cross-promotion manager. Nothing starts it at start-up; still to be written.</summary>
public class SmallAdMgr : Behaviour
{
}
