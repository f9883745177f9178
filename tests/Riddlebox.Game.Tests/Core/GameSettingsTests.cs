using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Core;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly CapturingLogSink _log = new();
    private readonly Log _gameLog = new();

    public GameSettingsTests() => _gameLog.AddSink(_log);

    public void Dispose() => _data.Dispose();

    private GameSettings Load() => GameSettings.Load(new ResourceManager(TestAssets.Shipped, _gameLog), _data.Path, _gameLog);

    [Fact]
    public void The_shipped_defaults_give_every_setting()
    {
        var settings = Load();

        Assert.StartsWith("https://", settings.PrivacyUrl);
        Assert.StartsWith("https://", settings.StorePageUrl);
        // No offer server is set by default: the promotion shows its fallback offer.
        Assert.Equal("", settings.OfferServerBaseUrl);
        Assert.False(string.IsNullOrWhiteSpace(settings.PackageName));
        Assert.False(string.IsNullOrWhiteSpace(settings.FallbackPromotion.Name));
        Assert.StartsWith("https://", settings.FallbackPromotion.Link);
        Assert.True(settings.SimulatedAds.Available);
        Assert.Equal(5, settings.SimulatedAds.CountdownSeconds);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_players_copy_overrides_only_the_entries_it_names()
    {
        _data.Write("settings.json", """
            // adverts never load on this machine
            { "simulatedAds": { "available": false }, "privacyUrl": "https://example.org/p" }
            """);

        var settings = Load();

        Assert.False(settings.SimulatedAds.Available);
        Assert.Equal(5, settings.SimulatedAds.CountdownSeconds);
        Assert.True(settings.SimulatedAds.BannerAvailable);
        Assert.Equal("https://example.org/p", settings.PrivacyUrl);
        Assert.StartsWith("https://", settings.StorePageUrl);
    }

    [Theory]
    [InlineData("{ \"privacyUrl\": ")] // cut off
    [InlineData("[1, 2]")] // not an object
    [InlineData("{ \"simulatedAds\": { \"countdownSeconds\": \"soon\" } }")] // wrong type
    [InlineData("{ \"privacyLink\": \"https://example.org\" }")] // misspelt name
    public void A_players_copy_that_cannot_be_used_is_reported_and_the_defaults_stay(string text)
    {
        _data.Write("settings.json", text);

        var settings = Load();

        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(Path.Combine(_data.Path, "settings.json"), warning.Message);
        Assert.Equal(5, settings.SimulatedAds.CountdownSeconds);
        Assert.Equal("https://riddlebox.example/privacy", settings.PrivacyUrl);
    }
}
