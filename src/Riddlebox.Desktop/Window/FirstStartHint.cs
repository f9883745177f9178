namespace Riddlebox.Desktop.Window;

/// <summary>
/// The one-line "press F1" hint of the very first start. Whether it was shown is remembered by a
/// marker file in the data folder, so it appears once per player, not once per run.
/// </summary>
public sealed class FirstStartHint(string dataFolder)
{
    public const string MarkerFile = "desktop-hint-shown";

    /// <summary>How long the hint stays unless F1 is pressed.</summary>
    public const float Seconds = 8f;

    private float _left = -1f;

    public string MarkerPath => Path.Combine(dataFolder, MarkerFile);

    public bool Visible => _left > 0f;

    /// <summary>Shows the hint if this player never saw it, and remembers that they have.</summary>
    public void Begin()
    {
        if (File.Exists(MarkerPath))
        {
            return;
        }
        _left = Seconds;
        try
        {
            File.WriteAllText(MarkerPath, DateTime.UtcNow.ToString("O") + "\n");
        }
        catch (IOException)
        {
            // Seeing the hint again next time is the only cost; the data folder was checked at start.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    public void Update(float deltaTime) => _left -= deltaTime;

    public void Dismiss() => _left = -1f;
}
