namespace Riddlebox.Engine.Media;

/// <summary>
/// A video backend that decodes nothing: a source opens when it is an address or an existing file,
/// and the player just keeps time on it. <paramref name="length"/> is the length it reports for every
/// source (0: unknown, the video never ends).
/// </summary>
public sealed class NullVideoBackend(double length = 0, double frameRate = 30) : IVideoBackend
{
    /// <summary>The time last presented, for tests.</summary>
    public double LastPresented { get; private set; }

    public int OpenCount { get; private set; }

    public VideoInfo? Open(string source)
    {
        var isAddress = source.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
                        || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        if (!isAddress && !File.Exists(source))
        {
            return null;
        }
        OpenCount++;
        return new VideoInfo(null, length, frameRate, 0, 0);
    }

    public void Present(object? handle, double time) => LastPresented = time;

    public void Close(object? handle) => OpenCount--;
}
