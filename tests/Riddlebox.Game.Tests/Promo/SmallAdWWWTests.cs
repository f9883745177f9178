/*
 * Drives the promotion's web client directly, without a tile, and compares what it sends with what
 * the local server recorded. Setup boots the game, points it at the server and initialises only
 * the window that holds the fetched offers, so no request is made before a test makes one. Each
 * test then sends, waits until nothing is in flight, and looks at the server's counters, the
 * window's offers or the log.
 */
using Riddlebox.Engine.Net;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.OfferServer;

namespace Riddlebox.Game.Tests.Promo;

/// <summary>The offer server's client against our own offer server on a free loopback port.</summary>
[Collection(GameStatics.Name)]
public sealed class SmallAdWWWTests : IAsyncLifetime
{
    // Only a client that never finishes takes this long; it is a bound, not a pace.
    private static readonly TimeSpan Stalled = TimeSpan.FromSeconds(30);

    private readonly TestGame _game = new();
    private readonly string _data = Directory.CreateTempSubdirectory("rb-offers-").FullName;
    private OfferServer.OfferServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await OfferServer.OfferServer.StartAsync(new OfferServerSettings { VideoBytes = [1, 2, 3], MaxRequests = 200, Lifetime = TimeSpan.FromMinutes(5) });
        _game.Platform.DataFolder = _data;
        _game.Boot();
        Assert.True(_game.Booted);
        GameSettings.For(_game.Scene).OfferServerBaseUrl = _server.BaseAddress;
        _game.Hub.m_SmallAdMgr.m_WindowAD.Init();
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    private SmallAdWWW Client => _game.Hub.m_SmallAdMgr.m_SmallAdWWW;

    private GL_WindowAD Window => _game.Hub.m_SmallAdMgr.m_WindowAD;

    [Fact]
    public void Addresses_are_the_base_address_and_the_kinds_path()
    {
        // The two lists pair up by position: three kinds have a path, and the other three give an
        // empty string.
        Assert.Equal(
            [_server.BaseAddress + "/offer", _server.BaseAddress + "/impression", _server.BaseAddress + "/click", "", "", ""],
            new[] { EPostType.FetchAD, EPostType.Impression, EPostType.Click, EPostType.Fetch, EPostType.Upload, EPostType.Report }.Select(Client.GetURL));
    }

    [Fact]
    public void A_fetch_asks_with_the_package_and_platform_escaped_and_takes_the_offers()
    {
        // Unescaped, the & and = in this name would end the value and add a parameter x; the query
        // must carry them as %26 and %3D, and the space as %20.
        Client.SendGet(new WA_Offer { package_name = "app.riddle box&x=1" });
        WaitForAnswers();

        Assert.Equal("?package_name=app.riddle%20box%26x%3D1&platform=android", _server.LastOfferQuery);
        var offer = Assert.Single(Window.offerInfo.offers!);
        Assert.Equal((7, "Moon Garden", _server.Origin + OfferServer.OfferServer.VideoPath), (offer.offer_id, offer.offer_name, offer.creative_url));
        Assert.True(_game.Log.Contains(_server.BaseAddress + "/offer?package_name="));
    }

    // Each way a fetch goes wrong leaves the last good answer in place and says what happened.
    [Theory]
    [InlineData(OfferMode.Refused, "~~~AD Pull Abnormal:  unknown package")]
    [InlineData(OfferMode.Empty, "~~~AD List Null")]
    [InlineData(OfferMode.BadJson, null)]
    [InlineData(OfferMode.Oversized, "SmallAd Error - the answer is")]
    [InlineData(OfferMode.Redirect, "SmallAd Error - HTTP 302: refused the redirect to 'ftp://127.0.0.1/v1/offer'")]
    [InlineData(OfferMode.Slow, "SmallAd Error - no complete answer within 0.5 s")]
    public void A_failed_fetch_keeps_the_previous_offer(OfferMode mode, string? logged)
    {
        // A good fetch comes first, so there is an answer to keep; the server is switched to the
        // failing mode only afterwards.
        Client.SendGet(new WA_Offer());
        WaitForAnswers();
        var before = Window.offerInfo;
        _server.Settings.Offer = mode;
        // The slow row needs this short limit to fail within the test, and its expected message
        // quotes the 0.5 s.
        Client.Limits = WebLimits.Json with { Timeout = TimeSpan.FromSeconds(0.5) };
        // Cleared so that a message from the good fetch cannot satisfy the checks below.
        _game.Log.Clear();

        Client.SendGet(new WA_Offer());
        WaitForAnswers();

        // The very same object must remain; an equal copy would not pass.
        Assert.Same(before, Window.offerInfo);
        if (logged is null)
        {
            Assert.DoesNotContain(_game.Log.Entries, e => e.Level >= Engine.LogLevel.Warning);
        }
        else
        {
            Assert.True(_game.Log.Contains(logged), string.Join("\n", _game.Log.Messages));
        }
    }

    [Theory]
    [InlineData(EPostType.Impression, 200, true)]
    [InlineData(EPostType.Click, 200, true)]
    [InlineData(EPostType.Click, 500, false)]
    public void A_report_is_posted_as_it_is_and_only_an_accepted_one_is_logged(EPostType type, int answer, bool succeeded)
    {
        _server.Settings.ReportCode = answer;
        // The text is kept so that the body the server received can be compared with it character
        // for character.
        var json = GameRecords.Json.Serialize(new WA_Click { offer_id = 4, click_time = "1766534400" });

        Client.SendPost(type, json);
        WaitForAnswers();

        var report = Assert.Single(_server.Reports);
        Assert.Equal((type.ToString().ToLowerInvariant(), json, (string?)null), (report.Kind, report.Body, report.ContentType));
        Assert.Equal(succeeded, _game.Log.Contains("~~~WindowAD Report Succeed:  " + type));
    }

    [Fact]
    public void A_fetch_kind_is_never_posted()
    {
        // This kind does have an address, the one ending in /offer, so a post would reach the
        // server if the kind were not checked.
        Client.SendPost(EPostType.FetchAD, "{}");
        WaitForAnswers();

        Assert.Empty(_server.Reports);
        Assert.Equal(0, _server.OfferRequests);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/v1")]
    public void Without_a_usable_server_nothing_is_fetched(string baseUrl)
    {
        // Replaces the address given at setup, for this client only. The empty one and the ftp one
        // both end without a request, but each logs its own message.
        Client._baseURL = baseUrl;

        Client.SendGet(new WA_Offer());
        WaitForAnswers();

        Assert.Equal(0, _server.OfferRequests);
        Assert.Empty(Window.offerInfo.offers ?? []);
        Assert.True(baseUrl == "" ? _game.Log.Contains("no offer server is set") : _game.Log.Contains("SmallAd Error - refused"));
    }

    /// <summary>
    /// Steps the game until the client's requests are done, stepping once before the first look at
    /// the count. The deadline turns an answer that never comes into a failed assertion.
    /// </summary>
    private void WaitForAnswers()
    {
        var deadline = DateTime.UtcNow + Stalled;
        _game.Host.Step(1);
        while (_game.Hub.m_SmallAdMgr.InFlight > 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the offer server's answers never arrived");
            Thread.Sleep(5);
            _game.Host.Step(1);
        }
    }
}
