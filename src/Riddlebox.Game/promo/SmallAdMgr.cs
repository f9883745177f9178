using System.Collections.Concurrent;
using Riddlebox.Engine;
using Riddlebox.Engine.Net;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Game;

/// <summary>
/// The cross-promotion: the stored offer, the offer server's client, the downloaded video and the
/// tiles. <see cref="Init"/> loads the stored offer and fetches a new one (once per run);
/// <see cref="CreateSmallAd"/> shows a tile. Nothing in the game's own views starts it.
/// </summary>
public class SmallAdMgr : Behaviour
{
    public const string TilePath = "SmallAd/SmallAd";
    public const string VideoFileName = "ad_video.mp4";

    private const string IdentifierKey = "windowsADIdentifier";
    private const string SavedKey = "isSaveNetData";
    private const string OfferIdKey = "netOfferId";
    private const string OfferNameKey = "netOfferName";
    private const string ClickUrlKey = "netClickUrl";
    private const string CreativeUrlKey = "netCreativeUrl";

    // On a fresh install the stored video belongs to this offer id (none is on disk yet).
    private const int FirstIdentifier = 2;

    public GL_DownloadLogic m_DownLoadLogic = new();
    public GL_WindowAD m_WindowAD = new();
    public const int _maxWindowADNumber = 2;
    public int curWindowADNumber;
    public string m_CurpachageName = "";
    public int windowsADIdentifier;
    public bool isInit;
    public int isSaveNetData;

    private readonly ConcurrentQueue<Action> _completed = new();
    private SmallAdWWW? smallAdWWW;
    private int _inFlight;

    /// <summary>The offer server's client, on a child object "SmallAdWWW" made on first use.</summary>
    public SmallAdWWW m_SmallAdWWW
    {
        get
        {
            if (!smallAdWWW.IsAlive())
            {
                smallAdWWW = new GameObject("SmallAdWWW", Transform).AddComponent<SmallAdWWW>();
            }
            return smallAdWWW!;
        }
    }

    /// <summary>The offer id whose video is in the file (preference "windowsADIdentifier").</summary>
    public int _windowsADIdentifier
    {
        get => windowsADIdentifier = Scene.Prefs.GetInt(IdentifierKey, FirstIdentifier);
        set
        {
            windowsADIdentifier = value;
            Scene.Prefs.SetInt(IdentifierKey, value);
        }
    }

    /// <summary>1 when a network offer is stored (preference "isSaveNetData").</summary>
    public int m_IsSaveNetData
    {
        get => isSaveNetData = Scene.Prefs.GetInt(SavedKey, 0);
        set
        {
            isSaveNetData = value;
            Scene.Prefs.SetInt(SavedKey, value);
        }
    }

    /// <summary>Requests and downloads started and not yet handled on the main thread.</summary>
    public int InFlight => _inFlight;

    public void Init()
    {
        m_WindowAD.Init();
        GetFeched();
    }

    /// <summary>Fetches an offer the first time only; a later call never fetches again, even after no network.</summary>
    public void GetFeched()
    {
        if (isInit)
        {
            return;
        }
        m_WindowAD.GetFetchAd();
        isInit = true;
    }

    /// <summary>A promotion tile under <paramref name="parent"/>, showing the current offer.</summary>
    public SmallAdItem CreateSmallAd(GameObject parent)
    {
        var tile = Gutil.InstanceGameObject(TilePath, parent);
        var item = tile.AddComponent<SmallAdItem>();
        item.Init();
        return item;
    }

    /// <summary>Stores the offer, in one change of the store: a killed run keeps the old offer or this one, never a mix.</summary>
    public void SaveNetData(WA_CB_Offer netData) => Scene.Prefs.SetMany(NetData(netData));

    /// <summary>Stores the offer and makes its video the one on the device (the identifier), in one change of the store.</summary>
    internal void AdoptNetData(WA_CB_Offer netData)
    {
        var values = NetData(netData);
        values.Insert(0, new(IdentifierKey, PreferenceValue.Of(netData.offer_id)));
        Scene.Prefs.SetMany(values);
        windowsADIdentifier = netData.offer_id;
    }

    private List<KeyValuePair<string, PreferenceValue>> NetData(WA_CB_Offer netData)
    {
        isSaveNetData = 1;
        return
        [
            new(SavedKey, PreferenceValue.Of(1)),
            new(OfferIdKey, PreferenceValue.Of(netData.offer_id)),
            new(OfferNameKey, PreferenceValue.Of(netData.offer_name ?? "")),
            new(ClickUrlKey, PreferenceValue.Of(netData.click_url ?? "")),
            new(CreativeUrlKey, PreferenceValue.Of(netData.creative_url ?? "")),
        ];
    }

    public WA_CB_Offer GetSaveNetData() => new()
    {
        offer_id = Scene.Prefs.GetInt(OfferIdKey, 0),
        offer_name = Scene.Prefs.GetString(OfferNameKey, ""),
        click_url = Scene.Prefs.GetString(ClickUrlKey, ""),
        creative_url = Scene.Prefs.GetString(CreativeUrlKey, ""),
    };

    /// <summary>Runs <paramref name="work"/> off the main thread and <paramref name="complete"/> with its result in a later update.</summary>
    internal void RunInBackground(Func<Task<WebResult>> work, Action<WebResult> complete)
    {
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            WebResult result;
            try
            {
                result = await work().ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                result = WebResult.Failed(e.Message);
            }
            catch (ObjectDisposedException)
            {
                result = WebResult.Failed("the request was dropped with its client");
            }
            _completed.Enqueue(() => complete(result));
        });
    }

    protected override void Update()
    {
        while (_completed.TryDequeue(out var done))
        {
            Interlocked.Decrement(ref _inFlight);
            done();
        }
    }
}
