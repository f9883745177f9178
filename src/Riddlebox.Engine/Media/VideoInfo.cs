namespace Riddlebox.Engine.Media;

/// <summary>What a video backend found when it opened a source.</summary>
/// <param name="Handle">The backend's own handle, passed back in every later call.</param>
/// <param name="Length">Seconds; 0 when the backend cannot tell (the video then never reaches its end).</param>
/// <param name="FrameRate">Frames per second.</param>
/// <param name="Width">Pixels; 0 when unknown.</param>
/// <param name="Height">Pixels; 0 when unknown.</param>
public readonly record struct VideoInfo(object? Handle, double Length, double FrameRate, int Width, int Height);
