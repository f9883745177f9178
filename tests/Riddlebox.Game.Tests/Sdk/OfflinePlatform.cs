using Riddlebox.Engine.Platform;

namespace Riddlebox.Game.Tests.Sdk;

/// <summary>A device whose network can be switched off; nothing else of it is used here.</summary>
internal sealed class OfflinePlatform : IPlatform
{
    public bool IsNetworkReachable { get; set; } = true;

    public bool QuitRequested { get; private set; }

    public string DeviceLanguage => "en-US";

    public DateTime Now => new(2026, 5, 1, 12, 0, 0);

    public string DataFolder { get; set; } = "";

    public bool OpenUrl(string url) => false;

    public void Quit() => QuitRequested = true;
}
