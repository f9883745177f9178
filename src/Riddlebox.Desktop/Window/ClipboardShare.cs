using Raylib_cs;
using Riddlebox.Desktop.Shared;
using Riddlebox.Game;

namespace Riddlebox.Desktop.Window;

/// <summary>The desktop's share sheet: a shared text goes onto the system clipboard, title over content, and a note says so.</summary>
public sealed class ClipboardShare(DesktopNote note) : ITextShare
{
    public void Share(string title, string content)
    {
        Raylib.SetClipboardText(title + "\n" + content);
        note.Show(ChromeTexts.SharedToClipboard);
    }
}
