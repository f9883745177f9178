namespace Riddlebox.Engine.Platform;

/// <summary>What the game asks of the device it runs on. Hosts provide one; tests use a fake.</summary>
public interface IPlatform
{
    /// <summary>Opens an http or https address in the system browser; anything else is refused and logged. True when handed on.</summary>
    bool OpenUrl(string url);

    /// <summary>Puts a text on the system clipboard; false where there is none (the default).</summary>
    bool CopyToClipboard(string text) => false;

    /// <summary>Asks the host to end the program after this frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>The device's language as a culture name ("en-US", "zh-CN", "zh-Hans", "zh-TW" ...).</summary>
    string DeviceLanguage { get; }

    /// <summary>Local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The time zone <see cref="Now"/> is read in; the machine's unless a host says otherwise.</summary>
    TimeZoneInfo TimeZone => TimeZoneInfo.Local;

    /// <summary>Whether any network is reachable.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>The folder for the player's data (preference store, logs, downloads).</summary>
    string DataFolder { get; }
}
