namespace Riddlebox.Engine.Media;

/// <summary>
/// A sound asset ("Music/click" → assets/Music/click.wav, .ogg or .mp3). The length of a WAV file is
/// read from its header; for other formats it is what the audio backend reports (0 when it cannot tell).
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip that is not backed by a file, for tests and generated sounds.</summary>
    public AudioClip(string path, float length, object? handle = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Path = path;
        Length = length;
        Handle = handle;
    }

    /// <summary>The resource path it was loaded by.</summary>
    public string Path { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The full file name, or null for a clip without one.</summary>
    public string? FileName { get; init; }

    public int Channels { get; init; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; init; }

    /// <summary>The audio backend's own handle for the loaded file.</summary>
    public object? Handle { get; }

    /// <summary>Loads the clip in <paramref name="file"/>: the header for a WAV, the backend for the handle.</summary>
    /// <exception cref="InvalidDataException">a .wav file whose header cannot be read.</exception>
    public static AudioClip Load(string file, string resourcePath, IAudioBackend backend)
    {
        var fromBackend = backend.Load(file);
        if (!file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            return new AudioClip(resourcePath, Math.Max(0f, fromBackend.Length), fromBackend.Handle) { FileName = file };
        }
        var format = WavFormat.Read(file);
        return new AudioClip(resourcePath, (float)format.Length, fromBackend.Handle)
        {
            FileName = file,
            Channels = format.Channels,
            Frequency = format.SampleRate,
        };
    }

    public override string ToString() => $"{Path} ({Length:0.###} s)";
}
