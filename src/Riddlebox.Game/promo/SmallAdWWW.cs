using System.Text;
using Riddlebox.Engine;
using Riddlebox.Engine.Net;

namespace Riddlebox.Game;

/// <summary>
/// The offer server's client: fetches offers and reports impressions and clicks. Requests run off the
/// main thread; what they bring back is handled in a later update of the promotion manager, on the main thread.
/// </summary>
/// <remarks>
/// Query values are escaped, so a package identifier with '&amp;' or spaces cannot change the query.
/// Only http and https addresses are requested, and every request has a time and a size limit
/// (<see cref="Limits"/>).
/// </remarks>
public class SmallAdWWW : Behaviour
{
    public string _baseURL = "";

    /// <summary>Time and size limit of each request.</summary>
    public WebLimits Limits { get; set; } = WebLimits.Json;

    private WebRequester? _web;
    private bool _toldNoServer;

    protected override void Awake()
    {
        _baseURL = GameSettings.For(Scene).OfferServerBaseUrl.Trim();
    }

    protected override void OnDestroy()
    {
        _web?.Dispose();
        _web = null;
    }

    /// <summary>The base address and the kind's path; empty for kinds without a path, or with no server set.</summary>
    public string GetURL(EPostType type)
    {
        if (string.IsNullOrEmpty(_baseURL))
        {
            return "";
        }
        return type switch
        {
            EPostType.FetchAD => _baseURL + "/offer",
            EPostType.Impression => _baseURL + "/impression",
            EPostType.Click => _baseURL + "/click",
            _ => "",
        };
    }

    public void SendGet(WA_Offer offer)
    {
        var address = GetURL(EPostType.FetchAD);
        if (NoServer(address))
        {
            return;
        }
        var url = address + "?package_name=" + Uri.EscapeDataString(offer.package_name ?? "")
            + "&platform=" + Uri.EscapeDataString(offer.platform ?? "");
        Start(web => web.GetAsync(url, Limits), result =>
        {
            if (!result.Ok)
            {
                Scene.Log.Error("SmallAd Error - " + result.Error);
            }
            else
            {
                var text = result.Text;
                Scene.Log.Info(text);
                ParseCallBack(text, EPostType.FetchAD);
            }
            Scene.Log.Info(url);
        });
    }

    public void SendPost(EPostType type, string postDataJson)
    {
        if (type == EPostType.FetchAD)
        {
            return;
        }
        var url = GetURL(type);
        if (NoServer(url))
        {
            return;
        }
        var body = Encoding.ASCII.GetBytes(postDataJson ?? "");
        Start(web => web.PostAsync(url, body, Limits), result =>
        {
            if (!result.Ok)
            {
                Scene.Log.Error("SmallAd Error - " + result.Error);
                return;
            }
            var text = result.Text;
            Scene.Log.Info(text);
            ParseCallBack(text, type);
        });
    }

    /// <summary>Hands an answer to the promotion window: the fetch to its offer handling, reports to its report handling.</summary>
    public void ParseCallBack(string str, EPostType type)
    {
        var window = Singleton.Instance.m_SmallAdMgr.m_WindowAD;
        if (type == EPostType.FetchAD)
        {
            window.CB_FetchAD(str);
        }
        else
        {
            window.CB_Report(str, type);
        }
    }

    private bool NoServer(string url)
    {
        if (url.Length > 0)
        {
            return false;
        }
        if (!_toldNoServer)
        {
            _toldNoServer = true;
            Scene.Log.Info("SmallAd: no offer server is set (offerServerBaseUrl); the fallback offer is shown");
        }
        return true;
    }

    private void Start(Func<WebRequester, Task<WebResult>> request, Action<WebResult> complete)
    {
        _web ??= new WebRequester();
        var web = _web;
        // The manager runs the request and hands the answer back in its update, on the main thread.
        Singleton.Instance.m_SmallAdMgr.RunInBackground(() => request(web), complete);
    }
}
