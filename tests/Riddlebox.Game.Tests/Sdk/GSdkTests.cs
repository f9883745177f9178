/*
 * Checks the bridge between the game and the native SDK in both directions: operations become
 * native calls, and native callbacks become game events, analytics, log lines and music changes.
 * Outgoing tests install a scripted SDK, call Sdk.Init and compare the calls it recorded. Callback
 * tests either call the handler directly or post a message to the "GSdk" object and run a frame to
 * deliver it. DisplayAd opens a showing for its site, and a completion for a known site is
 * published only if it can use one up.
 */
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.Engine.Platform;
using Riddlebox.Game.Tests.Game;

namespace Riddlebox.Game.Tests.Sdk;

/// <summary>
/// Classes in the same xUnit collection run one after another, so two tests never touch the game's
/// static state at once.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class GSdkTests
{
    private readonly GameScene _scene = new();

    private FakePlatform Platform => _scene.Platform;

    private GSdk Sdk => _scene.Hub.m_GSdk;

    [Fact]
    public void Without_the_sdk_class_init_logs_and_every_call_falls_back()
    {
        // No SDK class is registered, so neither the class nor its instance can be bound. The
        // calls below must return their fallback values, and those without a result must simply
        // not throw.
        Sdk.Init();

        Assert.Equal(["Init", "jc == null", "jo == null"], _scene.Log.Messages.Take(3));
        Assert.False(Sdk.AdAvailable(Adsit.KeyTips, 0));
        Sdk.DisplayAd(Adsit.KeyTips, 0);
        Sdk.Shake(100, 1);
        Assert.Equal("deviceid0xsddfsfuwe", Sdk.GetDeviceGAID());
        Assert.Equal("android 4.3.0", Sdk.GetSystemVersion());
        Assert.Equal("1.0.0", Sdk.GetAppVersion());
    }

    [Fact]
    public void A_failing_sdk_is_logged_as_an_sdk_error_and_init_returns()
    {
        // A plain object can be found under the class name but has no getInstance. Init therefore
        // binds jc, fails on the next step and leaves jo null.
        NativeBridge.Of(_scene.Scene).Register(GSdk.SdkClassName, new object());

        Sdk.Init();

        Assert.Contains(_scene.Log.Entries, e => e.Level == Riddlebox.Engine.LogLevel.Error && e.Message.StartsWith("SdkError --", StringComparison.Ordinal));
        Assert.NotNull(Sdk.jc);
        Assert.Null(Sdk.jo);
    }

    [Fact]
    public void A_vibration_the_native_side_refuses_is_logged_and_the_caller_goes_on()
    {
        NativeBridge.Of(_scene.Scene).Register(GSdk.SdkClassName, new RefusingVibration());
        // Init succeeds here, because the object answers getInstance and setContext; only the
        // vibration itself throws.
        Sdk.Init();

        Sdk.Shake(100, 1);

        // Reaching this line shows that the exception did not escape from Shake; its message must
        // be in the log instead.
        Assert.Contains(_scene.Log.Entries, e => e.Level == Riddlebox.Engine.LogLevel.Error && e.Message.Contains("no vibrator", StringComparison.Ordinal));
    }

    [Fact]
    public void Init_binds_the_instance_and_hands_it_the_host_activity()
    {
        var native = ScriptedSdk.Install(_scene.Scene);

        Sdk.Init();

        // The instance has to exist before the activity can be handed to it, so the order is part
        // of the check.
        Assert.Equal(["getInstance", "setContext"], native.Calls.Select(c => c.Method));
        Assert.IsType<HostActivity>(native.Calls[1].Args[0]);
    }

    /// <summary>
    /// Each expected text lists the native calls in order, split by ";", with the method and its
    /// arguments split by "|". DisplayAd makes two calls, the analytics event first and the advert
    /// second. The number 99 passed to AdAvailable and DisplayAd appears in no row, because it is
    /// not sent to the SDK.
    /// </summary>
    [Theory]
    [InlineData("AdAvailable", "adAvailable|KeyTips")]
    [InlineData("DisplayAd", "logEvent|KeyTips|DisplayAd;displayAd|KeyTips")]
    [InlineData("DisplayBanner", "displayBanner")]
    [InlineData("MyEvent", "logEvent|7|LevelPlay")]
    [InlineData("Shake", "runShake|host activity|100|1")]
    [InlineData("VisibleTrue", "changeSiteVisibility|Skip|0")]
    [InlineData("VisibleFalse", "changeSiteVisibility|Skip|1")]
    [InlineData("AdRequest", "adRequest|GameEnd|3")]
    [InlineData("LogPurchase", "logPurchase|p1|inapp|0.99|USD")]
    [InlineData("EndSplashScreen", "endSplashScreen")]
    [InlineData("GetDeviceGAID", "getDeviceGAID")]
    public void Each_operation_makes_its_sdk_call(string operation, string expected)
    {
        var native = ScriptedSdk.Install(_scene.Scene);
        Sdk.Init();
        // The getInstance and setContext calls made by Init are dropped, so only the operation's
        // own calls are compared.
        native.Calls.Clear();

        switch (operation)
        {
            case "AdAvailable": Sdk.AdAvailable(Adsit.KeyTips, 99); break;
            case "DisplayAd": Sdk.DisplayAd(Adsit.KeyTips, 99); break;
            case "DisplayBanner": Sdk.DisplayBanner(Adsit.Banner); break;
            case "MyEvent": Sdk.MyEvent("7", LogEventType.LevelPlay); break;
            case "Shake": Sdk.Shake(100, 1); break;
            // Visibility crosses the bridge as a number, with 0 for visible and 1 for hidden.
            case "VisibleTrue": Sdk.setAdsiteVisible(Adsit.Skip, true); break;
            case "VisibleFalse": Sdk.setAdsiteVisible(Adsit.Skip, false); break;
            case "AdRequest": Sdk.AdRequest(Adsit.GameEnd, 3); break;
            case "LogPurchase": Sdk.LogPurchase("p1", "inapp", 0.99f, "USD"); break;
            case "EndSplashScreen": Sdk.EndSplashScreen(); break;
            case "GetDeviceGAID": Assert.Equal("scripted-device", Sdk.GetDeviceGAID()); break;
        }

        // The invariant culture keeps the price as "0.99" on machines that write decimals with a
        // comma. The activity appears through its own text, "host activity".
        var calls = native.Calls.Select(c => string.Join("|", new[] { c.Method }.Concat(c.Args.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture)))));
        Assert.Equal(expected, string.Join(";", calls));
    }

    [Fact]
    public void Widths_over_the_bridge_are_the_contract()
    {
        var native = ScriptedSdk.Install(_scene.Scene);
        Sdk.Init();

        Sdk.Shake(100, 1);
        Sdk.AdRequest(Adsit.GameEnd, 3);

        // The first argument is the activity, so the time sits at index 1 and the power at index
        // 2.
        Assert.IsType<long>(native.CallsOf("runShake").Single().Args[1]);
        Assert.IsType<int>(native.CallsOf("runShake").Single().Args[2]);
        Assert.IsType<long>(native.CallsOf("adRequest").Single().Args[1]);
        // Here 100 is an int where the native method takes a long. The bridge does not widen it,
        // so a changed argument type in an operation would find no method.
        Assert.Throws<MissingMethodException>(() => Sdk.jc!.CallStatic("runShake", null, 100, 1));
    }

    [Fact]
    public void Operations_log_their_lines()
    {
        var native = ScriptedSdk.Install(_scene.Scene);
        native.Available.Add(Adsit.Skip);
        Sdk.Init();
        // The lines written by Init are dropped, because the whole log is compared below.
        _scene.Log.Clear();

        Sdk.AdAvailable(Adsit.Skip, 0);
        Sdk.AdAvailable(Adsit.KeyTips, 0);
        Sdk.DisplayAd(Adsit.Skip, 0);
        Sdk.DisplayBanner(Adsit.Banner);
        Sdk.AdRequest(Adsit.GameEnd, 0);
        Sdk.EndSplashScreen();
        Sdk.LogPurchase("p1", "inapp", 2.5f, "EUR");

        // The list fixes the order as well as the text. Site and answer are joined without a
        // space, so an available Skip reads "SkipTrue"; KeyTips was not made available and gives
        // "KeyTipsFalse". DisplayAd writes its analytics line before its own.
        Assert.Equal(
            [
                "<color=#4FF626>AdAvailable</color>--SkipTrue",
                "<color=#4FF626>AdAvailable</color>--KeyTipsFalse",
                "MyEvent ==================== Type - DisplayAd Name -- Skip",
                "<color=#4FF626>DisplayAd</color>--Skip",
                "<color=#4FF626>displayBanner</color>--",
                "<color=#4FF626>AdRequest</color>--GameEnd",
                "<color=#4FF626>EndSplashScreen</color>--",
                "Pid -- p1 Type -- inapp Price -- 2.5 Currency -- EUR",
            ],
            _scene.Log.Messages);
    }

    [Fact]
    public void Without_network_no_advert_is_available_and_no_banner_is_asked_for()
    {
        var native = ScriptedSdk.Install(_scene.Scene);
        native.Available.Add(Adsit.KeyTips);
        Sdk.Init();
        native.Calls.Clear();
        // The network goes away only after Init, with the SDK bound and an advert ready, so
        // nothing else can explain the refusal.
        Platform.IsNetworkReachable = false;

        Assert.False(Sdk.AdAvailable(Adsit.KeyTips, 0));
        Sdk.DisplayBanner(Adsit.Banner);

        // The SDK must not even be asked, so the false answer above comes from the game's side.
        Assert.Empty(native.Calls);
    }

    [Theory]
    [InlineData("onAdAvailable", "x", EventName.AdRequestCallBack)]
    [InlineData("onAdClicked", "x", EventName.AdClick)]
    [InlineData("onAdImpressed", "x", EventName.AdImpressed)]
    [InlineData("onAdClosed", "{\"adSite\":\"KeyTips\",\"adReqTime\":5}", EventName.AdClose)]
    [InlineData("onAdPlayCompleted", "{\"adSite\":\"Skip\",\"adReqTime\":5}", EventName.AdMoiveEnd)]
    public void Callbacks_are_republished_with_their_text(string callback, string payload, EventName expected)
    {
        ScriptedSdk.Install(_scene.Scene);
        Sdk.Init();
        // The onAdPlayCompleted row needs an open showing for Skip; without one its completion
        // would be refused.
        Sdk.DisplayAd(Adsit.Skip, 0);
        // The recorder is attached after DisplayAd, so it sees only what follows the showing.
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);

        _scene.Scene.PostMessage("GSdk", callback, payload);
        _scene.Frame();

        var raised = Assert.Single(bus.Events);
        // The payload is passed on as the text received, not in a parsed form.
        Assert.Equal((expected, (object?)payload), (raised.Name, raised.Payload));
        Assert.Contains(callback + "---" + payload, _scene.Log.Messages);
    }

    [Theory]
    [InlineData("Up", EventName.VolumeAdd)]
    [InlineData("Down", EventName.VolumeReduce)]
    [InlineData("up", EventName.VolumeReduce)]
    [InlineData("", EventName.VolumeReduce)]
    public void Volume_keys_raise_add_only_for_up(string state, EventName expected)
    {
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);

        // The comparison is exact, including case: "Up" raises the volume, while "up" and the
        // empty text both count as down.
        Sdk.onVolumeChanged(state);

        Assert.Equal((expected, (object?)null), Assert.Single(bus.Events));
    }

    [Fact]
    public void Advert_callbacks_send_their_analytics()
    {
        var native = ScriptedSdk.Install(_scene.Scene);
        Sdk.Init();
        native.Calls.Clear();
        var payload = ScriptedSdk.Payload(Adsit.KeyEnding);
        Sdk.DisplayAd(Adsit.KeyEnding, 0);
        // DisplayAd logs an analytics event of its own, so the record is cleared a second time
        // before the callbacks run.
        native.Calls.Clear();

        Sdk.onAdImpressed(payload);
        // The completion comes before the close, because a closed advert has no showing left to
        // complete.
        Sdk.onAdPlayCompleted(payload);
        Sdk.onAdClosed(payload);

        // The payload goes first and the event name second. The names differ in their capitals,
        // and "OnAdClose" is expected exactly so.
        Assert.Equal(
            [(payload, "onAdImpressed"), (payload, "onAdCompleted"), (payload, "OnAdClose")],
            native.CallsOf("logEvent").Select(c => ((string)c.Args[0]!, (string)c.Args[1]!)));
    }

    [Fact]
    public void A_completed_advert_cancels_every_timer_after_the_reward_listeners()
    {
        var timers = _scene.Hub.m_TimeUtil;
        timers.AddTimer(new TimerData(10, () => { }));
        // The starting value of -1 would show that the listener never ran, which a count of 0
        // could not.
        var pendingWhenRewarded = -1;
        // The listener notes how many timers are still pending while the reward is being given
        // out.
        _scene.Hub.m_EventMgr.AddEvent(EventName.AdMoiveEnd, (_, _) => pendingWhenRewarded = timers.list.Count);
        ScriptedSdk.Install(_scene.Scene);
        Sdk.Init();
        Sdk.DisplayAd(Adsit.KeyTips, 0);

        Sdk.onAdPlayCompleted(ScriptedSdk.Payload(Adsit.KeyTips));

        // One timer is still there during the event and none afterwards. Cancelling first would
        // take away timers that reward listeners may still rely on.
        Assert.Equal(1, pendingWhenRewarded);
        Assert.Empty(timers.list);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.35f)]
    public void Closing_an_advert_restores_full_music_volume_when_music_is_on(bool musicOn, float expected)
    {
        _scene.Hub.m_GameDataMgr.m_MusicOpen = musicOn;
        var music = _scene.Hub.m_MusicMgr;
        // The lowered volume differs from full volume, so both outcomes can be told apart: with
        // music on it becomes 1, with music off it stays at 0.35.
        music.m_AudioSource!.Volume = 0.35f;

        Sdk.onAdClosed(ScriptedSdk.Payload(Adsit.GameEnd));

        Assert.Equal(expected, music.m_AudioSource.Volume);
    }

    // The bridge cannot tell what these are about, but the SDK said an advert closed or completed: the
    // music comes back, the analytics hear of it, and the views, which act only on their own site, ignore it.
    [Theory]
    [InlineData("onAdClosed", "not json", EventName.AdClose, "OnAdClose")]
    [InlineData("onAdClosed", "", EventName.AdClose, "OnAdClose")]
    [InlineData("onAdClosed", "{\"adReqTime\":5}", EventName.AdClose, "OnAdClose")]
    [InlineData("onAdClosed", "{\"adSite\":\"Moon\",\"adReqTime\":5}", EventName.AdClose, "OnAdClose")]
    [InlineData("onAdPlayCompleted", "{\"adSite\":\"Moon\",\"adReqTime\":5}", EventName.AdMoiveEnd, "onAdCompleted")]
    [InlineData("onAdPlayCompleted", "[1,2]", EventName.AdMoiveEnd, "onAdCompleted")]
    public void Advert_callbacks_the_bridge_cannot_read_are_still_published(string callback, string payload, EventName expected, string analytics)
    {
        var native = ScriptedSdk.Install(_scene.Scene);
        Sdk.Init();
        native.Calls.Clear();
        // A close must lift this volume to 1, while a completion must leave it at 0.2.
        _scene.Hub.m_MusicMgr.m_AudioSource!.Volume = 0.2f;
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);

        _scene.Scene.PostMessage("GSdk", callback, payload);
        _scene.Frame();

        // No DisplayAd was called, and still the completion for the unknown site "Moon" is
        // published. The rule that a completion needs a showing applies to sites the bridge
        // recognises.
        Assert.Equal((expected, (object?)payload), Assert.Single(bus.Events));
        Assert.Equal((payload, analytics), native.CallsOf("logEvent").Select(c => ((string)c.Args[0]!, (string)c.Args[1]!)).Single());
        Assert.Equal(callback == "onAdClosed" ? 1f : 0.2f, _scene.Hub.m_MusicMgr.m_AudioSource.Volume);
    }

    // Rows: the sites the game asked to show, then the completions the SDK sends in one frame; how many
    // of them are passed on as watched adverts.
    [Theory]
    [InlineData("", "KeyTips", 0)]
    [InlineData("KeyTips", "KeyTips", 1)]
    [InlineData("KeyTips", "KeyTips,KeyTips,KeyTips", 1)]
    [InlineData("KeyTips", "Skip", 0)]
    [InlineData("KeyTips,Skip", "Skip,KeyTips,Skip", 2)]
    [InlineData("KeyEnding,KeyEnding", "KeyEnding,KeyEnding,KeyEnding", 2)]
    public void A_completion_counts_only_for_an_advert_asked_for_and_once_per_showing(string shown, string completed, int published)
    {
        var native = ScriptedSdk.Install(_scene.Scene);
        Sdk.Init();
        // Dropping empty entries makes the first row show no advert at all; a plain split would
        // give one site with an empty name.
        foreach (var site in shown.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Sdk.DisplayAd(site, 0);
        }
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);

        foreach (var site in completed.Split(','))
        {
            // The completions are all queued before a single frame runs, so repeats within one
            // frame are covered too.
            native.Send("onAdPlayCompleted", ScriptedSdk.Payload(site));
        }
        _scene.Frame();

        // In the fifth row KeyTips and Skip are shown once each. The first Skip and the KeyTips
        // use up those showings, and the last Skip finds none, which gives two published and one
        // refused.
        Assert.Equal(published, bus.Count(EventName.AdMoiveEnd));
        var refused = completed.Split(',').Length - published;
        // Each refused completion must leave a warning of its own, so the fifth row expects
        // exactly one.
        Assert.Equal(refused, _scene.Log.Entries.Count(e => e.Level == Riddlebox.Engine.LogLevel.Warning && e.Message.Contains("onAdPlayCompleted", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_completion_after_its_advert_closed_counts_no_more()
    {
        var native = ScriptedSdk.Install(_scene.Scene);
        Sdk.Init();
        Sdk.DisplayAd(Adsit.Skip, 0);
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);

        // After this and the frame, the advert has completed and closed, so its showing is used
        // up.
        native.Complete(Adsit.Skip);
        _scene.Frame();
        // A late repeat for the same site finds no showing, and the count below must stay at 1.
        native.Send("onAdPlayCompleted", ScriptedSdk.Payload(Adsit.Skip));
        _scene.Frame();

        Assert.Equal(1, bus.Count(EventName.AdMoiveEnd));
        Assert.Empty(Sdk.OpenShowings);
    }

    // Built here, not in the attribute: the test runner's own text handling would mend a lone surrogate.
    private static string RefusedPayload(string kind) => kind switch
    {
        "over the bound" => "{\"adSite\":\"KeyTips\",\"pad\":\"" + new string('x', GSdk.MaxPayloadBytes) + "\"}",
        // Under the bound in characters, over it in bytes.
        "wide characters" => new string('\u4e2d', 30_000),
        "NUL" => "{\"adSite\":\"KeyTips\"}\0",
        "lone high surrogate" => "{\"adSite\":\"KeyTips\ud800\"}",
        "lone low surrogate" => "\udc00",
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("onAdClosed", "over the bound")]
    [InlineData("onAdPlayCompleted", "over the bound")]
    [InlineData("onAdClicked", "wide characters")]
    [InlineData("onAdPlayCompleted", "NUL")]
    [InlineData("onAdImpressed", "lone high surrogate")]
    [InlineData("onAdAvailable", "lone low surrogate")]
    public void Payloads_too_long_or_not_text_are_refused_with_one_short_warning(string callback, string kind)
    {
        // The wide character takes three bytes in UTF-8, so 30,000 of them make 90,000 bytes. A
        // check that counted characters would let this payload through.
        var payload = RefusedPayload(kind);
        var native = ScriptedSdk.Install(_scene.Scene);
        Sdk.Init();
        // The open showing means that a KeyTips completion is refused for its payload alone, not
        // for want of an advert.
        Sdk.DisplayAd(Adsit.KeyTips, 0);
        native.Calls.Clear();
        _scene.Log.Clear();
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);

        _scene.Scene.PostMessage("GSdk", callback, payload);
        _scene.Frame();

        Assert.Empty(bus.Events);
        Assert.Empty(native.CallsOf("logEvent"));
        // Exactly one entry at warning level or above is allowed, so a refusal may not be reported
        // twice or as a further error.
        var warning = Assert.Single(_scene.Log.Entries, e => e.Level >= Riddlebox.Engine.LogLevel.Warning);
        Assert.Contains(callback, warning.Message);
        Assert.True(warning.Message.Length < 300, warning.Message);
        // The limit covers each log line, not just the warning, because echoing a refused payload
        // would flood the log.
        Assert.All(_scene.Log.Messages, m => Assert.True(m.Length < 300, m));
        // A refused message must not use up or close the showing, so a proper completion can still
        // count afterwards.
        Assert.Equal([Adsit.KeyTips], Sdk.OpenShowings);
    }

    [Fact]
    public void A_payload_of_exactly_the_bound_is_read()
    {
        ScriptedSdk.Install(_scene.Scene);
        Sdk.Init();
        var head = "{\"adSite\":\"GameEnd\",\"pad\":\"";
        // The padding is the bound less the head and the two closing characters, which brings the
        // total to exactly the bound. The text is plain ASCII, so characters and bytes are equal
        // in number.
        var payload = head + new string('x', GSdk.MaxPayloadBytes - head.Length - 2) + "\"}";
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);

        Sdk.onAdClosed(payload);

        Assert.Equal(GSdk.MaxPayloadBytes, payload.Length);
        // The bound itself is still allowed; only longer payloads are refused.
        Assert.Equal(EventName.AdClose, Assert.Single(bus.Events).Name);
    }

    [Fact]
    public void An_unknown_callback_is_logged_and_ignored()
    {
        // Init runs without an SDK class here, and the messages posted to "GSdk" are still
        // received.
        Sdk.Init();
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);

        _scene.Scene.PostMessage("GSdk", "onRewardGranted", "{}");
        _scene.Frame();

        Assert.Empty(bus.Events);
        Assert.Contains(_scene.Log.Entries, e => e.Level == Riddlebox.Engine.LogLevel.Warning && e.Message.Contains("onRewardGranted", StringComparison.Ordinal));
    }

    [Fact]
    public void The_sdk_asking_to_exit_quits()
    {
        Sdk.Init();
        _scene.Scene.PostMessage("GSdk", "onExitGame", "");
        _scene.Frame();

        // The fake platform only records the request, so the test process keeps running.
        Assert.True(Platform.QuitRequested);
    }

    /// <summary>
    /// The bridge finds these methods by name and argument types, so the lower-case names and the
    /// long and int of runShake must match what Sdk sends. Otherwise the call would fail as a
    /// missing method and never reach "no vibrator".
    /// </summary>
    private sealed class RefusingVibration
    {
        public RefusingVibration getInstance() => this;

        public void setContext(HostActivity? activity)
        {
        }

        public void runShake(HostActivity? activity, long time, int power) => throw new InvalidOperationException("no vibrator");
    }
}
