using System.Numerics;
using SkiaSharp;

namespace Riddlebox.Engine.Text;

/// <summary>
/// Lays text out with the bundled fonts through Skia's metrics. The same text and settings give the
/// same result on every host, because nothing depends on the output resolution: metrics are taken
/// unhinted with linear advances, in canvas units.
/// </summary>
/// <remarks>
/// Lines end at line feeds and, with wrapping on and a rectangle wider than zero, before the first
/// word that would run past its width. Words break after spaces and around CJK characters (not before
/// closing or after opening punctuation); a word wider than the line breaks between characters. Chinese
/// never ends a paragraph with one character alone on its last line.
/// Spaces at the end of a line hang past the edge and do not count for alignment. Line height is the
/// Latin face's ascent + descent + leading times the line spacing.
/// </remarks>
public static class TextLayout
{
    private const string NoLineStart = "，。、；：？！）》」』】〉’”…·%,.;:?!)]}";
    private const string NoLineEnd = "（《「『【〈‘“([{";
    private const int TabSpaces = 4;

    /// <summary>Lays <paramref name="text"/> out in the settings' rectangle.</summary>
    public static TextLayoutResult Compute(FontLibrary fonts, string text, in TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(text);
        var size = Math.Max(0f, settings.FontSize);
        var n = text.Length;
        var advances = new float[n];
        var glyphs = new ushort[n];
        var charFonts = new SKFont?[n];

        var primary = fonts.GetFont(fonts.Primary(settings.Style), size, false);
        primary.GetFontMetrics(out var metrics);
        var ascent = -metrics.Ascent;
        var descent = metrics.Descent;
        var lineAdvance = (ascent + descent + metrics.Leading) * settings.LineSpacing;
        Measure(fonts, text, settings.Style, size, primary, advances, glyphs, charFonts);

        var maxWidth = settings.Wrap && settings.Size.X > 0 ? settings.Size.X : float.PositiveInfinity;
        var spans = BreakLines(text, advances, maxWidth);

        // Block placement inside the rectangle (pivot-relative, y up).
        var w = settings.Size.X;
        var h = settings.Size.Y;
        var left = -settings.Pivot.X * w;
        var bottom = -settings.Pivot.Y * h;
        var top = bottom + h;
        var blockHeight = spans.Count == 0 ? 0 : (spans.Count - 1) * lineAdvance + ascent + descent;
        var (alignX, alignY) = TextAnchorFractions.Of(settings.Alignment);
        var blockTop = top - (h - blockHeight) * alignY;

        var lines = new TextLine[spans.Count];
        var lineFeeds = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lineFeeds++;
            }
        }
        var vertices = new Vector2[4 * (n + lineFeeds)];
        var runs = new List<GlyphRun>();
        var preferredWidth = 0f;
        var pendingLineFeedVertex = -1;

        for (var k = 0; k < spans.Count; k++)
        {
            var (start, end) = spans[k];
            var visible = VisibleWidth(text, advances, start, end);
            preferredWidth = Math.Max(preferredWidth, visible);
            var lineLeft = left + (w - visible) * alignX;
            var baseline = blockTop - ascent - k * lineAdvance;
            var lineTop = baseline + ascent;
            var lineBottom = baseline - descent;
            lines[k] = new TextLine(start, end - start + (end < n && text[end] == '\n' ? 1 : 0), lineLeft, visible, baseline, lineTop, lineBottom);

            // The second quad of a line feed sits at the start of the line it opens.
            if (pendingLineFeedVertex >= 0)
            {
                WriteQuad(vertices, pendingLineFeedVertex, lineLeft, lineLeft, lineTop, lineBottom);
                pendingLineFeedVertex = -1;
            }

            var pen = 0f;
            var firstVertex = 4 * (start + CountLineFeeds(text, start));
            for (var i = start; i < end; i++)
            {
                var x0 = lineLeft + pen;
                pen += advances[i];
                WriteQuad(vertices, firstVertex + 4 * (i - start), x0, lineLeft + pen, lineTop, lineBottom);
            }
            AddRuns(runs, glyphs, charFonts, advances, start, end, lineLeft, baseline);

            if (end < n && text[end] == '\n')
            {
                var v = firstVertex + 4 * (end - start);
                WriteQuad(vertices, v, lineLeft + pen, lineLeft + pen, lineTop, lineBottom);
                pendingLineFeedVertex = v + 4;
            }
        }

        return new TextLayoutResult(text, settings, lines, runs.ToArray(), vertices, new Vector2(preferredWidth, blockHeight));
    }

    private static void Measure(FontLibrary fonts, string text, FontStyle style, float size, SKFont primary, float[] advances, ushort[] glyphs, SKFont?[] charFonts)
    {
        Span<ushort> one = stackalloc ushort[1];
        Span<float> width = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        var spaceWidth = -1f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is '\n' or '\r' || char.IsLowSurrogate(c))
            {
                continue;
            }
            if (c == '\t')
            {
                if (spaceWidth < 0)
                {
                    one[0] = primary.GetGlyph(' ');
                    primary.GetGlyphWidths(one, width, bounds, null);
                    spaceWidth = width[0];
                }
                advances[i] = TabSpaces * spaceWidth;
                continue;
            }
            var codePoint = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? char.ConvertToUtf32(c, text[i + 1])
                : c;
            var face = fonts.FaceFor(codePoint, style, out var embolden);
            var font = fonts.GetFont(face, size, embolden);
            one[0] = font.GetGlyph(codePoint);
            font.GetGlyphWidths(one, width, bounds, null);
            glyphs[i] = one[0];
            advances[i] = width[0];
            charFonts[i] = font;
        }
    }

    // Splits the text into lines: (first index, index past the last character, line feed excluded).
    private static List<(int Start, int End)> BreakLines(string text, float[] advances, float maxWidth)
    {
        var spans = new List<(int, int)>();
        var paragraphStart = 0;
        while (true)
        {
            var paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0)
            {
                paragraphEnd = text.Length;
            }
            WrapParagraph(text, advances, paragraphStart, paragraphEnd, maxWidth, spans);
            if (paragraphEnd >= text.Length)
            {
                break;
            }
            paragraphStart = paragraphEnd + 1;
        }
        return spans;
    }

    private static void WrapParagraph(string text, float[] advances, int start, int end, float maxWidth, List<(int, int)> spans)
    {
        var lineStart = start;
        while (true)
        {
            var x = 0f;
            var lastBreak = -1;
            var breakAt = -1;
            for (var j = lineStart; j < end; j++)
            {
                if (j > lineStart && CanBreakBefore(text, j))
                {
                    lastBreak = j;
                }
                x += advances[j];
                if (text[j] != ' ' && x > maxWidth + 0.001f && j > lineStart)
                {
                    breakAt = lastBreak > lineStart ? lastBreak : j;
                    break;
                }
            }
            if (breakAt < 0)
            {
                spans.Add((lineStart, end));
                AvoidLoneLastCharacter(text, advances, spans, maxWidth);
                return;
            }
            spans.Add((lineStart, breakAt));
            lineStart = breakAt;
        }
    }

    // Chinese is not left with one character (and perhaps its closing mark) alone on the last line of a
    // paragraph: the line before gives up its last character to keep it company, when both still fit.
    private static void AvoidLoneLastCharacter(string text, float[] advances, List<(int Start, int End)> spans, float maxWidth)
    {
        if (spans.Count < 2)
        {
            return;
        }
        var (lastStart, lastEnd) = spans[^1];
        var (prevStart, prevEnd) = spans[^2];
        var content = 0;
        var cjk = false;
        for (var i = lastStart; i < lastEnd; i++)
        {
            if (text[i] != ' ' && !NoLineStart.Contains(text[i]) && !char.IsLowSurrogate(text[i]))
            {
                content++;
            }
            cjk |= IsCjk(text[i]);
        }
        if (content > 1 || !cjk)
        {
            return;
        }
        for (var b = prevEnd - 1; b > prevStart + 1; b--)
        {
            if (!CanBreakBefore(text, b))
            {
                continue;
            }
            if (VisibleWidth(text, advances, b, lastEnd) <= maxWidth + 0.001f)
            {
                spans[^2] = (prevStart, b);
                spans[^1] = (b, lastEnd);
            }
            return;
        }
    }

    private static bool CanBreakBefore(string text, int j)
    {
        var c = text[j];
        var prev = text[j - 1];
        if (char.IsLowSurrogate(c))
        {
            return false;
        }
        if (prev == ' ')
        {
            return c != ' ';
        }
        if (IsCjk(c) || IsCjk(prev))
        {
            return !NoLineStart.Contains(c) && !NoLineEnd.Contains(prev) && c != ' ';
        }
        return false;
    }

    internal static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u9FFF'
            or >= '\uAC00' and <= '\uD7AF'
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFF00' and <= '\uFFEF';

    private static float VisibleWidth(string text, float[] advances, int start, int end)
    {
        var last = end;
        while (last > start && text[last - 1] == ' ')
        {
            last--;
        }
        var width = 0f;
        for (var i = start; i < last; i++)
        {
            width += advances[i];
        }
        return width;
    }

    private static int CountLineFeeds(string text, int before)
    {
        var count = 0;
        for (var i = 0; i < before; i++)
        {
            if (text[i] == '\n')
            {
                count++;
            }
        }
        return count;
    }

    // Vertex order: top-left, top-right, bottom-right, bottom-left.
    private static void WriteQuad(Vector2[] vertices, int v, float x0, float x1, float top, float bottom)
    {
        vertices[v] = new Vector2(x0, top);
        vertices[v + 1] = new Vector2(x1, top);
        vertices[v + 2] = new Vector2(x1, bottom);
        vertices[v + 3] = new Vector2(x0, bottom);
    }

    private static void AddRuns(List<GlyphRun> runs, ushort[] glyphs, SKFont?[] charFonts, float[] advances, int start, int end, float lineLeft, float baseline)
    {
        var pen = lineLeft;
        var i = start;
        while (i < end)
        {
            if (charFonts[i] is not { } font)
            {
                pen += advances[i];
                i++;
                continue;
            }
            var runGlyphs = new List<ushort>();
            var positions = new List<SKPoint>();
            var indices = new List<int>();
            while (i < end && (charFonts[i] == font || charFonts[i] is null))
            {
                if (charFonts[i] is not null)
                {
                    runGlyphs.Add(glyphs[i]);
                    positions.Add(new SKPoint(pen, -baseline));
                    indices.Add(i);
                }
                pen += advances[i];
                i++;
            }
            runs.Add(new GlyphRun(font, runGlyphs.ToArray(), positions.ToArray(), indices.ToArray()));
        }
    }
}
