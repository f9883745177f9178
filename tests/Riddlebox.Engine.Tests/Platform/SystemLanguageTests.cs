/*
 * Checks how C library locale names turn into culture names, and which environment variable
 * supplies the locale. An empty result means that no language could be told.
 */
using Riddlebox.Engine.Platform;

namespace Riddlebox.Engine.Tests.Platform;

public class SystemLanguageTests
{
    /// <summary>
    /// The encoding after "." and the modifier after "@" are dropped, "_" becomes "-" and the
    /// region is put in capitals. A region that is not plain letters is left off, so zh_中国 still
    /// yields zh.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "zh-CN")]
    [InlineData("zh_TW.utf8@stroke", "zh-TW")]
    [InlineData("en_US", "en-US")]
    [InlineData("de", "de")]
    [InlineData("pt-br", "pt-BR")]
    [InlineData("C", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData("", "")]
    [InlineData("1234", "")]
    [InlineData("zh_中国", "zh")]
    public void A_locale_as_the_C_library_names_it_becomes_a_culture_name(string locale, string expected)
    {
        Assert.Equal(expected, SystemLanguage.CultureName(locale));
    }

    /// <summary>
    /// LC_ALL comes before LC_MESSAGES, and that before LANG. An empty value counts as unset and
    /// the search goes on, but "C" counts as set: it ends the search with no language, even though
    /// LANG names one.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", "zh-CN")]
    [InlineData(null, "en_GB.UTF-8", "zh_CN.UTF-8", "en-GB")]
    [InlineData("de_DE.UTF-8", "en_GB.UTF-8", "zh_CN.UTF-8", "de-DE")]
    [InlineData("C", null, "zh_CN.UTF-8", "")]
    [InlineData("", null, "zh_CN.UTF-8", "zh-CN")]
    [InlineData(null, null, null, "")]
    public void The_first_locale_variable_set_decides(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        Assert.Equal(expected, SystemLanguage.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }
}
