using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 44: the word that is missing is the word "missing". An invisible target sits on that word of
/// the question (where the "#" stood; the "#" itself is taken out); tapping it answers right, tapping
/// anything else that takes taps answers wrong.
/// </summary>
public class Level44 : LevelBase
{
    public GameObject? targent;

    public override void Init()
    {
        base.Init();
        LevelPattern.PlaceOnHash(this, targent!.Transform, 0);
    }
}
