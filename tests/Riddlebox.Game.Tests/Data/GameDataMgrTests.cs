/*
 * Exercises GameDataMgr over an in-memory preference store, an event bus, a table manager and a
 * clock set by the test. They reach the manager through delegates, so a test can move the clock
 * between two calls. Many tests write through a property and then read or change the store
 * directly, which tells cached values from those read again. Tests that use KeyNum call
 * StartingKeys first, because the first read may need the table.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Data;

public sealed class GameDataMgrTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly List<string> _busLog = new();
    private readonly EventMgr _bus;
    private readonly TableMgr _tables = new();
    private readonly CapturingLogSink _log = new();
    private readonly TempFolder _assets = new();
    /// <summary>
    /// The manager's current time. Tests move it forward instead of waiting.
    /// </summary>
    private DateTime _now = new(2026, 12, 22, 10, 30, 0, DateTimeKind.Local);
    private readonly GameDataMgr _data;

    public GameDataMgrTests()
    {
        _bus = new EventMgr(_busLog.Add);
        _data = new GameDataMgr(() => _store, () => _bus, () => _tables, () => _now);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Writes the global variable table and loads it. With 3 the list holds one row with ID 1 and
    /// KeyNumber 3; with null the list is empty, so the row is missing while the table itself still
    /// loads.
    /// </summary>
    private void StartingKeys(int? keys)
    {
        var rows = keys is null ? "" : $"{{ \"ID\": 1, \"KeyNumber\": {keys} }}";
        _assets.Write("Table/TableGlobalVariable.json", $"{{ \"sheets\": [ {{ \"name\": \"g\", \"list\": [ {rows} ] }} ] }}");
        var log = new Log();
        // The sink is attached before Init, so errors about the table end up in _log.
        log.AddSink(_log);
        _tables.Init(new ResourceManager(_assets.Path, log), log);
    }

    /// <summary>
    /// Subscribes to the given events and returns a live list that fills as they are raised. Call
    /// it before the change under test; all events share one list, so their order shows too.
    /// </summary>
    private List<EventName> Raised(params EventName[] ids)
    {
        var raised = new List<EventName>();
        foreach (var id in ids)
        {
            _bus.AddEvent(id, (i, _) => raised.Add((EventName)i));
        }
        return raised;
    }

    /// <summary>
    /// Nothing is stored beforehand, so each value is what the getter falls back to.
    /// </summary>
    [Fact]
    public void A_fresh_store_gives_the_defaults()
    {
        Assert.Equal(1, _data.m_ActionLevel);
        Assert.Equal(0, _data.m_GameTimes);
        Assert.True(_data.m_MusicOpen);
        Assert.True(_data.m_SoundOpen);
        Assert.True(_data.m_MobleOpen);
        Assert.False(_data.m_IsNoAds);
        Assert.False(_data.m_IsGdpr);
        Assert.Equal(101, _data.ZombieId);
        Assert.Equal("1", _data.m_OfflineJson);
    }

    [Fact]
    public void A_stored_zero_is_read_from_the_store_again_on_every_get()
    {
        _data.m_ActionLevel = 0;
        // The fallback of -99 tells a stored zero from a key that was never written.
        Assert.Equal(0, _store.GetInt("ActionLevel", -99));
        Assert.Equal(0, _data.m_ActionLevel);

        _store.SetInt("ActionLevel", 7);

        Assert.Equal(7, _data.m_ActionLevel);
    }

    /// <summary>
    /// The counterpart of the zero case: 4 is held in memory, so the 9 written directly to the
    /// store is not seen.
    /// </summary>
    [Fact]
    public void A_non_zero_value_stays_cached_even_when_the_store_changes_underneath()
    {
        _data.m_ActionLevel = 4;

        _store.SetInt("ActionLevel", 9);

        Assert.Equal(4, _data.m_ActionLevel);
    }

    [Fact]
    public void The_first_KeyNum_read_takes_the_starting_keys_and_stores_them()
    {
        StartingKeys(3);

        Assert.Equal(3, _data.KeyNum);
        Assert.Equal(3, _store.GetInt("KeyNum", -99));

        // Once the first read has stored 3, the table no longer matters, and raising the row to 50
        // leaves the count alone.
        _tables.dicGlobalVariable[1].KeyNumber = 50;
        Assert.Equal(3, _data.KeyNum);
    }

    [Fact]
    public void A_stored_key_count_wins_over_the_table()
    {
        StartingKeys(3);
        _store.SetInt("KeyNum", 8);

        Assert.Equal(8, _data.KeyNum);
    }

    [Fact]
    public void After_spending_every_key_KeyNum_reads_zero_from_the_store_and_never_reseeds()
    {
        StartingKeys(3);
        // This read seeds the store with 3. The zero set next is a real count, not a missing one,
        // so the table must not hand out the keys again.
        _ = _data.KeyNum;

        _data.KeyNum = 0;

        Assert.Equal(0, _data.KeyNum);
        Assert.Equal(0, _store.GetInt("KeyNum", -99));
        _store.SetInt("KeyNum", 2); // a reward written by another path is seen, since 0 is not cached
        Assert.Equal(2, _data.KeyNum);
    }

    [Fact]
    public void Without_a_starting_keys_row_KeyNum_is_zero_logged_and_not_stored()
    {
        StartingKeys(null);

        Assert.Equal(0, _data.KeyNum);

        // A stored zero would stand as the player's count, since a stored count wins over the
        // table.
        Assert.False(_store.HasKey("KeyNum"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("TableGlobalVariable has no row with ID 1"));
    }

    [Fact]
    public void Setting_KeyNum_raises_UpdateKey_after_the_store_has_the_value()
    {
        StartingKeys(3);
        var seen = new List<int>();
        // Reads the store from inside the event. If the event came before the write, the list
        // would hold -5 instead of 6.
        _bus.AddEvent(EventName.UpdateKey, (_, _) => seen.Add(_store.GetInt("KeyNum", -5)));

        _data.KeyNum = 6;

        Assert.Equal([6], seen);
    }

    [Fact]
    public void Setting_sound_turns_music_the_same_way_first_and_raises_MusicUpdate_twice()
    {
        var raised = Raised(EventName.MusicUpdate);
        // Collects the stored "Sound" value at each of the two events, not the music setting; -1
        // means the key is not written yet.
        var musicWhenSecondEvent = new List<int>();
        _bus.AddEvent(EventName.MusicUpdate, (_, _) => musicWhenSecondEvent.Add(_store.GetInt("Sound", -1)));

        _data.m_SoundOpen = false;

        Assert.Equal([EventName.MusicUpdate, EventName.MusicUpdate], raised);
        Assert.Equal([-1, 0], musicWhenSecondEvent); // "Sound" is written between the two
        Assert.False(_data.m_MusicOpen);
        Assert.Equal(0, _store.GetInt("Music", -99));
    }

    [Theory]
    [InlineData(nameof(GameDataMgr.m_Coin), EventName.UpdateCoin)]
    [InlineData(nameof(GameDataMgr.m_CurActionLevel), EventName.UpdateLevel)]
    [InlineData(nameof(GameDataMgr.m_MusicOpen), EventName.MusicUpdate)]
    public void Setters_raise_their_event(string property, EventName expected)
    {
        // Listening to all three events makes the test fail on a stray event as well as on a
        // missing one.
        var raised = Raised(EventName.UpdateCoin, EventName.UpdateLevel, EventName.MusicUpdate);

        switch (property)
        {
            case nameof(GameDataMgr.m_Coin): _data.m_Coin = 2.5f; break;
            case nameof(GameDataMgr.m_CurActionLevel): _data.m_CurActionLevel = 3; break;
            default: _data.m_MusicOpen = false; break;
        }

        Assert.Equal([expected], raised);
    }

    [Fact]
    public void Fresh_getters_read_the_store_each_time()
    {
        _data.m_IsNoAds = false;

        _store.SetInt("IsNoAds", 1);

        Assert.True(_data.m_IsNoAds);
    }

    [Fact]
    public void HighScore_writes_only_when_the_value_changes()
    {
        _data.m_HighScore = 5;
        // Deleting the key behind the manager's back makes a write visible: if setting 5 again
        // wrote to the store, the key would be back.
        _store.DeleteKey("HighScore");

        _data.m_HighScore = 5;

        Assert.False(_store.HasKey("HighScore"));
    }

    /// <summary>
    /// The member name itself is the storage key, spelling and case included, so renaming a member
    /// cuts players off from the value saved under the old name.
    /// </summary>
    [Theory]
    [InlineData(PrefsKey.IsNoAds, "IsNoAds")]
    [InlineData(PrefsKey.MobelShake, "MobelShake")]
    [InlineData(PrefsKey.loginDays, "loginDays")]
    [InlineData(PrefsKey.ActionLevel, "ActionLevel")]
    public void PlayerPrefsMgr_keys_are_the_enumeration_names(PrefsKey key, string stored)
    {
        var prefs = new PlayerPrefsMgr(() => _store);

        prefs.SetPrefs(key, 1);

        Assert.Equal(1, _store.GetInt(stored, -99));
        Assert.Equal(1, prefs.GetPrefsInt(key, 0));
        prefs.DeletePrefs(key);
        Assert.Equal(-3, prefs.GetPrefsInt(key, -3));
    }

    /// <summary>
    /// The property names in the JSON, "Mouth" included, are part of a storage key, so changing one
    /// would make logins already marked unreadable.
    /// </summary>
    [Fact]
    public void SetLogin_stores_the_day_as_compact_json_and_IsLogin_reads_it()
    {
        Assert.False(_data.IsLogin());

        _data.SetLogin();

        const string today = "{\"Year\":2026,\"Mouth\":12,\"Day\":22}";
        Assert.Equal(today, _store.GetString("LoginData", "absent"));
        Assert.Equal(1, _store.GetInt("Login-" + today, -99));
        Assert.True(_data.IsLogin());
        // The next day gives a key with "Day":23, which has not been marked.
        _now = _now.AddDays(1);
        Assert.False(_data.IsLogin());
    }

    [Fact]
    public void GetNoAdsReward_marks_today()
    {
        // The no-ads flag alone does not count as having taken today's reward.
        _data.m_IsNoAds = true;
        Assert.False(_data.IsGetNoAdsReward());

        _data.GetNoAdsReward();

        Assert.True(_data.IsGetNoAdsReward());
        // The key is the day's JSON with no prefix, unlike the "Login-" key of SetLogin.
        Assert.Equal(1, _store.GetInt("{\"Year\":2026,\"Mouth\":12,\"Day\":22}", -99));
    }

    [Fact]
    public void IsShowOffline_stores_now_first_and_then_tells_whether_a_minute_has_passed()
    {
        Assert.False(_data.IsShowOffline());
        Assert.Equal("{\"Year\":2026,\"Mouth\":12,\"Day\":22,\"Hour\":10,\"Minute\":30,\"Second\":0}", _store.GetString("OffLineJson", "absent"));

        // The later calls still measure from the 10:30:00 stored by the first one. Exactly 60
        // seconds is not enough, 61 is; had this call stored its own time, the next would see only
        // one second.
        _now = _now.AddSeconds(60);
        Assert.False(_data.IsShowOffline());
        _now = _now.AddSeconds(1);
        Assert.True(_data.IsShowOffline());

        // The clock does not move here, so the change from true to false comes from SetOffLineCoin
        // alone.
        _data.SetOffLineCoin();
        Assert.False(_data.IsShowOffline());
    }
}
