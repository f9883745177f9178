namespace Riddlebox.Desktop.Shared;

/// <summary>Breaks one line of the window's own text into lines that fit a width.</summary>
/// <remarks>
/// English breaks at spaces. Chinese, written without spaces, breaks between words: where the text marks
/// a break with <see cref="WordBreak"/> (see <see cref="Words"/>), after its punctuation and before an
/// opening bracket or quote. A line never starts with a closing mark (，。、；：！？）” and the like) nor
/// ends with an opening one (（“ and the like). Only a Chinese word wider than the whole line is broken
/// inside, between its characters, under the same two rules; an English word that wide keeps a line of
/// its own.
/// </remarks>
public static class LineWrap
{
    /// <summary>Marks a place between two Chinese words where a line may break; it is never drawn.</summary>
    public const char WordBreak = '\u200B';

    private const string Closing = "，。、；：！？）」』》〉】”’…,.;:!?)]}%";
    private const string Opening = "（「『《〈【“‘([{";

    /// <summary>Fills each line as far as it goes, breaking only where the rules above allow.</summary>
    public static List<string> Greedy(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var atom in Atoms(text))
        {
            foreach (var piece in Fit(atom, width, measure))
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
        }
        if (line.Trim().Length > 0)
        {
            lines.Add(line.TrimEnd());
        }
        return lines;
    }

    /// <summary>The text with its break marks taken out, as it is drawn.</summary>
    public static string Plain(string text) => text.Contains(WordBreak) ? text.Replace(WordBreak.ToString(), "") : text;

    // The pieces no line breaks inside: an English word with the spaces after it, a run of Chinese up to
    // the next mark or punctuation, each with the closing marks that follow it and the opening ones
    // before it.
    private static List<string> Atoms(string text)
    {
        var atoms = new List<string>();
        var current = new System.Text.StringBuilder();
        void Flush()
        {
            if (current.Length > 0)
            {
                atoms.Add(current.ToString());
                current.Clear();
            }
        }
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == WordBreak)
            {
                if (!Closing.Contains(next))
                {
                    Flush();
                }
                continue;
            }
            if (Opening.Contains(c) && current.Length > 0 && !Opening.Contains(current[^1]) && current[^1] != ' ' && IsCjkText(c, current[^1]))
            {
                Flush();
            }
            current.Append(c);
            if (c == ' ' && next != ' ' && !Closing.Contains(next))
            {
                Flush();
            }
            else if (IsCjk(c) && Closing.Contains(c) && !Closing.Contains(next) && next != ' ')
            {
                // Chinese punctuation ends a word; the mark stays at the end of its line.
                Flush();
            }
        }
        Flush();
        return atoms;
    }

    // Whether an opening mark starts a new piece: in Chinese it does; in English "(" after a letter is
    // part of the word ("Ctrl+drag(...)" is not written, but "f(x)" would be).
    private static bool IsCjkText(char opening, char before) => IsCjk(opening) || IsCjk(before);

    // A Chinese piece wider than the whole line is cut between its characters, never before a closing
    // mark nor after an opening one; anything else goes whole.
    private static IEnumerable<string> Fit(string atom, float width, Func<string, float> measure)
    {
        if (measure(atom.TrimEnd()) <= width || !atom.Any(IsCjk))
        {
            yield return atom;
            yield break;
        }
        var start = 0;
        for (var end = start + 1; end <= atom.Length; end++)
        {
            if (end == atom.Length)
            {
                yield return atom[start..];
                yield break;
            }
            if (measure(atom[start..(end + 1)].TrimEnd()) <= width)
            {
                continue;
            }
            // atom[start..end] fits and one more character would not: cut at end, or earlier if the
            // cut would put a closing mark first or leave an opening one last.
            var cut = end;
            while (cut > start + 1 && (Closing.Contains(atom[cut]) || Opening.Contains(atom[cut - 1])))
            {
                cut--;
            }
            if (cut == start + 1 && (Closing.Contains(atom[cut]) || Opening.Contains(atom[cut - 1])))
            {
                // No allowed cut inside the width: the first one past it.
                cut = end;
                while (cut < atom.Length && (Closing.Contains(atom[cut]) || Opening.Contains(atom[cut - 1])))
                {
                    cut++;
                }
                if (cut == atom.Length)
                {
                    yield return atom[start..];
                    yield break;
                }
            }
            yield return atom[start..cut];
            start = cut;
            end = start;
        }
    }

    private static bool IsCjk(char c) => c is >= '\u3000' and <= '\u9fff' or >= '\uff00' and <= '\uffef' or '”' or '“' or '’' or '‘' or '…';
}
