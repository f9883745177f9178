using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The two-finger split (levels 25, 35, 39): each finger's movement since the split began, in world units,
/// and which finger holds which piece. The recognizer takes both begin positions when a split starts.
/// </summary>
public static class SplitFingers
{
    private static InputMgr Input => Singleton.Instance.m_InputMgr;

    /// <summary>The first finger's movement since the split began.</summary>
    public static Vector3 First() => Gutil.ScreenPointToWorldPos(Input.screenPos) - Gutil.ScreenPointToWorldPos(Input.beginPos);

    /// <summary>The second finger's movement since the split began.</summary>
    public static Vector3 Second() => Gutil.ScreenPointToWorldPos(Input.screenPos2) - Gutil.ScreenPointToWorldPos(Input.beginPos2);

    /// <summary>True when the first finger came down on <paramref name="piece"/>.</summary>
    public static bool FirstHolds(GameObject piece) => Input.TouchedUI == piece;

    /// <summary>The movement of the finger on <paramref name="piece"/>: the first when it came down there, else the second.</summary>
    public static Vector3 OfFingerOn(GameObject piece) => FirstHolds(piece) ? First() : Second();

    /// <summary>The movement of the other finger: the second when the first is on <paramref name="piece"/>, else the first.</summary>
    public static Vector3 OfOtherFinger(GameObject piece) => FirstHolds(piece) ? Second() : First();

    /// <summary>Puts a split level's two handlers on the bus (released with the level).</summary>
    public static void ListenToSplit(LevelBase level, EventMgr.EventCallBack split, EventMgr.EventCallBack splitEnd)
    {
        level.Listen(EventName.Split, split);
        level.Listen(EventName.SplitEnd, splitEnd);
    }
}
