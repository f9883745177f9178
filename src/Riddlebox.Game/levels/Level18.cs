using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 18: the button the question asks for is not in the picture; it is the little button in the
/// question's own sentence, put on its "#" when the level starts. A tap on it is right; the door and the
/// buttons of the picture are wrong.
/// </summary>
public class Level18 : LevelBase
{
    // One space: with the blanks either side of the "#" in the question it makes room for the button.
    private const int HashGap = 1;

    public GameObject? m_Click;

    public override void Init()
    {
        base.Init();
        LevelPattern.PlaceOnHash(this, m_Click!.Transform, HashGap);
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);
}
