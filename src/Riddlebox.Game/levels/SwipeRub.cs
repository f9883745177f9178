namespace Riddlebox.Game;

/// <summary>
/// Rubbing with swipes that keep changing direction (the ice of level 17, the red water of level 46):
/// a swipe on a swipe-kind object counts only when its direction differs from the last swipe's.
/// </summary>
public static class SwipeRub
{
    /// <summary>
    /// The start of a level's Up, Down, Left and Right handlers. The touched object becomes the level's
    /// current one; when it is of kind Swipe, <paramref name="last"/> takes <paramref name="direction"/>
    /// and the result says whether this swipe counts: the level is not solved yet and the direction
    /// changed (any change, not only a reversal; the first swipe after None always does).
    /// </summary>
    public static bool Counts(LevelBase level, InputType direction, ref InputType last)
    {
        if (!LevelPattern.TouchedIs(level, LocalType.Swipe))
        {
            return false;
        }
        var counts = !level.isScuess && direction != last;
        last = direction;
        return counts;
    }

    /// <summary>Puts the four swipe handlers of a rubbing level on the bus (released with the level).</summary>
    public static void ListenToSwipes(LevelBase level, EventMgr.EventCallBack up, EventMgr.EventCallBack down, EventMgr.EventCallBack left, EventMgr.EventCallBack right)
    {
        level.Listen(EventName.Up, up);
        level.Listen(EventName.Down, down);
        level.Listen(EventName.Left, left);
        level.Listen(EventName.Right, right);
    }
}
