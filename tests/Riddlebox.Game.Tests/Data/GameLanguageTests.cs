/*
 * Checks how GameLanguage picks the player's language and looks up texts, using an in-memory
 * store, an event bus and a small table written to a temporary folder. The language is settled on
 * the first read, from the stored choice if there is one and otherwise from the device's language
 * tag. GetInfo then takes a text id and a language and reads the matching column.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Data;

public sealed class GameLanguageTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly EventMgr _bus = new(_ => { });
    private readonly TableMgr _tables = new();
    private readonly CapturingLogSink _log = new();
    private readonly Log _gameLog = new();
    private readonly TempFolder _assets = new();
    /// <summary>
    /// Read through a delegate, so a test can change the device's language after the constructor
    /// has run.
    /// </summary>
    private string _device = "en-US";
    private readonly GameLanguage _language;

    public GameLanguageTests()
    {
        _gameLog.AddSink(_log);
        // The gaps are deliberate test data: neither row has a DE column, and the CN cell of 20001
        // is present but empty.
        _assets.Write("Table/Language.json", """
            { "sheets": [ { "name": "Language", "list": [
              { "ID": 10004, "EN": "Level", "CN": "关卡", "FR": "Niveau" },
              { "ID": 20001, "EN": "Only English", "CN": "" }
            ] } ] }
            """);
        _tables.Init(new ResourceManager(_assets.Path, _gameLog), _gameLog);
        // Drops whatever loading the table logged, so tests that count warnings see only those of
        // their own lookups.
        _log.Clear();
        _language = new GameLanguage(() => _store, () => _bus, () => _tables, () => _device, () => _gameLog);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Chinese is chosen for a bare "zh", for Hans and for the regions CN and SG. Hant outweighs
    /// the region, so "zh-Hant-CN" gives English, as do TW and HK. A French device gets English
    /// too, although the table has a French column.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", Language.Cn)]
    [InlineData("zh-Hans", Language.Cn)]
    [InlineData("zh-Hans-CN", Language.Cn)]
    [InlineData("zh-SG", Language.Cn)]
    [InlineData("zh_CN.UTF-8", Language.Cn)]
    [InlineData("zh", Language.Cn)]
    [InlineData("zh-TW", Language.En)]
    [InlineData("zh-HK", Language.En)]
    [InlineData("zh-Hant-CN", Language.En)]
    [InlineData("fr-FR", Language.En)]
    [InlineData("", Language.En)]
    public void The_first_read_derives_the_language_from_the_device_and_stores_it(string device, Language expected)
    {
        _device = device;

        Assert.Equal(expected, _language.m_Language);

        // Besides the language itself, a flag is stored that marks it as settled.
        Assert.Equal(1, _store.GetInt("UserLanguage", 0));
        Assert.Equal((int)expected, _store.GetInt("language", -1));
        Assert.Equal(device, _language.m_SystemLanguage);
    }

    [Fact]
    public void A_stored_choice_wins_over_a_chinese_device()
    {
        _language.m_Language = Language.En;
        _device = "zh-CN";

        // A second instance on the same store has nothing in memory, so its answer must come from
        // what the first one saved.
        var later = new GameLanguage(() => _store, () => _bus, () => _tables, () => _device, () => _gameLog);

        Assert.Equal(Language.En, later.m_Language);
    }

    [Fact]
    public void Setting_the_language_stores_it_and_raises_UpdateLanguage_even_when_unchanged()
    {
        var raised = 0;
        _bus.AddEvent(EventName.UpdateLanguage, (_, _) => raised++);
        _language.m_Language = Language.Cn;

        // Assigning the same value again must still raise the event, so a shortcut for unchanged
        // values in the setter would break this test.
        _language.m_Language = Language.Cn;

        Assert.Equal(2, raised);
        Assert.Equal(2, _store.GetInt("language", -1));
        Assert.Equal(1, _store.GetInt("UserLanguage", 0));
    }

    [Theory]
    [InlineData(Language.En, "Level")]
    [InlineData(Language.Cn, "关卡")]
    [InlineData(Language.FR, "Niveau")]
    [InlineData(Language.DE, "")] // a column the asset leaves out
    [InlineData(Language.JP, "")] // a language without a column
    [InlineData(Language.TW, "")]
    public void GetInfo_reads_the_column_of_the_language(Language language, string expected) =>
        Assert.Equal(expected, _language.GetInfo(10004, null, language));

    [Fact]
    public void GetInfo_with_None_uses_the_current_language_and_an_empty_cell_stays_empty()
    {
        _language.m_Language = Language.Cn;

        Assert.Equal("关卡", _language.GetInfo(10004, null, Language.None));
        // An empty Chinese cell does not fall back to the English text of the same row.
        Assert.Equal("", _language.GetInfo(20001, null, Language.None));
    }

    [Fact]
    public void A_text_id_without_a_row_gives_empty_text_and_one_warning_per_id()
    {
        Assert.Equal("", _language.GetInfo(99999, null, Language.En));
        // The same missing id in another language adds no second warning, so three lookups give
        // two warnings, in the order the ids were first asked for.
        Assert.Equal("", _language.GetInfo(99999, null, Language.Cn));
        Assert.Equal("", _language.GetInfo(88888, null, Language.En));

        var warnings = _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains("99999", warnings[0]);
        Assert.Contains("88888", warnings[1]);
    }
}
