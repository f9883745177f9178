using Riddlebox.Engine;

namespace Riddlebox.Game.Tests.Fakes;

/// <summary>
/// A stand-in for the native SDK that tests script: it records every call with its arguments, answers
/// availability from <see cref="Available"/>, and sends whatever callback a test asks for.
/// </summary>
internal sealed class ScriptedSdk
{
    private readonly Scene _scene;

    private ScriptedSdk(Scene scene) => _scene = scene;

    public static ScriptedSdk Install(Scene scene)
    {
        var sdk = new ScriptedSdk(scene);
        NativeBridge.Of(scene).Register(GSdk.SdkClassName, sdk);
        return sdk;
    }

    /// <summary>Every call in order, as the method name followed by its arguments.</summary>
    public List<(string Method, object?[] Args)> Calls { get; } = new();

    /// <summary>Sites with an advert ready; others answer false.</summary>
    public HashSet<string> Available { get; } = new(StringComparer.Ordinal);

    public string DeviceId { get; set; } = "scripted-device";

    public IEnumerable<(string Method, object?[] Args)> CallsOf(string method) => Calls.Where(c => c.Method == method);

    /// <summary>The advert at <paramref name="site"/> was watched to the end.</summary>
    public void Complete(string site)
    {
        var payload = Payload(site);
        Send("onAdPlayCompleted", payload);
        Send("onAdClosed", payload);
    }

    /// <summary>The advert at <paramref name="site"/> was closed before its end.</summary>
    public void Close(string site) => Send("onAdClosed", Payload(site));

    public void Send(string callback, string payload) => _scene.PostMessage("GSdk", callback, payload);

    public static string Payload(string site) => new AdsitData { adSite = site, adReqTime = 1 }.ToJson();

    public ScriptedSdk getInstance() => Answer(this, nameof(getInstance));

    public void runShake(HostActivity? activity, long time, int power) => Record(nameof(runShake), activity, time, power);

    public void setContext(HostActivity? activity) => Record(nameof(setContext), activity);

    public bool adAvailable(string adSite) => Answer(Available.Contains(adSite), nameof(adAvailable), adSite);

    public void displayAd(string adSite) => Record(nameof(displayAd), adSite);

    public void displayBanner() => Record(nameof(displayBanner));

    public void logEvent(string eventName, string eventType) => Record(nameof(logEvent), eventName, eventType);

    public string getDeviceGAID() => Answer(DeviceId, nameof(getDeviceGAID));

    public string getSystemVersion() => Answer("scripted os", nameof(getSystemVersion));

    public string appVersion() => Answer("9.9.9", nameof(appVersion));

    public void adRequest(string adSite, long timeCount) => Record(nameof(adRequest), adSite, timeCount);

    public void logPurchase(string pid, string type, float price, string currency) => Record(nameof(logPurchase), pid, type, price, currency);

    public void changeSiteVisibility(string adSite, int hidden) => Record(nameof(changeSiteVisibility), adSite, hidden);

    public void endSplashScreen() => Record(nameof(endSplashScreen));

    private void Record(string method, params object?[] args) => Calls.Add((method, args));

    private T Answer<T>(T result, string method, params object?[] args)
    {
        Calls.Add((method, args));
        return result;
    }
}
