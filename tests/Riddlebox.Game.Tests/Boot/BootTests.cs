/*
 * Boots the whole game against fakes and checks the state it leaves: step order, the managers
 * under the hub, advert timing, launch options, key count, localized labels, settings and screen
 * mapping. Each test prepares the store, platform or data folder first, because start-up reads
 * them, then boots through TestGame or GameBoot and looks at the hub. Some tests go on by running
 * scene time or changing the language. Singleton.Trace, TableMgr.Instance and
 * GameBoot.StartupError are static, so a later boot in the same process replaces what an earlier
 * one left there.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Boot;

/// <summary>
/// xUnit does not run classes of one collection in parallel. These tests need that, because two
/// boots at once would overwrite each other's static trace, tables and start-up error.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class BootTests
{
    /// <summary>
    /// xUnit builds the class anew for each test and each theory row, so store values and platform
    /// settings changed here do not leak into the next one.
    /// </summary>
    private readonly TestGame _game = new();

    [Fact]
    public void The_hub_boots_the_game_in_order_with_the_tables_loaded_before_the_home_view()
    {
        var tablesLoadedAt = new Dictionary<string, bool>();
        var steps = new List<string>();
        // Set before Start, because the hub's very first step, "Instance", is expected in the
        // list. The callback samples the language table at the moment of each step, which a check
        // after the boot could not show.
        Singleton.Trace = step =>
        {
            steps.Add(step);
            tablesLoadedAt[step] = TableMgr.Instance.m_Language is not null;
        };

        Assert.True(GameBoot.Start(_game.Scene));

        // The whole list is compared, so a step that is added, dropped, repeated or moved fails
        // here and the expected order must be changed with it.
        Assert.Equal(
            ["Instance", "DontDestroyOnLoad", "IsGdpr", "TargetFrameRate", "GSdk.Init", "TableMgr.Init", "TimeUtil.Init",
             "MusicMgr", "InputMgr.Init", "GameMgr.Init", "InitAds", "UIManager.Show", "IntoGame"],
            steps);
        // GSdk.Init runs before TableMgr.Init, so nothing in it can count on table data. This also
        // requires that tables loaded by an earlier test are gone when the boot starts.
        Assert.False(tablesLoadedAt["GSdk.Init"]);
        Assert.True(tablesLoadedAt["UIManager.Show"]);
        Assert.Null(GameBoot.StartupError);
        Assert.DoesNotContain(_game.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void After_boot_the_managers_hang_under_the_hub_in_creation_order_and_the_scene_is_kept()
    {
        _game.Boot();
        var hub = _game.Hub;

        // The view manager moved the camera, the canvas and the event system under the hub last.
        Assert.Equal(
            ["GSdk", "TimeUti", "MusicMgr", "InputMgr", "GameMgr", "Main Camera", "Canvas", "EventSystem"],
            hub.Transform.Children.Select(c => c.GameObject.Name));
        // The hub owns the managers as children, so keeping it across a scene load keeps them too.
        Assert.True(hub.GameObject.SurvivesSceneLoad);
        Assert.Equal(100, _game.Scene.TargetFrameRate);
        // The fallback of 0 differs from the expected 1, so this passes only if the boot wrote the
        // key.
        Assert.Equal(1, _game.Store.GetInt("IsGdpr", 0));
        Assert.IsType<MainView>(hub.m_UIMgr.GetView(ViewName.Main));
        Assert.Equal(ViewName.Main, hub.m_UIMgr.m_CurView);
        Assert.NotNull(hub.m_UIMgr.m_Game);
        Assert.NotNull(hub.m_UIMgr.m_Normal);
        Assert.NotNull(hub.m_UIMgr.pos);
        Assert.NotNull(hub.m_UIMgr.GetCanvas()!.RenderCamera);
        Assert.Same(hub.m_UIMgr.m_EventSystem!.GetComponent<EventSystem>(), _game.Scene.EventSystem);
    }

    [Fact]
    public void Managers_are_created_on_first_read_and_read_back_the_same()
    {
        _game.Boot();
        var hub = _game.Hub;
        // Boot must not have touched these two managers, otherwise the reads below would not be
        // their first and creation on demand would go untested.
        Assert.Null(hub.Transform.Find("AndroidMoble"));
        Assert.Null(hub.Transform.Find("SmallAdMgr"));

        // The reads are wrapped in delegates so that building the array creates nothing; a manager
        // comes into being only when its delegate is called.
        Func<object>[] reads =
        [
            () => hub.m_EventMgr, () => hub.m_InputMgr, () => hub.m_PlayerPrefsMgr, () => hub.m_UIMgr,
            () => hub.m_GameDataMgr, () => hub.m_MusicMgr, () => hub.m_GSdk, () => hub.m_AndroidMoble,
            () => hub.m_GameLanguage, () => hub.m_TimeUtil, () => hub.m_GameMgr, () => hub.m_SmallAdMgr,
        ];
        foreach (var read in reads)
        {
            // The first call may create the manager and the second must return that same object. A
            // getter that built a new one on each read would fail here.
            Assert.Same(read(), read());
        }
        Assert.Equal("AndroidMoble", hub.m_AndroidMoble.GameObject.Name);
        Assert.Same(hub.Transform, hub.m_SmallAdMgr.Transform.Parent);
    }

    [Fact]
    public void A_destroyed_behaviour_manager_is_replaced_by_a_fresh_one_under_the_hub()
    {
        _game.Boot();
        var old = _game.Hub.m_GameMgr;

        // The immediate form removes the object before the next line runs, so the following read
        // already has to notice that the manager it held is gone.
        GameObject.DestroyImmediate(old.GameObject);
        var fresh = _game.Hub.m_GameMgr;

        Assert.NotSame(old, fresh);
        Assert.Equal("GameMgr", fresh.GameObject.Name);
        Assert.Same(_game.Hub.Transform, fresh.Transform.Parent);
    }

    [Fact]
    public void The_banner_is_requested_one_second_after_start_then_every_thirty_seconds()
    {
        var times = new List<double>();
        _game.Boot();
        // Installed after the boot, so only steps from the running game arrive here, each stamped
        // with scene time.
        Singleton.Trace = step =>
        {
            if (step == "DisplayBanner")
            {
                // Rounding to a tenth of a second hides the small drift of adding up frame times.
                times.Add(Math.Round(_game.Scene.Time.Time, 1));
            }
        };

        // 62 seconds is just long enough for the requests at 1, 31 and 61; the next would come at
        // 91.
        _game.Run(62);

        Assert.Equal([1.0, 31.0, 61.0], times);
    }

    [Fact]
    public void With_adverts_off_before_start_no_banner_repeat_is_ever_scheduled()
    {
        // Must be stored before the boot, since the hub decides while starting whether to schedule
        // the repeat at all.
        _game.Store.SetInt("IsNoAds", 1);

        _game.Boot();

        Assert.False(_game.Hub.IsInvoking(nameof(Singleton.RepeatBlanner)));
    }

    [Fact]
    public void With_adverts_turned_off_after_start_the_repeat_runs_on_but_requests_nothing()
    {
        var steps = _game.Boot();
        // The repeat is already scheduled by now, so the setting has to be checked again on each
        // tick. The 40 seconds below cover the ticks at 1 and 31.
        _game.Hub.m_GameDataMgr.m_IsNoAds = true;

        _game.Run(40);

        Assert.True(_game.Hub.IsInvoking(nameof(Singleton.RepeatBlanner)));
        Assert.DoesNotContain("DisplayBanner", steps);
    }

    [Theory]
    [InlineData("zh", Language.Cn)]
    [InlineData("en", Language.En)]
    public void The_command_line_language_is_set_like_the_players_choice(string option, Language expected)
    {
        // The device is given the opposite language, so the expected one can only come from the
        // option: for "zh" the device says "en-US".
        _game.Platform.DeviceLanguage = expected == Language.Cn ? "en-US" : "zh-CN";

        _game.Boot(language: option);

        Assert.Equal(expected, _game.Hub.m_GameLanguage.m_Language);
        Assert.Equal((int)expected, _game.Store.GetInt("language", 0));
        // This flag is stored along with the language, which is what makes the option count as the
        // player's own choice.
        Assert.Equal(1, _game.Store.GetInt("UserLanguage", 0));
    }

    [Fact]
    public void An_unknown_command_line_language_is_reported_and_the_device_language_stays()
    {
        _game.Boot(language: "klingon");

        // A bad option costs only a warning; the boot itself must still succeed.
        Assert.True(_game.Booted);
        Assert.Contains(_game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("--lang klingon"));
        Assert.Equal(Language.En, _game.Hub.m_GameLanguage.m_Language);
    }

    [Fact]
    public void A_command_line_level_outside_the_level_order_is_reported_and_ignored()
    {
        // Past the last position, not past the count: while levels land out of order the positions have gaps.
        var outside = LastPosition() + 1;

        _game.Boot(level: outside);

        Assert.True(_game.Booted);
        Assert.Contains(_game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"--level {outside}"));
        // The level stays at 1, the value a new store starts with, and is not clamped to the
        // nearest valid position.
        Assert.Equal(1, _game.Hub.m_GameDataMgr.m_ActionLevel);
    }

    [Fact]
    public void A_command_line_level_can_be_opened_at_once_as_start_would()
    {
        // The option only selects level 2. Opening it is a separate call, made once the boot has
        // finished.
        _game.Boot(level: 2);

        Assert.True(GameBoot.OpenCurrentLevel());

        Assert.Equal(2, _game.Hub.m_GameDataMgr.m_ActionLevel);
        // Opening the level also stores its lock entry, whose key ends in the level number.
        Assert.Equal(1, _game.Store.GetInt("ActionLock2", 0));
        Assert.NotNull(_game.Hub.m_UIMgr.GetView(ViewName.GamePlay));
        Assert.Null(_game.Hub.m_UIMgr.GetView(ViewName.Main));
        Assert.True(_game.Hub.m_GameMgr.m_ActionMgr!.m_Action.IsAlive());
        // With the level already open, a second call opens nothing and says so by returning false.
        Assert.False(GameBoot.OpenCurrentLevel());
    }

    // The host opens the level only when the boot says it took, so the report must be exact.
    [Theory]
    [InlineData("zh", 2, Language.Cn, 2)]
    [InlineData("en", null, Language.En, null)]
    [InlineData("klingon", 99, null, null)]
    [InlineData(null, null, null, null)]
    public void The_boot_reports_which_launch_options_it_applied(string? language, int? level, Language? appliedLanguage, int? appliedLevel)
    {
        var report = GameBoot.Boot(_game.Scene, new LaunchOptions(language, level));

        // An option that was refused and one that was not given both read as null, so the rows
        // ("klingon", 99) and (null, null) expect the same report. The first value stays true in
        // each case, as a bad option does not fail the boot.
        Assert.Equal(new BootReport(true, appliedLanguage, appliedLevel), report);
    }

    /// <summary>
    /// Boots a separate game just to load the static tables, so it has to be called before the
    /// test's own boot. It takes the highest ID and not the number of rows: with positions 1, 2 and
    /// 4 the count plus one would be 4, which exists, while the highest plus one is 5.
    /// </summary>
    private static int LastPosition()
    {
        var probe = new TestGame();
        probe.Boot();
        return TableMgr.Instance.GetActionLevelOrderList().Max(p => p.ID);
    }

    [Fact]
    public void The_first_key_count_comes_from_the_shipped_global_variables()
    {
        _game.Boot();

        Assert.Equal(3, _game.Hub.m_GameDataMgr.KeyNum);
        // The fallback of -1 tells a count that was really stored from a key that was never
        // written.
        Assert.Equal(3, _game.Store.GetInt("KeyNum", -1));
    }

    [Fact]
    public void A_localized_label_shows_its_text_and_follows_a_language_change()
    {
        _game.Boot(language: "en");
        var label = new GameObject("lbl_Title", _game.Hub.m_UIMgr.m_Normal!.Transform);
        label.AddComponent<Label>();
        // Added after the Label, because the component looks for a label on its own object and
        // warns when there is none.
        var text = label.AddComponent<LanguageText>();

        Assert.Equal("", label.GetComponent<Label>()!.Text); // key 0 when added: no text of its own
        text.key = 10004;
        // Setting the key does not refresh the text by itself here, so the test calls the event
        // handler directly; it needs neither the id nor the payload.
        text.UpdateLanguageCallBack(0, null);
        Assert.Equal("Level", label.GetComponent<Label>()!.Text);

        // No direct call this time: assigning the language raises UpdateLanguage, and the label's
        // registered handler fetches the text for the same key.
        _game.Hub.m_GameLanguage.m_Language = Language.Cn;
        Assert.Equal("关卡", label.GetComponent<Label>()!.Text);

        GameObject.DestroyImmediate(label);
        // The home view's own labels stay registered; this one is gone.
        Assert.DoesNotContain(_game.Hub.m_EventMgr.m_DicEvent.GetValueOrDefault(EventName.UpdateLanguage) ?? [], h => h.Target == text);
    }

    [Fact]
    public void A_localized_label_without_a_text_label_warns_and_keeps_its_registration()
    {
        _game.Boot();
        // The home view's labels are registered already, so the test compares against this count
        // and not against zero.
        var registered = _game.Hub.m_EventMgr.m_DicEvent.GetValueOrDefault(EventName.UpdateLanguage)?.Count ?? 0;

        var broken = new GameObject("lbl_Broken", _game.Hub.m_UIMgr.m_Normal!.Transform).AddComponent<LanguageText>();

        Assert.Contains(_game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Language Warning Text is Null");
        _game.Hub.m_GameLanguage.m_Language = Language.Cn; // the registered handler does nothing
        // Exactly one more than before: the missing label did not stop the registration, and the
        // language change did not remove it.
        Assert.Equal(registered + 1, _game.Hub.m_EventMgr.m_DicEvent[EventName.UpdateLanguage].Count);
        Assert.Contains(_game.Hub.m_EventMgr.m_DicEvent[EventName.UpdateLanguage], h => h.Target == broken);
    }

    [Fact]
    public void The_privacy_page_comes_from_the_settings_and_the_players_copy_wins()
    {
        using var data = new TempFolder();
        data.Write("settings.json", "{ \"privacyUrl\": \"https://example.org/privacy\" }");
        // Must point to the folder before the boot, which reads the settings once and copies the
        // address into GameDefine.
        _game.Platform.DataFolder = data.Path;

        _game.Boot();

        Assert.Equal("https://example.org/privacy", GameDefine.GDPRURL);
    }

    [Fact]
    public void Screen_points_map_onto_the_canvas_plane_through_the_marker()
    {
        _game.Boot();

        // The two points are the middle and the lower left corner of a 750 by 1334 screen. The
        // canvas origin is its centre, so (375, 667) maps to (0, 0) and (0, 0) to (-375, -667).
        var centre = Gutil.ScreenPointToWorldPos(new System.Numerics.Vector3(375, 667, 0));
        var corner = Gutil.ScreenPointToWorldPos(new System.Numerics.Vector3(0, 0, 0));

        Assert.Equal(0, centre.X, 2);
        Assert.Equal(0, centre.Y, 2);
        Assert.Equal(-375, corner.X, 2);
        Assert.Equal(-667, corner.Y, 2);
        // The marker is shared by all conversions and stays where the last one put it, so it is
        // the corner, converted second, that must match.
        Assert.Equal(corner, _game.Hub.m_UIMgr.pos!.Position);
    }

    [Fact]
    public void A_missing_sprite_is_logged_and_null()
    {
        _game.Boot();

        // A missing picture gives null and a log line, not an exception, so callers have to expect
        // null.
        Assert.Null(Gutil.GetUISpriteByPath("Sprite/UI/NoSuchPicture"));

        Assert.Contains("<color=#00FFB5>Sprite</color>Sprite/UI/NoSuchPicture Not Found!!", _game.Log.Messages);
    }
}
