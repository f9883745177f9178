using System.Reflection;
using System.Text.Json;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Our stand-in for the native ads and analytics SDK, registered on the class bridge under the SDK's
/// class name: simulated adverts with a countdown, a banner strip, analytics appended as JSON lines to
/// a file in the data folder, vibration as a shake of the picture (and an event a window may show too), and a device id kept in a file.
/// </summary>
/// <remarks>
/// Its public methods are the SDK's: "getInstance" and "runShake" as static calls, the others on the
/// instance. Callbacks go back as scene messages to "GSdk" and so reach the game at the start of the next
/// frame: "onAdImpressed" when an advert shows; "onAdPlayCompleted" then "onAdClosed" when it has been
/// watched to the end; only "onAdClosed" when it is closed early. The countdown runs on unscaled game
/// time after the frame's updates; <see cref="SimulatedSdkScreen"/> then shows the advert and the banner.
/// </remarks>
public sealed class SimulatedSdk : IFrameSystem
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string DeviceIdFileName = "sdk-device-id.txt";

    private readonly Scene _scene;
    private readonly string? _dataFolder;
    private readonly Random _random;
    private string? _deviceId;

    private SimulatedSdk(Scene scene, SimulatedSdkSettings settings, string? dataFolder)
    {
        _scene = scene;
        Settings = settings;
        _dataFolder = dataFolder;
        _random = settings.Seed is { } seed ? new Random(seed) : new Random();
    }

    /// <summary>
    /// Registers a stand-in as the settings file's "simulatedAds" entry describes it, keeping its files in
    /// the platform's data folder. Hosts call this before the game boots, so that the bridge finds the SDK.
    /// </summary>
    public static SimulatedSdk Install(Scene scene) =>
        Install(scene, SimulatedSdkSettings.From(GameSettings.For(scene).SimulatedAds, scene.Log), scene.Services.TryGet<Engine.Platform.IPlatform>()?.DataFolder);

    /// <summary>Registers a stand-in on the scene's class bridge and its countdown in the frame.</summary>
    public static SimulatedSdk Install(Scene scene, SimulatedSdkSettings settings, string? dataFolder)
    {
        var sdk = new SimulatedSdk(scene, settings, dataFolder);
        NativeBridge.Of(scene).Register(GSdk.SdkClassName, sdk);
        scene.AddSystem(FramePhase.LateUpdate, sdk);
        sdk.Screen = SimulatedSdkScreen.Install(scene, sdk);
        return sdk;
    }

    public SimulatedSdkSettings Settings { get; }

    /// <summary>What the player sees of the stand-in: the advert screen, the banner strip, the shake.</summary>
    public SimulatedSdkScreen Screen { get; private set; } = null!;

    /// <summary>The advert on screen, or null.</summary>
    public SimulatedAdvert? Advert { get; private set; }

    public float BannerSecondsLeft { get; private set; }

    public bool BannerVisible => BannerSecondsLeft > 0;

    /// <summary>Raised on each vibration request with its duration in milliseconds and its strength.</summary>
    public event Action<long, int>? Shaken;

    public object? Context { get; private set; }

    public string AnalyticsFile => _dataFolder is null ? "" : Path.Combine(_dataFolder, AnalyticsFileName);

    // ---- the SDK's calls --------------------------------------------------------------------

    public SimulatedSdk getInstance() => this;

    public void runShake(HostActivity? activity, long time, int power)
    {
        Note($"vibrate {time} ms at strength {power}");
        Shaken?.Invoke(time, power);
    }

    public void setContext(HostActivity? activity) => Context = activity;

    public bool adAvailable(string adSite)
    {
        if (!Accepts(adSite))
        {
            _scene.Log.Warning($"sdk stand-in: adAvailable for unknown ad site \"{adSite}\" answered false");
            return false;
        }
        return !Settings.NoNetwork && Settings.For(adSite).Roll(_random);
    }

    public void displayAd(string adSite)
    {
        if (!Accepts(adSite))
        {
            _scene.Log.Warning($"sdk stand-in: displayAd for unknown ad site \"{adSite}\" ignored");
            return;
        }
        if (Settings.NoNetwork || Advert is not null)
        {
            Note(Advert is null ? $"no network, no advert for {adSite}" : $"an advert is already showing, {adSite} ignored");
            return;
        }
        var payload = new AdsitData { adSite = adSite, adReqTime = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() }.ToJson();
        if (Settings.DisplayFails)
        {
            Note($"advert {adSite} failed to show");
            Send("onAdClosed", payload);
            return;
        }
        Advert = new SimulatedAdvert(adSite, Settings.AdvertSeconds, payload);
        Note($"advert {adSite} shows for {Settings.AdvertSeconds} s");
        Send("onAdImpressed", payload);
    }

    public void displayBanner()
    {
        if (!Settings.NoNetwork)
        {
            BannerSecondsLeft = Settings.BannerSeconds;
        }
    }

    public void logEvent(string eventName, string eventType)
    {
        if (_dataFolder is null)
        {
            return;
        }
        var line = JsonSerializer.Serialize(
            new AnalyticsEvent { Time = DateTimeOffset.Now.ToString("o"), Name = eventName, Type = eventType },
            AnalyticsEventJsonContext.Default.AnalyticsEvent);
        try
        {
            Directory.CreateDirectory(_dataFolder);
            File.AppendAllText(AnalyticsFile, line + "\n");
        }
        catch (IOException ex)
        {
            _scene.Log.Warning($"sdk stand-in: could not append to {AnalyticsFile}: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            _scene.Log.Warning($"sdk stand-in: could not append to {AnalyticsFile}: {ex.Message}");
        }
    }

    /// <summary>A random id made on first use and kept in the data folder, so it stays the same across runs.</summary>
    public string getDeviceGAID()
    {
        if (_deviceId is not null)
        {
            return _deviceId;
        }
        var file = _dataFolder is null ? null : Path.Combine(_dataFolder, DeviceIdFileName);
        if (file is not null && File.Exists(file))
        {
            var stored = File.ReadAllText(file).Trim();
            if (Guid.TryParse(stored, out _))
            {
                return _deviceId = stored;
            }
        }
        _deviceId = Guid.NewGuid().ToString();
        if (file is not null)
        {
            try
            {
                Directory.CreateDirectory(_dataFolder!);
                File.WriteAllText(file, _deviceId);
            }
            catch (IOException ex)
            {
                _scene.Log.Warning($"sdk stand-in: could not keep the device id in {file}: {ex.Message}");
            }
        }
        return _deviceId;
    }

    public string getSystemVersion() => Environment.OSVersion.VersionString;

    public string appVersion() => Assembly.GetExecutingAssembly().GetName().Version?.ToString(3) ?? "1.0.0";

    public void adRequest(string adSite, long timeCount) => Note($"advert request {adSite}");

    public void logPurchase(string pid, string type, float price, string currency) => Note($"purchase {pid} {type} {price} {currency}");

    public void changeSiteVisibility(string adSite, int hidden) => Note($"site {adSite} {(hidden == 0 ? "visible" : "hidden")}");

    public void endSplashScreen() => Note("splash screen ended");

    // ---- what the desktop's advert screen and keys do ---------------------------------------

    /// <summary>The close button: before the countdown has run out only "onAdClosed" goes back.</summary>
    public void CloseAdvert()
    {
        if (Advert is null)
        {
            return;
        }
        var payload = Advert.Payload;
        Advert = null;
        Send("onAdClosed", payload);
    }

    /// <summary>A volume key of the device: "Up" or "Down".</summary>
    public void VolumeKey(bool up) => Send("onVolumeChanged", up ? "Up" : "Down");

    void IFrameSystem.Run(Scene scene)
    {
        var dt = scene.Time.UnscaledDeltaTime;
        if (BannerSecondsLeft > 0)
        {
            BannerSecondsLeft = Math.Max(0, BannerSecondsLeft - dt);
        }
        if (Advert is null)
        {
            return;
        }
        Advert.SecondsLeft -= dt;
        if (Advert.SecondsLeft <= 0)
        {
            var payload = Advert.Payload;
            Advert = null;
            Send("onAdPlayCompleted", payload);
            Send("onAdClosed", payload);
        }
    }

    // The game's sites, and the empty one the SDK test panel tries adverts with.
    private static bool Accepts(string? adSite) => Adsit.IsKnown(adSite) || adSite == SdkView.TestSite;

    private void Send(string callback, string payload) => _scene.PostMessage("GSdk", callback, payload);

    private void Note(string line) => _scene.Log.Info("sdk stand-in: " + line);
}
