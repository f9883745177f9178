using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>Device services (sharing a text, vibrating). Created on first use only; still to be written.</summary>
public class AndroidMoble : Behaviour
{
}
