namespace Riddlebox.Desktop.Shared;

/// <summary>The languages the window's own texts (device panel, help, hints) are written in.</summary>
public enum ChromeLanguage
{
    En,
    Zh,
}
