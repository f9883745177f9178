using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 50: the explorer's map lies askew. Turned with two fingers (its <see cref="GameRotate"/>) until
/// its path runs up the real path, it answers: strictly between 70 and 75 degrees, or, the other way
/// round, strictly between 250 and 260 (that window is twice as wide). Watched every frame until solved.
/// </summary>
/// <remarks>
/// A turn that passes through a window within one frame's step is missed if no frame lands inside it.
/// The angle is taken round to 0 - 360, so a map turned clockwise to -105 counts as 255.
/// </remarks>
public class Level50 : LevelBase
{
    // The map's path lies 17.5 degrees above its bottom edge: 72.5 degrees turns it straight up.
    private const float UpFrom = 70f;
    private const float UpTo = 75f;
    // Upside down the path still lines up with the real one.
    private const float DownFrom = 250f;
    private const float DownTo = 260f;

    public GameObject? Map;

    /// <summary>Whether a map turned to <paramref name="degrees"/> lines up with the land.</summary>
    public static bool LinesUp(float degrees)
    {
        var z = degrees % 360f;
        if (z < 0)
        {
            z += 360f;
        }
        return (z > UpFrom && z < UpTo) || (z > DownFrom && z < DownTo);
    }

    // Runs whatever the state of play, so the result is latched.
    protected override void Update()
    {
        if (!isScuess && LinesUp(Map!.Transform.LocalEulerAngles.Z))
        {
            isScuess = true;
            ShowResult();
        }
    }
}
