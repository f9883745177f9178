/*
 * Answers from settable properties instead of the real machine, and records requests to open an
 * address or quit without carrying them out, so tests can check them afterwards.
 */
using Riddlebox.Engine.Platform;

namespace Riddlebox.Game.Tests.Fakes;

/// <summary>A device with a chosen language, clock and data folder.</summary>
internal sealed class TestPlatform : IPlatform
{
    public string DeviceLanguage { get; set; } = "en-US";

    /// <summary>
    /// Stands still until a test sets it, so time-dependent results are repeatable.
    /// </summary>
    public DateTime Now { get; set; } = new(2026, 12, 22, 10, 30, 0, DateTimeKind.Local);

    public bool IsNetworkReachable { get; set; } = true;

    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "riddlebox-tests-no-data");

    public bool QuitRequested { get; private set; }

    public List<string> OpenedUrls { get; } = new();

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitRequested = true;
}
