namespace Riddlebox.Game;

/// <summary>
/// Level 53: locked out, and the spare key lies under something that grows. The doormat, the stone and
/// the flowerpot drag aside (within the porch and garden); tapping the key under the pot answers right,
/// tapping the door or the coin under the mat is the wrong mark.
/// </summary>
public class Level53 : LevelBase
{
}
