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
/// <para>The SDK side is not ours to trust. A payload longer than <see cref="MaxPayloadBytes"/> or that is
/// not well-formed text is refused with one warning quoting only its start. A completed advert is
/// honoured only for an advert the game asked to show, once per showing, so a stray or repeated
/// completion can never grant a second reward. Anything else is published as it came: a payload the
/// bridge cannot read, or of a site it does not know, still goes on the bus and into the analytics,
/// and the views ignore what is not theirs.</para>
/// </remarks>
public class GSdk : Behaviour
{
    public const string SdkClassName = "com.vemra.ad.game.GGame";

    public NativeClass? jc;
    public NativeObject? jo;
    public NativeClass? playerClass;
    public NativeObject? currentActivity;

    /// <summary>The largest callback payload accepted, in UTF-8 bytes; the SDK's own are well under 1 KiB.</summary>
    public const int MaxPayloadBytes = 64 * 1024;

    // Each would be a pathological SDK: more showings open at once than the game ever asks for.
    private const int MaxOpenShowings = 8;
    private const int ExcerptLength = 60;

    // Adverts the game asked the SDK to show and that have not closed yet, oldest first.
    private readonly List<Showing> _showings = new();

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
        if (jo is null)
        {
            return;
        }
        if (_showings.Count == MaxOpenShowings)
        {
            _showings.RemoveAt(0);
        }
        _showings.Add(new Showing(adSite));
        jo.Call("displayAd", adSite);
    }

    /// <summary>Adverts asked for and not closed yet, by site; a completed one counts until it closes.</summary>
    public IReadOnlyList<string> OpenShowings => _showings.Select(s => s.Site).ToList();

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
        if (!Accepted(nameof(onAdAvailable), ref param))
        {
            return;
        }
        Log("onAdAvailable---" + param);
        Bus.DisEvent(EventName.AdRequestCallBack, param);
    }

    public void onAdClicked(string param)
    {
        if (!Accepted(nameof(onAdClicked), ref param))
        {
            return;
        }
        Log("onAdClicked---" + param);
        Bus.DisEvent(EventName.AdClick, param);
    }

    public void onAdClosed(string param)
    {
        if (Singleton.Instance.m_GameDataMgr.m_MusicOpen)
        {
            // Full volume, not the music setting's level: the advert's own sound has just stopped.
            // An advert has closed whatever its payload says, so this comes before the payload is looked at.
            Singleton.Instance.m_MusicMgr.m_AudioSource!.Volume = 1;
        }
        if (!Accepted(nameof(onAdClosed), ref param))
        {
            return;
        }
        if (SiteOf(param) is { } site)
        {
            var showing = _showings.FindIndex(s => s.Site == site);
            if (showing >= 0)
            {
                _showings.RemoveAt(showing);
            }
        }
        MyEvent(param, LogEventType.OnAdClose);
        Log("onAdClosed---" + param);
        Bus.DisEvent(EventName.AdClose, param);
    }

    public void onAdImpressed(string param)
    {
        if (!Accepted(nameof(onAdImpressed), ref param))
        {
            return;
        }
        Log("onAdImpressed---" + param);
        MyEvent(param, LogEventType.onAdImpressed);
        Bus.DisEvent(EventName.AdImpressed, param);
    }

    public void onAdPlayCompleted(string param)
    {
        if (!Accepted(nameof(onAdPlayCompleted), ref param))
        {
            return;
        }
        if (SiteOf(param) is { } site)
        {
            // A completion of a known site is a reward: only one per advert the game asked for.
            var showing = _showings.Find(s => s.Site == site && !s.Completed);
            if (showing is null)
            {
                Scene.Log.Warning($"GSdk.onAdPlayCompleted: ignored a completed \"{site}\" advert: none of that site was asked for and still on screen");
                return;
            }
            showing.Completed = true;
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

    // The site of a payload the views can act on; null for one they will ignore.
    private static string? SiteOf(string param) =>
        AdsitData.TryParse(param, out var data) && Adsit.IsKnown(data.adSite) ? data.adSite : null;

    /// <summary>False, with one warning, for a payload too long or not well-formed text; null reads as empty.</summary>
    private bool Accepted(string callback, ref string param)
    {
        param ??= "";
        var problem = param.Length > MaxPayloadBytes || System.Text.Encoding.UTF8.GetByteCount(param) > MaxPayloadBytes
            ? $"is longer than {MaxPayloadBytes / 1024} KiB ({param.Length} characters)"
            : IsWellFormedText(param) ? null : "is not well-formed text";
        if (problem is null)
        {
            return true;
        }
        Scene.Log.Warning($"GSdk.{callback}: refused a payload that {problem}; it began \"{Excerpt(param)}\"");
        return false;
    }

    // Unpaired surrogates cannot be written to a log or analytics file as UTF-8, and control characters
    // (NUL above all) have no business in a JSON payload.
    private static bool IsWellFormedText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c) || (char.IsControl(c) && c is not ('\t' or '\n' or '\r')))
            {
                return false;
            }
        }
        return true;
    }

    private static string Excerpt(string text)
    {
        var head = text.Length > ExcerptLength ? text[..ExcerptLength] : text;
        var chars = head.Select(c => char.IsSurrogate(c) || char.IsControl(c) || c == '"' ? '?' : c).ToArray();
        return new string(chars) + (text.Length > ExcerptLength ? "..." : "");
    }

    private sealed class Showing(string site)
    {
        public string Site { get; } = site;

        public bool Completed { get; set; }
    }
}
