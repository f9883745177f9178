using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Rendering;

namespace Riddlebox.Desktop.Window;

/// <summary>The F1 overlay listing every control; any click, F1 or Escape closes it.</summary>
public sealed class HelpOverlay
{
    public bool Open { get; set; }

    public void Toggle() => Open = !Open;

    public void Draw(ChromeText text, int windowWidth, int windowHeight)
    {
        if (!Open)
        {
            return;
        }
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Premultiplied.Rgba(8, 10, 16, 225));
        var size = windowWidth < 520 ? 13 : 16;
        var line = size + 9;
        float keysWidth = 0, actionWidth = 0;
        for (var i = 0; i < Controls.All.Count; i++)
        {
            keysWidth = MathF.Max(keysWidth, text.Measure(Controls.All[i].Keys, size).X);
            actionWidth = MathF.Max(actionWidth, text.Measure(Controls.All[i].Action, size).X);
        }
        var total = keysWidth + 24 + actionWidth;
        var x = Math.Max(12, (windowWidth - total) / 2);
        var y = Math.Max(12, (windowHeight - (Controls.All.Count + 3) * line) / 2);
        var ink = Premultiplied.Rgba(236, 240, 248);
        var keyInk = Premultiplied.Rgba(140, 190, 255);
        text.Draw("Controls", new Vector2(x, y), size + 6, ink);
        y += line * 2;
        for (var i = 0; i < Controls.All.Count; i++)
        {
            var control = Controls.All[i];
            text.Draw(control.Keys, new Vector2(x, y), size, keyInk);
            text.Draw(control.Action, new Vector2(x + keysWidth + 24, y), size, ink);
            y += line;
        }
        text.Draw("Click, F1 or Esc closes this help", new Vector2(x, y + line / 2), size - 2, Premultiplied.Rgba(150, 158, 176));
    }
}
