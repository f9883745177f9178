using System.Numerics;

namespace Riddlebox.Game;

/// <summary>
/// The first finger's drag as a level's drag handler receives it: where the finger came down and where
/// it is now, in screen pixels.
/// </summary>
public readonly record struct DragMove(Vector3 Begin, Vector3 Now)
{
    /// <summary>The drag the recognizer is tracking at this moment.</summary>
    public static DragMove Of(InputMgr input) => new(input.beginPos, input.screenPos);

    /// <summary>The finger's movement since touch-down in world units of the canvas plane.</summary>
    public Vector3 World => Gutil.ScreenPointToWorldPos(Now) - Gutil.ScreenPointToWorldPos(Begin);

    /// <summary>The finger's movement since touch-down in screen pixels.</summary>
    public Vector3 Screen => Now - Begin;
}
