namespace Riddlebox.Desktop.Shared;

/// <summary>One text of the window's own, in every language it speaks.</summary>
/// <remarks>
/// Chinese is written without spaces, so a "|" in it marks where a line may break between two words
/// ("触摸|拖动"); it is never drawn. <see cref="In"/> gives the text as drawn, <see cref="Breakable"/>
/// the same with those places marked for <see cref="LineWrap"/>.
/// </remarks>
public readonly record struct Words
{
    public Words(string en, string zh)
    {
        En = en;
        Zh = zh.Replace("|", "");
        ZhBreakable = zh.Replace('|', LineWrap.WordBreak);
    }

    public string En { get; }

    public string Zh { get; }

    /// <summary>The Chinese with its word breaks marked.</summary>
    public string ZhBreakable { get; }

    public string In(ChromeLanguage language) => language == ChromeLanguage.Zh ? Zh : En;

    /// <summary>The text with the places a line may break between words marked, for wrapping.</summary>
    public string Breakable(ChromeLanguage language) => language == ChromeLanguage.Zh ? ZhBreakable : En;
}
