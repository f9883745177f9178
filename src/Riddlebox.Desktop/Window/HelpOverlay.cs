using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Window;

/// <summary>The F1 overlay listing every control; any click, F1 or Escape closes it.</summary>
public sealed class HelpOverlay
{
    public bool Open { get; set; }

    public void Toggle() => Open = !Open;

    public void Draw(ChromeText text, int windowWidth, int windowHeight, ChromeLanguage language)
    {
        if (!Open)
        {
            return;
        }
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Premultiplied.Rgba(8, 10, 16, 225));
        var size = windowWidth < 520 ? 13 : 16;
        var line = size + 9;
        var keysWidth = Controls.All.Max(c => text.Measure(c.Keys.In(language), size).X);
        var actionWidth = Controls.All.Max(c => text.Measure(c.Action.In(language), size).X);
        var total = keysWidth + 24 + actionWidth;
        var x = Math.Max(12, (windowWidth - total) / 2);
        var y = Math.Max(12, (windowHeight - (Controls.All.Count + 3) * line) / 2);
        var ink = Premultiplied.Rgba(236, 240, 248);
        var keyInk = Premultiplied.Rgba(140, 190, 255);
        text.Draw(ChromeTexts.HelpTitle.In(language), new Vector2(x, y), size + 6, ink);
        y += line * 2;
        foreach (var control in Controls.All)
        {
            text.Draw(control.Keys.In(language), new Vector2(x, y), size, keyInk);
            text.Draw(control.Action.In(language), new Vector2(x + keysWidth + 24, y), size, ink);
            y += line;
        }
        text.Draw(ChromeTexts.HelpFooter.In(language), new Vector2(x, y + line / 2), size - 2, Premultiplied.Rgba(150, 158, 176));
    }
}
