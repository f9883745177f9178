using System.Globalization;

namespace Riddlebox.Game;

/// <summary>
/// A date spinner of level 32: the counter, worded as a date and shown from the start. A day (or a plain
/// counter) shows its number, with "日" after it in Chinese; a month shows its English abbreviation, or
/// its number with "月" in Chinese, and in any other language keeps the label as it is.
/// </summary>
public class Level32_Data : CountItem
{
    /// <summary>
    /// Needs a key for each value from 1 to Months: WriteLabel indexes it directly, and a missing
    /// key would throw.
    /// </summary>
    public readonly Dictionary<int, string> dicMonth = new()
    {
        [1] = "Jan", [2] = "Feb", [3] = "Mar", [4] = "Apr", [5] = "May", [6] = "Jun",
        [7] = "Jul", [8] = "Aug", [9] = "Sept", [10] = "Oct", [11] = "Nov", [12] = "Dec",
    };

    protected override bool ShowsAtCreation => true;

    protected override string? Caption()
    {
        var language = Singleton.Instance.m_GameLanguage.m_Language;
        var number = m_Num.ToString(CultureInfo.InvariantCulture);
        if (!isMouth)
        {
            return language == Language.Cn ? number + "日" : number;
        }
        return language switch
        {
            Language.Cn => number + "月",
            Language.En => dicMonth[m_Num],
            _ => null,
        };
    }
}
