using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Background music and sound effects. It sets itself up when created; the playback itself is still
/// to be written.
/// </summary>
public class MusicMgr : Behaviour
{
}
