using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 41: the elephant in the sentence. The question's "#" becomes a gap, and the level is solved
/// when the elephant is dropped onto it. The other animals can be dragged, but only the elephant fits.
/// </summary>
public class Level41 : LevelBase
{
    private const string ElephantName = "Elephant";
    // Ten spaces leave a gap in the question about as wide as the drop zone drawn over it.
    private const int GapSpaces = 10;

    /// <summary>The drop zone, put on the "#" of the question.</summary>
    public RectTransform? lbl_Elephant;

    public override void Init()
    {
        base.Init();
        LevelPattern.PlaceOnHash(this, lbl_Elephant!, GapSpaces);
    }

    // The common bounded drag, with the animal's new place in the log before it moves there.
    public override void Drag(DragMove drag) => LevelPattern.LoggedDrag(this, drag);

    protected override void Drop()
    {
        if (m_Local is not null && m_Local.GameObject.Name == ElephantName && Gutil.IsRectTransformOverlap(m_Local.Transform, lbl_Elephant!))
        {
            FitIntoBlank(m_Local.Transform, lbl_Elephant!);
            ShowResult();
        }
    }

    // Dropped on the blank, the elephant becomes a word of the sentence: it shrinks into the blank,
    // keeping its shape, instead of lying over the question.
    private static void FitIntoBlank(RectTransform elephant, RectTransform blank)
    {
        var fit = MathF.Min(blank.Size.X / elephant.Size.X, blank.Size.Y / elephant.Size.Y);
        elephant.LocalScale = new System.Numerics.Vector3(fit, fit, 1);
        elephant.Position = blank.Position;
    }
}
