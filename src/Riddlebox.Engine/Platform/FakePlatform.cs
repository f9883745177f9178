namespace Riddlebox.Engine.Platform;

/// <summary>
/// A platform for tests: language, clock and reachability are plain settable values, opened
/// addresses and quit requests are recorded instead of acted on. Addresses are checked with the
/// same rule as on the desktop, so a refused address is refused here too (and logged when a log is given).
/// </summary>
public sealed class FakePlatform(Log? log = null) : IPlatform
{
    private readonly List<string> _openedUrls = new();
    private readonly List<string> _refusedUrls = new();

    public string DeviceLanguage { get; set; } = "en-US";

    /// <summary>The local date and time the game sees; set it or <see cref="Advance"/> it.</summary>
    public DateTime Now { get; set; } = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The zone <see cref="Now"/> is read in; the machine's unless a test chooses one.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    public bool IsNetworkReachable { get; set; } = true;

    /// <summary>When false, every allowed address fails to open, as on a machine with no browser.</summary>
    public bool HasBrowser { get; set; } = true;

    /// <summary>When false, there is no clipboard to copy to.</summary>
    public bool HasClipboard { get; set; } = true;

    /// <summary>Every text copied to the clipboard, in order.</summary>
    public List<string> Copied { get; } = new();

    public bool CopyToClipboard(string text)
    {
        if (!HasClipboard)
        {
            return false;
        }
        Copied.Add(text);
        return true;
    }

    public string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "riddlebox-fake-data");

    public bool QuitRequested { get; private set; }

    public int QuitCount { get; private set; }

    /// <summary>Every accepted address, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Every refused address, in order.</summary>
    public IReadOnlyList<string> RefusedUrls => _refusedUrls;

    public bool OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out _))
        {
            _refusedUrls.Add(url);
            log?.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        if (!HasBrowser)
        {
            log?.Warning($"could not open '{url}' in the browser (there is none)");
            return false;
        }
        _openedUrls.Add(url);
        return true;
    }

    public void Quit()
    {
        QuitRequested = true;
        QuitCount++;
    }

    public void Advance(TimeSpan by) => Now += by;
}
