namespace Riddlebox.Desktop.Shared;

/// <summary>One text of the window's own, in every language it speaks.</summary>
public readonly record struct Words(string En, string Zh)
{
    public string In(ChromeLanguage language) => language == ChromeLanguage.Zh ? Zh : En;
}
