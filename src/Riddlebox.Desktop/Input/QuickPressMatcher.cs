namespace Riddlebox.Desktop.Input;

/// <summary>
/// Finds the presses of one button the window lost: the system reports every press on its own, but the window
/// keeps only the button's state at each frame, so a press and release inside one frame never shows.
/// </summary>
/// <remarks>
/// The two reports arrive on different connections and may fall into neighbouring frames, in either
/// order. So a press the window did show cancels one system press of this frame or the next, and a
/// system press only counts as lost once the window has had a frame to show it.
/// </remarks>
public sealed class QuickPressMatcher
{
    private int _waiting;
    private int _waitingNew;
    private bool _shownUnmatched;

    /// <summary>
    /// Takes one frame's reports and returns how many presses to add as quick ones this frame.
    /// </summary>
    /// <param name="systemPresses">presses of the button the system reported since the last frame</param>
    /// <param name="windowShowedPress">the window saw the button go down this frame</param>
    public int Update(int systemPresses, bool windowShowedPress)
    {
        // Last frame's new presses have had their frame now.
        _waiting += _waitingNew;
        _waitingNew = systemPresses;
        if (_shownUnmatched)
        {
            // A press the window showed last frame with no system press yet: this is its report.
            _shownUnmatched = false;
            if (_waitingNew > 0)
            {
                _waitingNew--;
            }
        }
        if (windowShowedPress)
        {
            if (_waiting > 0)
            {
                _waiting--;
            }
            else if (_waitingNew > 0)
            {
                _waitingNew--;
            }
            else
            {
                _shownUnmatched = true;
            }
        }
        var lost = _waiting;
        _waiting = 0;
        return lost;
    }
}
