namespace Riddlebox.Desktop.Tests.Media;

/// <summary>
/// A test that decodes video with the ffmpeg programs. Without them it is skipped with the reason,
/// unless RIDDLEBOX_REQUIRE_VIDEO=1 (as in CI, which installs ffmpeg): then it runs and fails.
/// </summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute() => Skip = MissingFfmpeg();

    /// <summary>Why the test cannot run, or null.</summary>
    public static string? MissingFfmpeg() =>
        Environment.GetEnvironmentVariable("RIDDLEBOX_REQUIRE_VIDEO") != "1" && (!OnPath("ffmpeg") || !OnPath("ffprobe"))
            ? "ffmpeg and ffprobe are not on PATH (apt-get install ffmpeg, or set RIDDLEBOX_REQUIRE_VIDEO=1 to make this a failure)"
            : null;

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, name)));
}

/// <summary>A table of cases that decode video; skipped as <see cref="FfmpegFactAttribute"/> is.</summary>
public sealed class FfmpegTheoryAttribute : TheoryAttribute
{
    public FfmpegTheoryAttribute() => Skip = FfmpegFactAttribute.MissingFfmpeg();
}
