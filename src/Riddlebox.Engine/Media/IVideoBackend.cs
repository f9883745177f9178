namespace Riddlebox.Engine.Media;

/// <summary>
/// The video decoder behind <see cref="VideoPlayer"/>. The desktop program implements it and draws the
/// frame for the player's time into the player's object; headless runs use <see cref="NullVideoBackend"/>.
/// The player keeps the time; the backend is told where playback is. Main thread only.
/// </summary>
public interface IVideoBackend
{
    /// <summary>Opens a file name or an http(s) address; null when it cannot be played.</summary>
    VideoInfo? Open(string source);

    /// <summary>
    /// What is known of an opened source now, for a backend that learns a video's length after
    /// <see cref="Open"/> returned (it probes on a spare core); null while nothing more is known. The
    /// player asks each frame while the length it has is 0.
    /// </summary>
    VideoInfo? Describe(object? handle) => null;

    /// <summary>Called once per frame while playing, with the time to show.</summary>
    void Present(object? handle, double time);

    /// <summary>Lets go of a source opened by <see cref="Open"/>.</summary>
    void Close(object? handle);
}
