using Riddlebox.Engine.Media;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Engine.Hosting;

/// <summary>What a host hands to <see cref="EngineSetup.CreateScene"/>: where the assets are and which services to use.</summary>
public sealed class EngineOptions
{
    /// <summary>The assets folder; null looks for it (<see cref="Resources.ResourceManager.FindAssetsRoot"/>).</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>Where vector art read once is kept for later runs (see <see cref="Resources.PictureCache"/>); null reads every SVG.</summary>
    public string? PictureCacheFolder { get; init; }

    /// <summary>Pictures baked into the program's folder, looked in where <see cref="PictureCacheFolder"/> has none; null when there are none.</summary>
    public string? ShippedPictureFolder { get; init; }

    /// <summary>The preference store; null gives a fresh in-memory store (tests, tools).</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The device services; null leaves the scene without them (a headless host puts in a <see cref="FakePlatform"/>).</summary>
    public IPlatform? Platform { get; init; }

    /// <summary>Where sound plays; null plays nothing but still keeps time.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Where video plays; null plays nothing.</summary>
    public IVideoBackend? Video { get; init; }

    /// <summary>Where log lines go (console, log file, a test's capture).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    public CallbackErrorPolicy CallbackErrors { get; init; } = CallbackErrorPolicy.Log;

    /// <summary>
    /// Whether to create the root "EventSystem" object (kept across scene loads) that routes fingers to the UI.
    /// Turn it off when the start scene brings its own.
    /// </summary>
    public bool CreateEventSystem { get; init; } = true;

    /// <summary>The viewport size in pixels; the canvas reference size unless the host says otherwise.</summary>
    public int ScreenWidth { get; init; } = Screen.ReferenceWidth;

    public int ScreenHeight { get; init; } = Screen.ReferenceHeight;
}
