/*
 * Checks how GameSettings.Load lays the player's settings.json over the shipped defaults. A test
 * writes that file into a temporary data folder, or leaves it out, then calls Load and looks at
 * both the values and the captured log. Entries are merged one by one: a good entry applies, a bad
 * one is named in a warning and keeps its default, and a file that cannot be read changes nothing.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Core;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly CapturingLogSink _log = new();
    private readonly Log _gameLog = new();

    /// <summary>
    /// The sink is attached before any load, so warnings raised while reading the settings are
    /// captured.
    /// </summary>
    public GameSettingsTests() => _gameLog.AddSink(_log);

    /// <summary>
    /// xUnit calls this after each test, so a settings file written by one test is never seen by
    /// another.
    /// </summary>
    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Reads the real shipped assets and the temporary data folder, so the player's copy must be
    /// written before this is called.
    /// </summary>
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
        // Having no player's copy is the normal case and must not cause a warning.
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_players_copy_overrides_only_the_entries_it_names()
    {
        // The text starts with a comment line, which strict JSON forbids, so the reader has to
        // accept comments in the player's copy.
        _data.Write("settings.json", """
            // adverts never load on this machine
            { "simulatedAds": { "available": false }, "privacyUrl": "https://example.org/p" }
            """);

        var settings = Load();

        Assert.False(settings.SimulatedAds.Available);
        // Naming one entry inside simulatedAds does not replace the whole group: the countdown and
        // the banner setting keep their shipped values.
        Assert.Equal(5, settings.SimulatedAds.CountdownSeconds);
        Assert.True(settings.SimulatedAds.BannerAvailable);
        Assert.Equal("https://example.org/p", settings.PrivacyUrl);
        Assert.StartsWith("https://", settings.StorePageUrl);
    }

    /// <summary>
    /// The first two rows fail as a whole file, the last two on a single entry. All four must give
    /// one warning that names the file, and leave the defaults in place.
    /// </summary>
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

    // Each row is one bad entry beside a good one; the bad one is named and keeps its default, the good one applies.
    [Theory]
    [InlineData("\"simulatedAds\": null", "simulatedAds")]
    [InlineData("\"simulatedAds\": 7", "simulatedAds")]
    [InlineData("\"simulatedAds\": { \"countdownSeconds\": 0 }", "simulatedAds.countdownSeconds")]
    [InlineData("\"simulatedAds\": { \"countdownSeconds\": -3 }", "simulatedAds.countdownSeconds")]
    [InlineData("\"simulatedAds\": { \"countdownSeconds\": 86400 }", "simulatedAds.countdownSeconds")]
    [InlineData("\"simulatedAds\": { \"countdownSeconds\": 100000000000 }", "simulatedAds.countdownSeconds")]
    [InlineData("\"simulatedAds\": { \"countdownSeconds\": 2.5 }", "simulatedAds.countdownSeconds")]
    [InlineData("\"simulatedAds\": { \"countdownSeconds\": null }", "simulatedAds.countdownSeconds")]
    [InlineData("\"simulatedAds\": { \"available\": \"yes\" }", "simulatedAds.available")]
    [InlineData("\"simulatedAds\": { \"sites\": { \"Skip\": 3 } }", "simulatedAds.sites.Skip")]
    [InlineData("\"simulatedAds\": { \"sites\": null }", "simulatedAds.sites")]
    [InlineData("\"privacyUrl\": 42", "privacyUrl")]
    [InlineData("\"privacyUrl\": null", "privacyUrl")]
    [InlineData("\"fallbackPromotion\": \"none\"", "fallbackPromotion")]
    [InlineData("\"fallbackPromotion\": { \"name\": [] }", "fallbackPromotion.name")]
    public void Each_bad_entry_is_reported_by_name_and_keeps_its_default(string entry, string name)
    {
        // The good entry comes first and the bad one second, in the same file, so a loader that
        // gave up on the whole file would lose the store page and fail.
        _data.Write("settings.json", "{ \"storePageUrl\": \"https://example.org/store\", " + entry + " }");

        var settings = Load();

        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
        // Nested entries are named by their dotted path in quotes, so a bad value for Skip is
        // reported as 'simulatedAds.sites.Skip' and not just as its group.
        Assert.Contains($"'{name}'", warning.Message);
        Assert.Contains(Path.Combine(_data.Path, "settings.json"), warning.Message);
        Assert.Equal("https://example.org/store", settings.StorePageUrl);
        Assert.Equal("https://riddlebox.example/privacy", settings.PrivacyUrl);
        // The default holds for every bad countdown in the rows: zero, negative, too large, beyond
        // the range of an int, fractional and null.
        Assert.Equal(5, settings.SimulatedAds.CountdownSeconds);
        Assert.True(settings.SimulatedAds.Available);
        Assert.Equal("More Riddlebox Puzzles", settings.FallbackPromotion.Name);
        // The simulated SDK takes its advert length from the same setting, so a refused countdown
        // must not reach it either.
        Assert.Equal(5f, SimulatedSdkSettings.From(settings.SimulatedAds).AdvertSeconds);
    }

    [Fact]
    public void A_countdown_within_its_range_is_taken()
    {
        // 600 seconds is accepted while the 86400 in the rows above is refused, so the upper limit
        // lies somewhere between them.
        _data.Write("settings.json", "{ \"simulatedAds\": { \"countdownSeconds\": 600, \"sites\": { \"Skip\": \"never\" } } }");

        var settings = Load();

        Assert.Equal(600, settings.SimulatedAds.CountdownSeconds);
        Assert.Equal("never", settings.SimulatedAds.Sites["Skip"]);
        Assert.Empty(_log.Entries);
    }
}
