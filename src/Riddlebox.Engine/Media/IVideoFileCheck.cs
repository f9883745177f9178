namespace Riddlebox.Engine.Media;

/// <summary>
/// Says whether a file is a video the game can show, before a downloaded one takes the place of the
/// one that works. Called off the main thread; it may take a second or two.
/// </summary>
public interface IVideoFileCheck
{
    /// <summary>Null when <paramref name="file"/> holds a playable video; else what is wrong with it, for the log.</summary>
    string? Problem(string file);
}
