using Riddlebox.Engine;
using Riddlebox.Engine.Storage;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The player's language and the texts in it. On first use on a device the language comes from the
/// device (Chinese only for Simplified Chinese, English for everything else) and is stored; from then
/// on the stored choice wins, until the setter changes it.
/// </summary>
public sealed class GameLanguage
{
    private const string UserLanguageKey = "UserLanguage";
    private const string LanguageKey = "language";

    private readonly Func<IPreferenceStore> _store;
    private readonly Func<EventMgr> _bus;
    private readonly Func<TableMgr> _tables;
    private readonly Func<string> _deviceLanguage;
    private readonly Func<Log> _log;
    private readonly HashSet<int> _missingReported = new();

    /// <summary>The device language when it was last used to pick the language (a culture name such as "zh-CN").</summary>
    public string m_SystemLanguage = "";

    private Language language = Language.En;

    /// <summary>Language of the hub: its scene's store, bus, platform and log, and the table manager.</summary>
    public GameLanguage()
        : this(
            static () => Singleton.Instance.Scene.Prefs,
            static () => Singleton.Instance.m_EventMgr,
            static () => TableMgr.Instance,
            static () => Singleton.Instance.Scene.Platform.DeviceLanguage,
            static () => Singleton.Instance.Scene.Log)
    {
    }

    internal GameLanguage(Func<IPreferenceStore> store, Func<EventMgr> bus, Func<TableMgr> tables, Func<string> deviceLanguage, Func<Log> log)
    {
        _store = store;
        _bus = bus;
        _tables = tables;
        _deviceLanguage = deviceLanguage;
        _log = log;
    }

    /// <summary>
    /// The current language, read from the store on every get (derived from the device the first
    /// time). Setting it stores it and then refreshes every localized label through
    /// <see cref="EventName.UpdateLanguage"/>, even when the value does not change.
    /// </summary>
    public Language m_Language
    {
        get
        {
            var store = _store();
            if (store.GetInt(UserLanguageKey, 0) != 0)
            {
                language = (Language)store.GetInt(LanguageKey, (int)Language.En);
                return language;
            }
            m_SystemLanguage = _deviceLanguage();
            var derived = IsSimplifiedChinese(m_SystemLanguage) ? Language.Cn : Language.En;
            store.SetInt(UserLanguageKey, 1);
            store.SetInt(LanguageKey, (int)derived);
            language = derived;
            return language;
        }
        set
        {
            language = value;
            var store = _store();
            store.SetInt(LanguageKey, (int)value);
            store.SetInt(UserLanguageKey, 1);
            _bus().DisEvent(EventName.UpdateLanguage, null);
        }
    }

    /// <summary>
    /// The text with id <paramref name="key"/> in <paramref name="lan"/> (the current language for
    /// <see cref="Language.None"/>). A language without a column gives empty text; so does an id with
    /// no row, which is reported once per id. <paramref name="lbl"/> is not used.
    /// </summary>
    public string GetInfo(int key, Label? lbl, Language lan)
    {
        var row = _tables().GetLanguage(key);
        if (lan == Language.None)
        {
            lan = m_Language;
        }
        if (row is null)
        {
            if (_missingReported.Add(key))
            {
                _log().Warning($"Language: Table/Language has no row with ID {key}; showing empty text");
            }
            return "";
        }
        return lan switch
        {
            Language.En => row.EN,
            Language.Cn => row.CN,
            Language.FR => row.FR,
            Language.DE => row.DE,
            Language.IT => row.IT,
            Language.PT => row.PT,
            _ => "",
        } ?? "";
    }

    /// <summary>
    /// Simplified Chinese: the script "Hans", or a Chinese region that writes it (mainland, Singapore,
    /// Malaysia), or plain "zh". Traditional Chinese ("Hant", Taiwan, Hong Kong, Macau) is not.
    /// </summary>
    internal static bool IsSimplifiedChinese(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName))
        {
            return false;
        }
        // Locale strings such as "zh_CN.UTF-8" name the same culture as "zh-CN".
        var name = cultureName.Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        var parts = name.Split('-');
        if (parts[0] != "zh")
        {
            return false;
        }
        if (parts.Length == 1)
        {
            return true;
        }
        if (parts.Contains("hans"))
        {
            return true;
        }
        if (parts.Contains("hant"))
        {
            return false;
        }
        return parts[1] is "cn" or "sg" or "my";
    }
}
