namespace Riddlebox.Desktop.Input;

/// <summary>
/// Finds the presses of one button the window lost: the system reports every press on its own, but the
/// window keeps only the button's state at each frame, so a press and release inside one frame never shows.
/// </summary>
/// <remarks>
/// The two reports arrive on different connections and may fall into different frames, in either order,
/// a frame or two apart on a busy machine. So a press the window shows cancels one system press reported
/// up to <see cref="PatienceFrames"/> frames before or after it, and a system press only counts as lost
/// once the window has had that many frames to show it. While the window shows the button held, a
/// system press still waiting is the one that began the hold: a press during a hold cannot be a quick
/// one, and counting it would drop a tap into the middle of a drag.
/// </remarks>
public sealed class QuickPressMatcher
{
    /// <summary>Frames the two reports of one press may lie apart.</summary>
    public const int PatienceFrames = 2;

    // Ages, in frames, of system presses not matched yet, oldest first.
    private readonly List<int> _pending = new();
    // Ages of presses the window showed before their system report came.
    private readonly List<int> _shown = new();

    /// <summary>
    /// Takes one frame's reports and returns how many presses to add as quick ones this frame.
    /// </summary>
    /// <param name="systemPresses">presses of the button the system reported since the last frame</param>
    /// <param name="windowShowedPress">the window saw the button go down this frame</param>
    /// <param name="windowHeld">the window sees the button down this frame</param>
    public int Update(int systemPresses, bool windowShowedPress, bool windowHeld = false)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            _pending[i]++;
        }
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            if (++_shown[i] > PatienceFrames)
            {
                _shown.RemoveAt(i);
            }
        }
        for (var i = 0; i < systemPresses; i++)
        {
            if (_shown.Count > 0)
            {
                _shown.RemoveAt(0);
            }
            else
            {
                _pending.Add(0);
            }
        }
        if (windowShowedPress)
        {
            // The youngest waiting report is most likely this very press; an older one may be a quick
            // press of its own that is about to be found.
            if (_pending.Count > 0)
            {
                _pending.RemoveAt(_pending.Count - 1);
            }
            else
            {
                _shown.Add(0);
            }
        }
        var lost = _pending.RemoveAll(age => age >= PatienceFrames);
        if (windowHeld)
        {
            _pending.Clear();
        }
        return lost;
    }
}
