namespace Riddlebox.Engine.Media;

/// <summary>A video file among the assets ("SmallAd/fallback" → assets/SmallAd/fallback.mp4 or .webm).</summary>
public sealed class VideoClip(string path, string fileName)
{
    /// <summary>The resource path it was loaded by.</summary>
    public string Path { get; } = path;

    /// <summary>The full file name.</summary>
    public string FileName { get; } = fileName;

    public override string ToString() => Path;
}
