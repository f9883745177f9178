using System.Numerics;
using Raylib_cs;
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Window;

/// <summary>The F1 overlay listing every control; any click, F1 or Escape closes it.</summary>
public sealed class HelpOverlay
{
    private const int Margin = 12;
    private const int ColumnGap = 24;
    private const int SmallestSize = 10;
    // Space between lines of text beyond the text's size: roomy where the window has the height, tight
    // where only that lets every row be seen.
    private const int RoomyGap = 9;
    private const int TightGap = 4;
    // The widest an action's line is let grow, in multiples of the text size (about 60 letters).
    private const int ReadableLine = 34;

    // Laying the table out measures every cell; it is done again only when the window or the language changes.
    private (int Width, int Height, ChromeLanguage Language, int Size, Table Table)? _laidOut;

    public bool Open { get; set; }

    public void Toggle() => Open = !Open;

    public void Draw(ChromeText text, int windowWidth, int windowHeight, ChromeLanguage language)
    {
        if (!Open)
        {
            return;
        }
        // Opaque: the game's own words (a level's title and question) showing through would read as
        // part of the help.
        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Premultiplied.Rgba(8, 10, 16));
        var (size, table) = Fit(text, windowWidth, windowHeight, language);
        var line = table.Line;
        var x = Math.Max(Margin, (windowWidth - table.Width) / 2f);
        var y = Math.Max(Margin, (windowHeight - table.Height - 3 * line) / 2f);
        var ink = Premultiplied.Rgba(236, 240, 248);
        var keyInk = Premultiplied.Rgba(140, 190, 255);
        text.Draw(ChromeTexts.HelpTitle.In(language), new Vector2(x, y), size + 6, ink);
        y += line * 2;
        foreach (var row in table.Rows)
        {
            for (var i = 0; i < row.Keys.Count; i++)
            {
                text.Draw(row.Keys[i], new Vector2(x, y + i * line), size, keyInk);
            }
            for (var i = 0; i < row.Action.Count; i++)
            {
                text.Draw(row.Action[i], new Vector2(x + table.KeysWidth + ColumnGap, y + i * line), size, ink);
            }
            y += line * Math.Max(row.Keys.Count, row.Action.Count);
        }
        text.Draw(ChromeTexts.HelpFooter.In(language), new Vector2(x, y + line / 2f), size - 2, Premultiplied.Rgba(150, 158, 176));
    }

    // The largest size whose table fits the window at the roomy line spacing, else at the tight one (else
    // the smallest, tight); in a narrow window long cells take two lines or more.
    private (int Size, Table Table) Fit(ChromeText text, int windowWidth, int windowHeight, ChromeLanguage language)
    {
        if (_laidOut is { } done && done.Width == windowWidth && done.Height == windowHeight && done.Language == language)
        {
            return (done.Size, done.Table);
        }
        var start = windowWidth < 520 ? 13 : 16;
        var (size, table) = Largest(text, start, RoomyGap, windowWidth, windowHeight, language)
            ?? Largest(text, start, TightGap, windowWidth, windowHeight, language)
            ?? (SmallestSize, Arrange(text, SmallestSize, windowWidth, language, SmallestSize + TightGap));
        _laidOut = (windowWidth, windowHeight, language, size, table);
        return (size, table);
    }

    private static (int Size, Table Table)? Largest(ChromeText text, int start, int gap, int windowWidth, int windowHeight, ChromeLanguage language)
    {
        for (var size = start; size >= SmallestSize; size--)
        {
            var table = Arrange(text, size, windowWidth, language, size + gap);
            if (Fits(table, windowHeight))
            {
                return (size, table);
            }
        }
        return null;
    }

    // The rows, the title above them (two lines) and the footer below (one).
    private static bool Fits(Table table, int windowHeight) => table.Height + 3 * table.Line <= windowHeight - 2 * Margin;

    private sealed record Row(List<string> Keys, List<string> Action);

    private sealed record Table(List<Row> Rows, float KeysWidth, float Width, float Height, int Line);

    // Both columns at their natural width when they fit side by side; otherwise the keys column gets at
    // most two fifths of the room and each cell wraps inside its column.
    private static Table Arrange(ChromeText text, int size, int windowWidth, ChromeLanguage language, int line)
    {
        float Measure(string s) => text.Measure(s, size).X;
        var room = Math.Max(100, windowWidth - 2 * Margin - ColumnGap);
        var keysNatural = Controls.All.Max(c => Measure(c.Keys.In(language)));
        var actionNatural = Controls.All.Max(c => Measure(c.Action.In(language)));
        var keysWidth = keysNatural + actionNatural <= room ? keysNatural : Math.Min(keysNatural, room * 0.4f);
        // A long explanation reads better in a few lines than in one across a wide window.
        var actionWidth = Math.Min(Math.Min(actionNatural, room - keysWidth), ReadableLine * size);
        var rows = Controls.All
            .Select(c => new Row(LineWrap.Greedy(c.Keys.Breakable(language), keysWidth, Measure), LineWrap.Greedy(c.Action.Breakable(language), actionWidth, Measure)))
            .ToList();
        var width = Math.Max(rows.Max(r => r.Keys.Max(Measure)), 0) + ColumnGap + rows.Max(r => r.Action.Max(Measure));
        keysWidth = rows.Max(r => r.Keys.Max(Measure));
        var height = rows.Sum(r => Math.Max(r.Keys.Count, r.Action.Count)) * line;
        return new Table(rows, keysWidth, width, height, line);
    }
}
