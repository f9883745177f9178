using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// What the level scripts share: the common tap on a target, the common drag in its two forms, the drop,
/// the result call, the placement of an object on the "#" of the question, and the start of the extra
/// swipe and press handlers. <see cref="LevelBase"/>'s handlers call the common ones; a level that
/// overrides a handler calls these for the part it keeps.
/// </summary>
/// <remarks>
/// A dragged object keeps its offset from the finger: it moves by exactly the finger's displacement since
/// touch-down, from wherever it rested when the drag began. The drag bounds of a touchable object are
/// read as largest x, smallest x, largest y, smallest y (see <see cref="GameLocal.DragRect"/>).
/// </remarks>
public static class LevelPattern
{
    private const string Hash = "#";

    private static InputMgr Input => Singleton.Instance.m_InputMgr;

    /// <summary>A tap on a touchable object of kind Click: the right mark on a target, the wrong mark on anything else.</summary>
    public static void Click(LevelBase level) => Click(level, targetCounts: true);

    /// <summary>
    /// The common tap with an extra condition: a target answers right only while
    /// <paramref name="targetCounts"/> holds (level 5: once the wig has dropped); otherwise it is wrong
    /// like any other tap-kind object.
    /// </summary>
    public static void Click(LevelBase level, bool targetCounts)
    {
        var touched = Input.TouchedUI;
        if (!touched.IsAlive())
        {
            return;
        }
        level.m_Local = touched!.GetComponent<GameLocal>();
        if (level.m_Local is null || level.m_Local.m_LocalType != LocalType.Click)
        {
            return;
        }
        level.Scene.Log.Debug(touched.Name);
        var at = level.m_Local.Transform.Position;
        if (level.m_Local.isTargent && targetCounts)
        {
            level.ShowSucess(at);
        }
        else
        {
            level.ShowError(at);
        }
    }

    /// <summary>The start of a drag: the touched object becomes the level's current one.</summary>
    public static void DragBegin(LevelBase level)
    {
        var touched = Input.TouchedUI;
        if (!touched.IsAlive())
        {
            return;
        }
        level.m_Local = touched!.GetComponent<GameLocal>();
        level.Scene.Log.Debug(touched.Name);
    }

    /// <summary>The common drag: stops once the level is solved, and keeps the object within its bounds when it has them.</summary>
    public static void Drag(LevelBase level, DragMove drag)
    {
        if (level.isScuess || level.m_Local is null)
        {
            return;
        }
        var local = level.m_Local;
        var p = local.beginPos + drag.World;
        if (local.isNeedRect)
        {
            p = Clamp(p, local.DragRect);
        }
        local.Transform.Position = p;
    }

    /// <summary>
    /// The bounded drag with the object's new place written to the log before it moves there (levels 6,
    /// 13, 38, 39, 41). With <paramref name="stopsWhenSolved"/> off the objects keep following the finger
    /// after the right answer. Returns the new place, or null when nothing was dragged.
    /// </summary>
    public static Vector3? LoggedDrag(LevelBase level, DragMove drag, bool stopsWhenSolved = true)
    {
        if ((stopsWhenSolved && level.isScuess) || level.m_Local is null)
        {
            return null;
        }
        var local = level.m_Local;
        var p = local.beginPos + drag.World;
        if (local.isNeedRect)
        {
            p = Clamp(p, local.DragRect);
        }
        level.Scene.Log.Debug(p.ToString(null, System.Globalization.CultureInfo.InvariantCulture));
        local.Transform.Position = p;
        return p;
    }

    /// <summary>The free drag: follows the finger whether or not the level is solved, without bounds.</summary>
    public static void FreeDrag(LevelBase level, DragMove drag)
    {
        if (level.m_Local is null)
        {
            return;
        }
        level.m_Local.Transform.Position = level.m_Local.beginPos + drag.World;
    }

    /// <summary>The end of a drag: the level's own drop logic first, then the object glides home or rests where dropped.</summary>
    public static void DragEnd(LevelBase level, Action? drop = null)
    {
        drop?.Invoke();
        level.m_Local?.DragEnd();
        level.m_Local = null;
    }

    /// <summary>The right answer at the world origin.</summary>
    public static void ShowResult(LevelBase level) => level.ShowSucess(Vector3.Zero);

    /// <summary>
    /// Puts <paramref name="target"/> on the gap the "#" of the question leaves and replaces every "#" by
    /// <c>spaces</c> spaces (or the replacement text) that leave room for the object; 0 removes the "#",
    /// and the object then sits on what follows it. A question without "#" leaves the object on the
    /// label's pivot and the text as it is. Call it in the level's <c>Init</c> after the base call, which
    /// fills the question.
    /// </summary>
    /// <remarks>
    /// The object is placed after the replacement, on the middle of the run that replaced the first "#":
    /// a run of spaces is wider than the "#", so the line can wrap and centre differently, and a place
    /// taken before would leave the object beside its gap.
    /// </remarks>
    public static void PlaceOnHash(LevelBase level, RectTransform target, int spaces) =>
        PlaceOnHash(level, target, new string(' ', spaces));

    /// <inheritdoc cref="PlaceOnHash(LevelBase, RectTransform, int)"/>
    public static void PlaceOnHash(LevelBase level, RectTransform target, string replacement)
    {
        var question = level.lbl_Des
            ?? throw new InvalidOperationException($"level '{level.Name}' has no question label to place \"{target.Name}\" on");
        var canvas = Canvas.Of(question)
            ?? throw new InvalidOperationException($"level '{level.Name}' is not on a canvas, so \"{target.Name}\" cannot be placed on its question");
        var at = question.Text.IndexOf(Hash, StringComparison.Ordinal);
        question.Text = question.Text.Replace(Hash, replacement, StringComparison.Ordinal);
        if (at < 0)
        {
            target.Position = Gutil.GetPosAtText(canvas, question, 0);
            return;
        }
        // Character indices count from 1; with nothing put in, the first character after the "#".
        var first = at + 1;
        var last = at + Math.Max(1, replacement.Length);
        target.Position = (Gutil.GetPosAtText(canvas, question, first) + Gutil.GetPosAtText(canvas, question, last)) / 2f;
    }

    /// <summary>
    /// The start of an extra swipe or press handler: the touched object becomes the level's current one,
    /// and true only when it is of <paramref name="kind"/>.
    /// </summary>
    public static bool TouchedIs(LevelBase level, LocalType kind)
    {
        var touched = Input.TouchedUI;
        if (!touched.IsAlive())
        {
            return false;
        }
        level.m_Local = touched!.GetComponent<GameLocal>();
        return level.m_Local is not null && level.m_Local.m_LocalType == kind;
    }

    /// <summary>Limits a world position to drag bounds stored as largest x, smallest x, largest y, smallest y.</summary>
    public static Vector3 Clamp(Vector3 p, Rect bounds)
    {
        if (p.X >= bounds.X)
        {
            p.X = bounds.X;
        }
        if (p.X <= bounds.Y)
        {
            p.X = bounds.Y;
        }
        if (p.Y >= bounds.Width)
        {
            p.Y = bounds.Width;
        }
        if (p.Y <= bounds.Height)
        {
            p.Y = bounds.Height;
        }
        return p;
    }
}
