using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// A short line the window shows in the device panel for a moment (a shared text went to the
/// clipboard, say); a new one takes the place of the last.
/// </summary>
public sealed class DesktopNote
{
    /// <summary>How long a note stays, in seconds of wall time.</summary>
    public const float Seconds = 2.5f;

    public Words? Text { get; private set; }

    public float SecondsLeft { get; private set; }

    public bool Visible => Text is not null && SecondsLeft > 0;

    public void Show(Words text)
    {
        Text = text;
        SecondsLeft = Seconds;
    }

    public void Advance(float deltaTime)
    {
        if (SecondsLeft > 0)
        {
            SecondsLeft = Math.Max(0, SecondsLeft - deltaTime);
        }
    }
}
