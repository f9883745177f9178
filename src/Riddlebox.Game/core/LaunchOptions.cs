namespace Riddlebox.Game;

/// <summary>What the person starting the program asked for; null means "not asked for".</summary>
/// <param name="Language">"en" or "zh"; otherwise the saved or the device's language applies</param>
/// <param name="Level">the position of the level order to start at (from 1), or null for the saved progress</param>
public sealed record LaunchOptions(string? Language = null, int? Level = null);
