using System.Globalization;
using Riddlebox.Engine.Platform;

namespace Riddlebox.Game;

/// <summary>
/// The promotion's window logic: the fallback offer, the stored network offer, what the offer
/// server's answers do, which offer a tile shows, and the impression and click reports.
/// </summary>
public class GL_WindowAD
{
    // The fallback offer's id, reported with its impressions and clicks.
    private const int FallbackOfferId = 4;

    /// <summary>The last fetch answer that passed its checks; empty until one has.</summary>
    public WA_CB_OfferInfo offerInfo = new();

    /// <summary>The offer the last tile shows.</summary>
    public WA_CB_Offer? _curADInfo;

    /// <summary>The built-in fallback offer.</summary>
    public WA_CB_Offer _localADInfo = new();

    /// <summary>The network offer whose video is on the device; null until one is stored or downloaded.</summary>
    public WA_CB_Offer? _networkADInof;

    private static SmallAdMgr Manager => Singleton.Instance.m_SmallAdMgr;

    public void Init()
    {
        var manager = Manager;
        manager.m_DownLoadLogic = new GL_DownloadLogic();
        manager.m_DownLoadLogic.Init(SmallAdMgr.VideoFileName);
        var fallback = GameSettings.For(manager.Scene).FallbackPromotion;
        _localADInfo = new WA_CB_Offer
        {
            offer_id = FallbackOfferId,
            offer_name = fallback.Name,
            click_url = fallback.TrackingLink(),
            creative_url = "",
        };
        if (manager.m_IsSaveNetData == 1)
        {
            _networkADInof = manager.GetSaveNetData();
        }
        manager.m_DownLoadLogic.UseStored(_networkADInof?.creative_url, manager.Scene.Log);
    }

    /// <summary>Fetches an offer when the device has network; otherwise nothing.</summary>
    public void GetFetchAd()
    {
        if (Gutil.IsInternet())
        {
            FetchAD();
        }
    }

    public void FetchAD() => Manager.m_SmallAdWWW.SendGet(new WA_Offer());

    /// <summary>
    /// An offer fetch answer: unreadable text is ignored, a refusal (400) and an empty list are logged,
    /// anything else goes on with its first offer.
    /// </summary>
    public void CB_FetchAD(string str)
    {
        if (!GameRecords.Json.TryDeserialize<WA_CB_OfferInfo>(str, out var info))
        {
            return;
        }
        var log = Singleton.Instance.Scene.Log;
        if (info.code == 400)
        {
            log.Error("~~~AD Pull Abnormal:  " + info.msg);
            return;
        }
        if (info.offers is not { Count: > 0 } offers || offers[0] is null)
        {
            log.Error("~~~AD List Null");
            return;
        }
        var offer = offers[0];
        // The link is opened in the browser and the video fetched: other schemes (file:, javascript:)
        // never get that far, and such an offer does not replace the one in use.
        if (!WebAddress.TryParse(offer.click_url, out _) || !WebAddress.TryParse(offer.creative_url, out _))
        {
            log.Error($"SmallAd: refused offer {offer.offer_id}: its click link '{offer.click_url}' or video '{offer.creative_url}' is not an http or https address");
            return;
        }
        offerInfo = info;
        var manager = Manager;
        if (offer.offer_id == manager._windowsADIdentifier && manager.m_DownLoadLogic.IsFileExist())
        {
            _networkADInof = OnDevice(offer);
            manager.SaveNetData(_networkADInof);
            return;
        }
        manager.m_DownLoadLogic.DownloadVideo(offer.creative_url);
    }

    /// <summary>A report's answer: only an accepted one (200) is logged; reports are never retried.</summary>
    public void CB_Report(string str, EPostType type)
    {
        if (GameRecords.Json.TryDeserialize<WA_CB_Msg>(str, out var msg) && msg.code == 200)
        {
            Singleton.Instance.Scene.Log.Info("~~~WindowAD Report Succeed:  " + type);
        }
    }

    /// <summary>
    /// The first offer of the last fetch now has its video on the device: it becomes the stored offer,
    /// with the identifier, in one change of the store.
    /// </summary>
    public void VideoDownloadSuccessful()
    {
        if (offerInfo.offers is not { Count: > 0 } offers)
        {
            return;
        }
        _networkADInof = OnDevice(offers[0]);
        Manager.AdoptNetData(_networkADInof);
    }

    /// <summary>
    /// The offer a tile shows: the network offer when the device has network and one is stored with
    /// its video on disk (false), else the fallback offer (true).
    /// </summary>
    public bool IsLoaclAD(ref WA_CB_Offer info)
    {
        if (Gutil.IsInternet() && _networkADInof is not null && File.Exists(VideoFileOf(_networkADInof)))
        {
            info = _networkADInof;
            return false;
        }
        info = _localADInfo;
        return true;
    }

    /// <summary>Reports that the current offer was shown.</summary>
    public void PlayAD() => ReportImpression(new WA_Impression
    {
        offer_id = _curADInfo?.offer_id ?? 0,
        impression_time = TimeUtil.GetNowTimeSecontFrom1970().ToString(CultureInfo.InvariantCulture),
    });

    /// <summary>Reports that the current offer was clicked.</summary>
    public void ClickUrl() => ReportClick(new WA_Click
    {
        offer_id = _curADInfo?.offer_id ?? 0,
        click_time = TimeUtil.GetNowTimeSecontFrom1970().ToString(CultureInfo.InvariantCulture),
    });

    public void ReportImpression(WA_Impression info) =>
        Manager.m_SmallAdWWW.SendPost(EPostType.Impression, GameRecords.Json.Serialize(info));

    public void ReportClick(WA_Click info) =>
        Manager.m_SmallAdWWW.SendPost(EPostType.Click, GameRecords.Json.Serialize(info));

    /// <summary>The full path of the video a stored offer names (its name is relative to the data folder).</summary>
    public string VideoFileOf(WA_CB_Offer offer) => Manager.m_DownLoadLogic.PathOf(offer.creative_url);

    private WA_CB_Offer OnDevice(WA_CB_Offer offer) => new()
    {
        offer_id = offer.offer_id,
        offer_name = offer.offer_name,
        click_url = offer.click_url,
        creative_url = Manager.m_DownLoadLogic.StoredName(Manager.m_DownLoadLogic._filePath),
    };
}
