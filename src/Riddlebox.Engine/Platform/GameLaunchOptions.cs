namespace Riddlebox.Engine.Platform;

/// <summary>
/// What the person starting the program asked for, handed to the game as a scene service before the
/// first frame. The game reads it once at start-up; null fields mean "not asked for".
/// </summary>
public sealed class GameLaunchOptions
{
    /// <summary>"en" or "zh" when the language was chosen on the command line; otherwise the saved or device language applies.</summary>
    public string? Language { get; init; }

    /// <summary>The level position to start at (1-based), or null for the saved progress.</summary>
    public int? Level { get; init; }
}
