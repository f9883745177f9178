namespace Riddlebox.Desktop.Shared;

/// <summary>Breaks one line of the window's own text into lines that fit a width.</summary>
public static class LineWrap
{
    /// <summary>
    /// Fills each line as far as it goes: English breaks at spaces, Chinese between characters, and a
    /// single word too long for the width keeps a line of its own.
    /// </summary>
    public static List<string> Greedy(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var piece in Pieces(text))
        {
            var joined = line.Length == 0 ? piece.TrimStart() : line + piece;
            if (line.Length > 0 && measure(joined.TrimEnd()) > width)
            {
                lines.Add(line.TrimEnd());
                line = piece.TrimStart();
            }
            else
            {
                line = joined;
            }
        }
        if (line.Trim().Length > 0)
        {
            lines.Add(line.TrimEnd());
        }
        return lines;
    }

    // Words with the space before them; each Chinese character on its own, its punctuation kept with it.
    private static IEnumerable<string> Pieces(string text)
    {
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || (text[i] == ' ' && text[i - 1] != ' ') || IsCjk(text[i]) || IsCjk(text[i - 1]))
            {
                if (i < text.Length && IsClosing(text[i]))
                {
                    continue;
                }
                yield return text[start..i];
                start = i;
            }
        }
    }

    private static bool IsCjk(char c) => c is >= '\u4e00' and <= '\u9fff';

    private static bool IsClosing(char c) => "，。、；：！？）」』》".Contains(c);
}
