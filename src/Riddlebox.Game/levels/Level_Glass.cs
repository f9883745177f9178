using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The window of level 1. Its rectangle is where the extinguisher must land; the break animation calls
/// <see cref="BrokenGlass"/> at the moment of the hit.
/// </summary>
public class Level_Glass : Behaviour
{
    private const string BrokenSprite = "Image/Level/1/Window1";

    public Image? glass;
    public bool isBroken;

    protected override void Awake() => glass = GetComponent<Image>();

    public void BrokenGlass()
    {
        isBroken = true;
        glass!.Sprite = Gutil.GetUISpriteByPath(BrokenSprite);
    }
}
