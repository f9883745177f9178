using Riddlebox.Engine;
using Riddlebox.Engine.Platform;

namespace Riddlebox.Game;

/// <summary>
/// The game's side of the native ads and analytics SDK: every call into it, and the callbacks it sends
/// back, re-published on the bus.
/// </summary>
/// <remarks>
/// Lives on the scene object "GSdk" under the hub; the SDK's callbacks are scene messages to that
/// object, delivered on the main thread at the start of a frame. <see cref="Init"/> runs once at boot,
/// before the tables and the other managers. Until it has bound the SDK, queries answer false, the text
/// getters their fixed fallbacks, and other calls do nothing.
/// </remarks>
public class GSdk : Behaviour
{
    public const string SdkClassName = "com.vemra.ad.game.GGame";

    public NativeClass? jc;
    public NativeObject? jo;
    public NativeClass? playerClass;
    public NativeObject? currentActivity;

    public void Init()
    {
        try
        {
            Log("Init");
            jc = NativeBridge.Of(Scene).FindClass(SdkClassName);
            Log(jc is null ? "jc == null" : jc.ToString());
            jo = jc?.CallStatic<NativeObject>("getInstance");
            Log(jo is null ? "jo == null" : jo.ToString());
            playerClass = NativeBridge.Of(Scene).FindClass(NativeBridge.PlayerClassName);
            currentActivity = playerClass?.GetStatic<NativeObject>("currentActivity");
            jo?.Call("setContext", currentActivity);
        }
        catch (Exception ex)
        {
            Scene.Log.Error("SdkError --" + ex.Message);
        }
    }

    // ---- adverts ----------------------------------------------------------------------------

    /// <summary>Whether an advert can be shown now at <paramref name="adSite"/>; never asks the SDK without a network.</summary>
    public bool AdAvailable(string adSite, long timeCount)
    {
        var available = jo is not null && HasNetwork() && jo.Call<bool>("adAvailable", adSite);
        Log("<color=#4FF626>AdAvailable</color>--" + adSite + (available ? "True" : "False"));
        return available;
    }

    public void DisplayAd(string adSite, long timeCount)
    {
        MyEvent(adSite, LogEventType.DisplayAd);
        Log("<color=#4FF626>DisplayAd</color>--" + adSite);
        jo?.Call("displayAd", adSite);
    }

    /// <summary>Shows the banner. The SDK knows its banner site, so <paramref name="adsit"/> is not passed on.</summary>
    public void DisplayBanner(string adsit)
    {
        if (!HasNetwork())
        {
            return;
        }
        Log("<color=#4FF626>displayBanner</color>--");
        jo?.Call("displayBanner");
    }

    public void AdRequest(string adSite, long timeCount)
    {
        Log("<color=#4FF626>AdRequest</color>--" + adSite);
        jo?.Call("adRequest", adSite, timeCount);
    }

    public void setAdsiteVisible(string adSiteStr, bool b) => jo?.Call("changeSiteVisibility", adSiteStr, b ? 0 : 1);

    public void EndSplashScreen()
    {
        Log("<color=#4FF626>EndSplashScreen</color>--");
        jo?.Call("endSplashScreen");
    }

    // ---- analytics and device ---------------------------------------------------------------

    public void MyEvent(string eventName, string eventType)
    {
        Log("MyEvent ==================== Type - " + eventType + " Name -- " + eventName);
        jo?.Call("logEvent", eventName, eventType);
    }

    public void LogPurchase(string pid, string type, float price, string currency)
    {
        Log("Pid -- " + pid + " Type -- " + type + " Price -- " + price + " Currency -- " + currency);
        jo?.Call("logPurchase", pid, type, price, currency);
    }

    /// <summary>Vibrates the device; a failing bridge is logged and never reaches the caller.</summary>
    public void Shake(long time, int power)
    {
        try
        {
            jc?.CallStatic("runShake", currentActivity, time, power);
        }
        catch (Exception ex)
        {
            Scene.Log.Error("Shake failed: " + ex.Message);
        }
    }

    public string GetDeviceGAID() => jo?.Call<string>("getDeviceGAID") ?? "deviceid0xsddfsfuwe";

    public string GetSystemVersion() => jo?.Call<string>("getSystemVersion") ?? "android 4.3.0";

    public string GetAppVersion() => jo?.Call<string>("appVersion") ?? "1.0.0";

    // ---- callbacks from the SDK -------------------------------------------------------------

    public void onAdAvailable(string param)
    {
        Log("onAdAvailable---" + param);
        Bus.DisEvent(EventName.AdRequestCallBack, param);
    }

    public void onAdClicked(string param)
    {
        Log("onAdClicked---" + param);
        Bus.DisEvent(EventName.AdClick, param);
    }

    public void onAdClosed(string param)
    {
        if (!IsAdvertPayload(nameof(onAdClosed), param))
        {
            return;
        }
        if (Singleton.Instance.m_GameDataMgr.m_MusicOpen)
        {
            // Full volume, not the music setting's level: the advert's own sound has just stopped.
            Singleton.Instance.m_MusicMgr.m_AudioSource!.Volume = 1;
        }
        MyEvent(param, LogEventType.OnAdClose);
        Log("onAdClosed---" + param);
        Bus.DisEvent(EventName.AdClose, param);
    }

    public void onAdImpressed(string param)
    {
        Log("onAdImpressed---" + param);
        MyEvent(param, LogEventType.onAdImpressed);
        Bus.DisEvent(EventName.AdImpressed, param);
    }

    public void onAdPlayCompleted(string param)
    {
        if (!IsAdvertPayload(nameof(onAdPlayCompleted), param))
        {
            return;
        }
        Log("onAdPlayCompleted---" + param);
        MyEvent(param, LogEventType.onAdCompleted);
        Bus.DisEvent(EventName.AdMoiveEnd, param);
        // After the reward listeners: whatever the views had counting down is over.
        Singleton.Instance.m_TimeUtil.CancelTimerAll();
    }

    public void onExitGame()
    {
        if (Scene.Services.TryGet<IPlatform>() is { } platform)
        {
            platform.Quit();
        }
        else
        {
            Scene.Log.Warning("GSdk.onExitGame: the host has no platform to quit through");
        }
    }

    /// <summary>The message form of <see cref="onExitGame()"/>: scene messages always carry a text.</summary>
    public void onExitGame(string param) => onExitGame();

    public void onVolumeChanged(string state) =>
        Bus.DisEvent(state == "Up" ? EventName.VolumeAdd : EventName.VolumeReduce, null);

    // ---- helpers ----------------------------------------------------------------------------

    private static EventMgr Bus => Singleton.Instance.m_EventMgr;

    private void Log(string line) => Scene.Log.Debug(line);

    private bool HasNetwork() => Scene.Services.TryGet<IPlatform>()?.IsNetworkReachable ?? true;

    // The views act on these payloads by site; one they cannot read would fail inside their handlers.
    private bool IsAdvertPayload(string callback, string param)
    {
        if (AdsitData.TryParse(param, out var data) && Adsit.IsKnown(data.adSite))
        {
            return true;
        }
        Scene.Log.Warning($"GSdk.{callback}: ignored a payload that is not advert data for a known ad site: \"{param}\"");
        return false;
    }
}
