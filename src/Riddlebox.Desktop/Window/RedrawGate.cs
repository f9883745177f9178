namespace Riddlebox.Desktop.Window;

/// <summary>
/// Says whether a frame must be drawn: when its fingerprint differs from the last drawn frame's, when
/// asked to (first frame, a screenshot, a resize), and once every <see cref="RefreshSeconds"/> in any case,
/// so a window whose contents the desktop lost (uncovered, restored) is painted again before long.
/// A frame that is not drawn leaves the last picture on screen; the scene still ticks.
/// </summary>
public sealed class RedrawGate
{
    public const double RefreshSeconds = 2.0;

    private int _last;
    private double _drawnAt = double.NegativeInfinity;
    private bool _any;

    /// <summary>Frames drawn and frames skipped so far.</summary>
    public long Drawn { get; private set; }

    public long Skipped { get; private set; }

    public bool ShouldDraw(int fingerprint, double now, bool force)
    {
        if (force || !_any || fingerprint != _last || now - _drawnAt >= RefreshSeconds)
        {
            _any = true;
            _last = fingerprint;
            _drawnAt = now;
            Drawn++;
            return true;
        }
        Skipped++;
        return false;
    }
}
