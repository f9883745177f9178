/*
 * Exercises the SDK test panel, sharing, vibration and device facts on a game whose native SDK is
 * simulated. The constructor installs the simulation before anything boots; the panel tests then
 * boot through Open, the others call BootOrFail themselves, after registering any service they
 * need. Buttons are clicked through the host, and results are read from the panel's label, the
 * log, the event listeners or the simulation.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Sdk;

/// <summary>
/// The device services on the booted game with the desktop's SDK stand-in: the SDK test panel, the
/// host activity's share and vibration through <see cref="AndroidMoble"/>, and the device facts.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class DeviceServicesTests
{
    private readonly TestGame _game = new(TestAssets.WithTestLevels);
    private readonly SimulatedSdk _native;

    public DeviceServicesTests()
    {
        // Adverts last 2 seconds, well within the 5 seconds that the advert test waits for its
        // payload.
        _native = SimulatedSdk.Install(_game.Scene, new SimulatedSdkSettings { AdvertSeconds = 2 }, dataFolder: null);
    }

    private HeadlessHost Host => _game.Host;

    private Singleton Hub => _game.Hub;

    [Fact]
    public void The_test_panel_has_every_child_it_needs_and_sits_over_the_canvas()
    {
        var view = Open();

        // Check returns the problems it finds, so an empty result means the layout is complete.
        Assert.Empty(SdkView.Layout.Check(view.m_SdkView!));
        Assert.Same(Hub.m_UIMgr.GetCanvas()!.Transform, view.m_SdkView!.Transform.Parent);
        // The panel must be the last child of its parent, which puts it over its siblings.
        Assert.Equal(view.m_SdkView.Transform.Parent!.ChildCount - 1, view.m_SdkView.Transform.GetSiblingIndex());
    }

    [Theory]
    [InlineData(true, false, "Ads == True")]
    [InlineData(false, false, "Ads == False")]
    [InlineData(true, true, "Ads == False")]
    public void Asking_for_an_advert_shows_the_sdks_answer(bool available, bool noNetwork, string expected)
    {
        _native.Settings.DefaultAvailability = available ? AdAvailability.Always : AdAvailability.Never;
        // The missing network is set on the simulated SDK and on the platform, so both sides
        // agree. The third row shows that it outweighs an advert that is always available.
        _native.Settings.NoNetwork = noNetwork;
        _game.Platform.IsNetworkReachable = !noNetwork;
        Open();

        Host.ClickButton("btn_IsHaveAds");

        Assert.Equal(expected, Label());
    }

    [Fact]
    public void A_watched_advert_puts_its_payload_in_the_label()
    {
        Open();

        Host.ClickButton("btn_ShowAd");
        // The payload is a JSON object, so a leading brace marks the moment it replaces the
        // label's earlier text.
        Host.RunUntil(() => Label().StartsWith('{'), 5f, "the payload in the label");

        using var payload = System.Text.Json.JsonDocument.Parse(Label());
        Assert.Equal(SdkView.TestSite, payload.RootElement.GetProperty("adSite").GetString());
        // The advert must be over once its payload is shown.
        Assert.Null(_native.Advert);
    }

    [Fact]
    public void The_get_buttons_change_nothing()
    {
        Open();
        var before = Label();

        Host.ClickButton("btn_GetAds");
        Host.ClickButton("btn_GetAdsbyJo");

        Assert.Equal(before, Label());
        Assert.Null(_native.Advert);
    }

    [Fact]
    public void Closing_stops_listening_and_takes_the_panel_away()
    {
        var view = Open();
        // Counted with the panel open, so closing must remove exactly one listener and leave those
        // of the game itself.
        var listeners = Listeners();

        Host.ClickButton("btn_Close");
        // The step gives the scene a frame to remove the panel before it is searched for.
        Host.Step();

        Assert.False(view.IsOpen);
        // The last segment of the layout path is the name of the panel's object.
        Assert.Null(_game.Scene.Find(SdkView.Layout.Path.Split('/')[^1]));
        Assert.Equal(listeners - 1, Listeners());
    }

    [Fact]
    public void A_share_hands_the_fixed_title_and_content_to_the_host()
    {
        var shared = new RecordingShare();
        _game.Scene.Services.Set<ITextShare>(shared);
        _game.BootOrFail();

        Hub.m_AndroidMoble.Share("not passed on");

        // The argument given to Share never reaches the service; the fixed title and content do.
        Assert.Equal([("this is my title", "this is my content")], shared.Shares);
        Assert.True(_game.Log.Contains("share \"this is my title\""));
    }

    [Fact]
    public void A_share_with_nothing_to_take_it_is_a_warning()
    {
        _game.BootOrFail();

        Hub.m_AndroidMoble.Share("");

        Assert.Contains(_game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("shared text", StringComparison.Ordinal));
    }

    [Fact]
    public void A_vibration_of_the_activity_shakes_the_picture_through_the_one_camera_shake_and_is_logged()
    {
        _game.BootOrFail();
        var camera = Hub.m_GameMgr.m_Camera!;

        Hub.m_AndroidMoble.Shake(600, 2);
        // Two frames are far less than the 600 ms asked for, so the shake is still running when it
        // is checked.
        Host.Step(2);

        var shake = Hub.m_GameMgr.m_CameraShake!;
        Assert.True(shake.isshakeCamera);
        Assert.Equal(0.02f, shake.shakeDelta);
        Assert.True(_game.Log.Contains("vibrate 600 ms at strength 2"));
        Host.RunUntil(() => !shake.isshakeCamera, 2f, "the shake over");
        // When the shake ends, the camera must be back at the whole screen, or the picture would
        // stay displaced.
        Assert.Equal(CameraShake.WholeScreen, camera.ViewportRect);
    }

    [Fact]
    public void The_device_facts_include_the_windows_graphics_device_even_when_it_comes_after_the_boot()
    {
        _game.BootOrFail();
        // Dropping the facts kept from the boot makes the next read start afresh; without a
        // graphics device the version is empty.
        SystemData.Reset();
        Assert.Equal("", SystemData.Instanced.m_SystemVersion);

        _game.Scene.Services.Set(new GraphicsDeviceInfo("4.5 (Core Profile) Mesa 24.0", 1234));

        // There is no reset between registering the device and this read, so the facts must pick
        // up a device that arrives late.
        var facts = SystemData.Instanced;
        Assert.Equal(("4.5 (Core Profile) Mesa 24.0", 1234), (facts.m_SystemVersion, facts.m_DevicesId));
        Assert.Equal(GameSettings.For(_game.Scene).PackageName, facts.m_PackageName);
        Assert.NotEqual("", facts.m_AppVersion);
        // The facts are static, so they are cleared again to keep this device out of later tests.
        SystemData.Reset();
    }

    private SdkView Open()
    {
        // Some tests may have booted already; a second boot is avoided.
        if (!_game.Booted)
        {
            _game.BootOrFail();
        }
        var view = new SdkView();
        view.Init();
        Host.Step();
        return view;
    }

    private string Label() => Host.Find("lbl_Ads").GetComponent<Label>()!.Text;

    /// <summary>
    /// An event nobody has registered for has no entry and counts as zero.
    /// </summary>
    private int Listeners() => Hub.m_EventMgr.m_DicEvent.TryGetValue(EventName.AdMoiveEnd, out var list) ? list.Count : 0;

    private sealed class RecordingShare : ITextShare
    {
        public List<(string, string)> Shares { get; } = new();

        public void Share(string title, string content) => Shares.Add((title, content));
    }
}
