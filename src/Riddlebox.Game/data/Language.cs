namespace Riddlebox.Game;

/// <summary>
/// Languages the game knows by number (the number is what the store keeps under "language"). Only
/// some have a column in the language table; the others read as empty text.
/// </summary>
public enum Language
{
    /// <summary>Passed to <see cref="GameLanguage.GetInfo"/>: the current language.</summary>
    None = 0,
    En = 1,
    Cn = 2,
    NL = 3,
    FR = 4,
    DE = 5,
    IT = 6,
    ML = 7,
    PT = 8,
    XB = 9,
    TW = 10,
    JP = 11,
    HY = 12,
}
