using Riddlebox.Engine;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Game;

/// <summary>
/// The player's data as properties over the preference store. Every set writes the store at once and
/// only then raises its bus event, so handlers read the new value.
/// </summary>
/// <remarks>
/// Cached getters keep what they read unless it is 0, so a stored 0 is read from the store again on
/// every get (a cache of 0 cannot tell "not read yet" from "read as 0"). The caches are never
/// invalidated: a key written past these properties is not seen while its cache holds a non-zero value.
/// Fresh getters read the store every time.
/// </remarks>
public sealed class GameDataMgr
{
    private const string KeyNumKey = "KeyNum";
    private const int KeyNumNeverStored = -1;
    private const int StartingKeysRowId = 1;

    private readonly Func<IPreferenceStore> _store;
    private readonly Func<EventMgr> _bus;
    private readonly Func<TableMgr> _tables;
    private readonly Func<DateTime> _now;

    private int actionLevel;
    private int gameTimes;
    private int keyNum;
    private bool musicOpen = true;
    private bool soundOpen = true;
    private bool mobleOpen = true;
    private bool isGdpr;
    private bool isNoAds;
    private float coin;
    private int heartNum;
    private int highScore;
    private float highDistance;
    private int curActionLevel;
    private bool isTutorail;
    private int zombieId;
    private string offlineJson = "";
    private int loginDays;

    /// <summary>Held for this run only.</summary>
    public bool m_IsGetOffLineReward;

    /// <summary>Player data of the hub: its scene's store, its bus, the table manager and the device clock.</summary>
    public GameDataMgr()
        : this(
            static () => Singleton.Instance.Scene.Prefs,
            static () => Singleton.Instance.m_EventMgr,
            static () => TableMgr.Instance,
            static () => TimeUtil.Now)
    {
    }

    internal GameDataMgr(Func<IPreferenceStore> store, Func<EventMgr> bus, Func<TableMgr> tables, Func<DateTime> now)
    {
        _store = store;
        _bus = bus;
        _tables = tables;
        _now = now;
    }

    private IPreferenceStore Store => _store();

    /// <summary>Position in the level order of the current level, from 1.</summary>
    public int m_ActionLevel
    {
        get => CachedInt(ref actionLevel, nameof(PrefsKey.ActionLevel), 1);
        set => SetInt(ref actionLevel, nameof(PrefsKey.ActionLevel), value);
    }

    /// <summary>Plays started on this device.</summary>
    public int m_GameTimes
    {
        get => CachedInt(ref gameTimes, nameof(PrefsKey.GameTimes), 0);
        set => SetInt(ref gameTimes, nameof(PrefsKey.GameTimes), value);
    }

    /// <summary>Keys owned. On first use on a device, the starting count of the global variable row 1 (stored then).</summary>
    public int KeyNum
    {
        get
        {
            if (keyNum != 0)
            {
                return keyNum;
            }
            keyNum = Store.GetInt(KeyNumKey, KeyNumNeverStored);
            if (keyNum != KeyNumNeverStored)
            {
                return keyNum;
            }
            var starting = _tables().GetGlobalVariable(StartingKeysRowId);
            if (starting is null)
            {
                // Nothing is stored, so the count is looked up again once the table is mended.
                _tables().Log?.Error($"Table/TableGlobalVariable has no row with ID {StartingKeysRowId}: it gives the number of keys a new player starts with; counting 0 keys");
                keyNum = 0;
                return 0;
            }
            keyNum = starting.KeyNumber;
            Store.SetInt(KeyNumKey, keyNum);
            return keyNum;
        }
        set
        {
            SetInt(ref keyNum, KeyNumKey, value);
            _bus().DisEvent(EventName.UpdateKey, null);
        }
    }

    public bool m_MusicOpen
    {
        get => FreshBool(nameof(PrefsKey.Music), true);
        set
        {
            SetBool(ref musicOpen, nameof(PrefsKey.Music), value);
            _bus().DisEvent(EventName.MusicUpdate, null);
        }
    }

    /// <summary>Sound effects; turning them on or off turns the music the same way first.</summary>
    public bool m_SoundOpen
    {
        get => FreshBool(nameof(PrefsKey.Sound), true);
        set
        {
            m_MusicOpen = value;
            SetBool(ref soundOpen, nameof(PrefsKey.Sound), value);
            _bus().DisEvent(EventName.MusicUpdate, null);
        }
    }

    /// <summary>Vibration on.</summary>
    public bool m_MobleOpen
    {
        get => FreshBool(nameof(PrefsKey.MobelShake), true);
        set => SetBool(ref mobleOpen, nameof(PrefsKey.MobelShake), value);
    }

    /// <summary>Consent given; set at every start.</summary>
    public bool m_IsGdpr
    {
        get => FreshBool(nameof(PrefsKey.IsGdpr), false);
        set => SetBool(ref isGdpr, nameof(PrefsKey.IsGdpr), value);
    }

    /// <summary>Adverts switched off.</summary>
    public bool m_IsNoAds
    {
        get => FreshBool(nameof(PrefsKey.IsNoAds), false);
        set => SetBool(ref isNoAds, nameof(PrefsKey.IsNoAds), value);
    }

    public float m_Coin
    {
        get => CachedFloat(ref coin, nameof(PrefsKey.Coin));
        set
        {
            SetFloat(ref coin, nameof(PrefsKey.Coin), value);
            _bus().DisEvent(EventName.UpdateCoin, null);
        }
    }

    public int m_HeartNUm
    {
        get => CachedInt(ref heartNum, nameof(PrefsKey.HeartNum), 0);
        set => SetInt(ref heartNum, nameof(PrefsKey.HeartNum), value);
    }

    /// <summary>Written only when it changes.</summary>
    public int m_HighScore
    {
        get => CachedInt(ref highScore, nameof(PrefsKey.HighScore), 0);
        set
        {
            if (value != highScore)
            {
                SetInt(ref highScore, nameof(PrefsKey.HighScore), value);
            }
        }
    }

    public float m_HighDistance
    {
        get => CachedFloat(ref highDistance, nameof(PrefsKey.HighDistance));
        set => SetFloat(ref highDistance, nameof(PrefsKey.HighDistance), value);
    }

    public int m_CurActionLevel
    {
        get => CachedInt(ref curActionLevel, "curActionLevel", 1);
        set
        {
            SetInt(ref curActionLevel, "curActionLevel", value);
            _bus().DisEvent(EventName.UpdateLevel, null);
        }
    }

    public bool IsTutorail
    {
        get => FreshBool("IsTutorail", false);
        set => SetBool(ref isTutorail, "IsTutorail", value);
    }

    public int ZombieId
    {
        get => CachedInt(ref zombieId, "ZombieId", 101);
        set => SetInt(ref zombieId, "ZombieId", value);
    }

    /// <summary>The last offline moment as <see cref="OffLineTime"/> JSON; "1" until one is stored.</summary>
    public string m_OfflineJson
    {
        get
        {
            if (offlineJson.Length == 0)
            {
                offlineJson = Store.GetString("OffLineJson", "1");
            }
            return offlineJson;
        }
        set
        {
            offlineJson = value;
            Store.SetString("OffLineJson", value);
        }
    }

    public int m_LoginDays
    {
        get => CachedInt(ref loginDays, nameof(PrefsKey.loginDays), 0);
        set => SetInt(ref loginDays, nameof(PrefsKey.loginDays), value);
    }

    /// <summary>More than a minute since the stored offline moment; the first call only stores now.</summary>
    public bool IsShowOffline()
    {
        if (m_IsGetOffLineReward)
        {
            return false;
        }
        var json = m_OfflineJson;
        if (json.Length > 0 && json != "1")
        {
            var since = GameRecords.Json.Deserialize<OffLineTime>(json).GetDateTime();
            return TimeUtil.ExecDateDiff(since, _now()) / 60 > 1;
        }
        m_OfflineJson = GameRecords.Json.Serialize(OffLineTime.From(_now()));
        return false;
    }

    public void SetOffLineCoin()
    {
        m_OfflineJson = GameRecords.Json.Serialize(OffLineTime.From(_now()));
        m_IsGetOffLineReward = true;
    }

    public bool IsGetNoAdsReward()
    {
        if (!m_IsNoAds)
        {
            return true;
        }
        if (Store.GetInt(TodayJson(), 0) == 1)
        {
            return true;
        }
        return StoredDayNotPast(nameof(PrefsKey.NoAdsRewardData));
    }

    public void GetNoAdsReward()
    {
        var today = TodayJson();
        Store.SetString(nameof(PrefsKey.NoAdsRewardData), today);
        Store.SetInt(today, 1);
    }

    public bool IsLogin()
    {
        if (Store.GetInt("Login-" + TodayJson(), 0) == 1)
        {
            return true;
        }
        return StoredDayNotPast(nameof(PrefsKey.LoginData));
    }

    public void SetLogin()
    {
        var today = TodayJson();
        Store.SetString(nameof(PrefsKey.LoginData), today);
        Store.SetInt("Login-" + today, 1);
    }

    private bool StoredDayNotPast(string key)
    {
        var json = Store.GetString(key, "");
        if (json.Length == 0)
        {
            return false;
        }
        return GameRecords.Json.Deserialize<TimeData>(json).GetDateTime() >= _now();
    }

    private string TodayJson() => GameRecords.Json.Serialize(TimeData.From(_now()));

    private int CachedInt(ref int field, string key, int defaultValue)
    {
        if (field == 0)
        {
            field = Store.GetInt(key, defaultValue);
        }
        return field;
    }

    private void SetInt(ref int field, string key, int value)
    {
        field = value;
        Store.SetInt(key, value);
    }

    private float CachedFloat(ref float field, string key)
    {
        if (field == 0)
        {
            field = Store.GetFloat(key, 0);
        }
        return field;
    }

    private void SetFloat(ref float field, string key, float value)
    {
        field = value;
        Store.SetFloat(key, value);
    }

    private bool FreshBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    private void SetBool(ref bool field, string key, bool value)
    {
        field = value;
        Store.SetInt(key, value ? 1 : 0);
    }
}
