/*
 * Lays out short texts with the bundled fonts and checks the lines, character quads, glyph runs
 * and finally the drawn pixels. The tests get their layouts from Lay, which centres the rectangle
 * on the origin with y pointing up. A character owns four consecutive vertices and a line feed
 * owns eight, which is what the vertex arithmetic below relies on. Widths that decide where a line
 * wraps are measured with WidthOf, so the expectations follow the fonts instead of fixed numbers.
 */
using System.Numerics;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;
using SkiaSharp;

namespace Riddlebox.Engine.Tests.Text;

public class TextLayoutTests
{
    private static readonly FontLibrary Fonts = FontLibrary.Load(ResourceManager.FindAssetsRoot()!);

    /// <summary>
    /// With the default size the rectangle runs from -200 to 200 across and from 100 at the top
    /// down to -100, as the last argument puts the origin at its centre. The alignment test depends
    /// on these defaults.
    /// </summary>
    private static TextLayoutResult Lay(string text, float width = 400, float height = 200, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true, float spacing = 1) =>
        TextLayout.Compute(Fonts, text, new TextLayoutSettings(30, FontStyle.Normal, alignment, wrap, spacing, new Vector2(width, height), new Vector2(0.5f, 0.5f)));

    /// <summary>
    /// Wrapping is off so that a long text is measured whole, not cut at the default width of 400.
    /// </summary>
    private static float WidthOf(string text) => Lay(text, wrap: false).PreferredSize.X;

    /// <summary>
    /// The index must be the first vertex of a quad; any other would average corners of two
    /// neighbouring characters.
    /// </summary>
    private static Vector2 Centre(TextLayoutResult r, int vertex) =>
        (r.Vertices[vertex] + r.Vertices[vertex + 1] + r.Vertices[vertex + 2] + r.Vertices[vertex + 3]) / 4;

    /// <summary>
    /// Only the closing line feed is trimmed. Trailing spaces stay, which lets a test see on which
    /// side of a break a space ended up.
    /// </summary>
    private static string[] LineTexts(TextLayoutResult r) =>
        r.Lines.Select(l => r.Text.Substring(l.FirstCharacter, l.CharacterCount).TrimEnd('\n')).ToArray();

    [Fact]
    public void A_line_feed_has_two_empty_quads_one_closing_its_line_and_one_opening_the_next()
    {
        var r = Lay("ab\ncd");

        // Six quads for five characters: a, b, two for the line feed, c and d.
        Assert.Equal(4 * 6, r.VertexCount);
        var first = r.Lines[0];
        var second = r.Lines[1];
        // Quad 2 closes line 1 where "ab" ends; quad 3 opens line 2 at its left edge; 'c' follows at vertex 16.
        Assert.Equal(r.Vertices[4 + 1].X, r.Vertices[8].X);
        // The first two vertices of a quad are its left and right top corners, so equal X values
        // mean it has no width.
        Assert.Equal(r.Vertices[8].X, r.Vertices[8 + 1].X);
        Assert.Equal(first.Top, r.Vertices[8].Y);
        Assert.Equal(new Vector2(second.Left, second.Top), r.Vertices[12]);
        Assert.Equal(r.Vertices[12].X, r.Vertices[12 + 1].X);
        Assert.Equal(new Vector2(second.Left, second.Top), r.Vertices[16]);
        Assert.True(r.Vertices[17].X > second.Left);
        // Character 3 is 'c': three characters before it give 12 vertices, and the line feed's
        // second quad adds 4.
        Assert.Equal(16, r.FirstVertexOf(3));
    }

    [Theory]
    [InlineData("ab\ncd", 4)]
    [InlineData("ab\ncd", 1)]
    [InlineData("ab\ncd", 5)]
    [InlineData("a\n\nb", 4)]
    [InlineData("\nx", 2)]
    [InlineData("x\n", 1)]
    [InlineData("中文\n字", 4)]
    [InlineData("one two three four five six seven", 30)]
    public void The_quad_of_the_nth_character_starts_at_four_n_plus_four_per_line_less_eight(string text, int n)
    {
        var r = Lay(text, width: 200);
        var lines = text[..n].Split('\n').Length;
        // For "ab\ncd" and n = 4, the text up to 'c' splits into 2 lines, so v = 16 + 8 - 8 = 16.
        // Only line feeds count as lines here: the long sentence wraps at width 200, yet n = 30
        // still gives 120 + 4 - 8 = 116, which is 4 times index 29.
        var v = 4 * n + 4 * lines - 8;
        var index = n - 1;
        // Single also fails when two lines claim the character or none does, so the line ranges
        // must not overlap there or leave a gap.
        var line = r.Lines.Single(l => index >= l.FirstCharacter && index < l.FirstCharacter + l.CharacterCount);

        var centre = Centre(r, v);

        Assert.Equal(r.FirstVertexOf(index), v);
        Assert.InRange(centre.Y, line.Bottom, line.Top);
        Assert.True(r.Vertices[v + 1].X - r.Vertices[v].X > 1, "the character's quad has its width");
    }

    [Fact]
    public void Wrapping_breaks_before_the_word_that_does_not_fit()
    {
        // Wide enough for part of "world" but not for the whole word, so the word moves down
        // complete and the space stays behind on the first line.
        var width = WidthOf("hello wor");

        Assert.Equal(["hello ", "world"], LineTexts(Lay("hello world", width)));
        Assert.Equal(["hello world"], LineTexts(Lay("hello world", width, wrap: false)));
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_between_characters()
    {
        var width = WidthOf("abcd") + 1;

        var r = Lay("abcdefghij", width);

        Assert.Equal(["abcd", "efgh", "ij"], LineTexts(r));
        Assert.All(r.Lines, l => Assert.True(l.Width <= width));
    }

    [Fact]
    public void Chinese_text_wraps_between_characters_and_keeps_closing_punctuation_off_the_line_start()
    {
        var width = WidthOf("一二三") + 1;

        Assert.Equal(["一二三", "四五六"], LineTexts(Lay("一二三四五六", width)));
        // Three characters fit, so a plain break would put the full stop at the start of line two.
        // Instead the character before it moves down too, leaving two on the first line.
        Assert.Equal(["一二", "三。四"], LineTexts(Lay("一二三。四", width)));
    }

    // The usual rules for Chinese: no closing mark starts a line, and the last line of a paragraph never
    // holds one character alone (with or without its closing mark).
    [Theory]
    [InlineData("一二三四", new[] { "一二", "三四" })]
    [InlineData("一二三四。", new[] { "一二", "三四。" })]
    [InlineData("一二三。四五", new[] { "一二", "三。", "四五" })]
    [InlineData("一二三四五\n六七八九", new[] { "一二三", "四五", "六七", "八九" })]
    [InlineData("一二三四五六七", new[] { "一二三", "四五", "六七" })]
    public void Chinese_never_leaves_one_character_alone_on_the_last_line(string text, string[] lines)
    {
        // Three characters fit. Filling "一二三四" greedily would leave one alone, so the break moves
        // back to give two and two. In "一二三。四五" the mark first pulls 三 down, and then 四 leaves
        // that line to join 五. The row with a line feed shows the rule applied to each paragraph
        // separately.
        Assert.Equal(lines, LineTexts(Lay(text, WidthOf("一二三") + 1)));
    }

    [Fact]
    public void Wrapped_lines_add_no_quads()
    {
        // One unit too narrow forces a second line. The count stays at 11 quads, one per character
        // with the space included, whereas a line feed would add one more.
        var r = Lay("hello world", WidthOf("hello world") - 1);

        Assert.Equal(2, r.Lines.Count);
        Assert.Equal(4 * 11, r.VertexCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 1f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor alignment, float shareLeft, float shareAbove)
    {
        var r = Lay("abc\nde  ", alignment: alignment);
        var block = r.PreferredSize;

        // The widest line and the block of lines take their share of the free space before them.
        var first = r.Lines[0];
        Assert.Equal(-200 + (400 - first.Width) * shareLeft, first.Left, 3);
        Assert.Equal(100 - (200 - block.Y) * shareAbove, first.Top, 3);
        // Trailing spaces hang: the second line aligns on its last letter.
        var second = r.Lines[1];
        Assert.Equal(-200 + (400 - second.Width) * shareLeft, second.Left, 3);
        // Character 5 is 'e', the last letter before the two spaces. Its right edge matching Left
        // + Width shows that Width leaves the spaces out.
        Assert.Equal(second.Left + second.Width, r.Vertices[r.FirstVertexOf(5) + 1].X, 3);
    }

    [Fact]
    public void Line_spacing_multiplies_the_distance_between_baselines()
    {
        var single = Lay("a\nb");
        var double_ = Lay("a\nb", spacing: 2);

        var step = single.Lines[0].Baseline - single.Lines[1].Baseline;
        Assert.Equal(2 * step, double_.Lines[0].Baseline - double_.Lines[1].Baseline, 3);
        // Spacing acts only between lines; the first baseline must stay where it was.
        Assert.Equal(single.Lines[0].Baseline, double_.Lines[0].Baseline, 3);
    }

    [Fact]
    public void Characters_the_latin_face_lacks_are_drawn_with_the_fallback_face()
    {
        var r = Lay("ab中文c");

        // Runs follow the text, so the regular face appears twice instead of having its characters
        // gathered into one run.
        Assert.Equal(
            [(Fonts.Regular, new[] { 0, 1 }), (Fonts.Fallback, new[] { 2, 3 }), (Fonts.Regular, new[] { 4 })],
            r.Runs.Select(run => (run.Font.Typeface, run.CharacterIndices.ToArray())));
        // Glyph 0 is a font's "missing glyph" shape, so its absence proves that the chosen face
        // really has each character.
        Assert.All(r.Runs.SelectMany(run => run.Glyphs), g => Assert.NotEqual(0, g));
    }

    [Fact]
    public void Glyph_positions_sit_on_the_baseline_with_y_pointing_down()
    {
        var r = Lay("ab");

        var run = Assert.Single(r.Runs);
        // Vertices have y pointing up but glyph positions are meant for a canvas with y pointing
        // down, hence the minus sign.
        Assert.All(run.Positions, p => Assert.Equal(-r.Lines[0].Baseline, p.Y, 3));
        Assert.Equal(r.Vertices[4].X, run.Positions[1].X, 3);
    }

    [Fact]
    public void An_empty_text_has_one_empty_line_and_no_quads()
    {
        var r = Lay("");

        Assert.Equal(0, r.VertexCount);
        Assert.Single(r.Lines);
        Assert.Null(r.CharacterCentre(0));
    }

    [Fact]
    public void The_same_text_and_settings_give_the_same_layout()
    {
        Assert.Equal(Lay("Riddle 谜题\nbox").Vertices, Lay("Riddle 谜题\nbox").Vertices);
    }

    [Fact]
    public void Drawing_the_layout_puts_ink_inside_the_character_quads()
    {
        var r = Lay("ab 中", width: 200, height: 60);
        using var surface = SKSurface.Create(new SKImageInfo(200, 60, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        // Moves the canvas origin to the middle of the 200 by 60 bitmap, to match the layout's
        // centred rectangle. Ink uses the same 100 and 30 to convert back.
        surface.Canvas.Translate(100, 30);
        using var paint = new SKPaint { Color = SKColors.Black, IsAntialias = true };

        r.Draw(surface.Canvas, paint);

        using var pixels = surface.Snapshot().PeekPixels();
        // Counts the clearly opaque pixels inside one quad. Rows run from 30 minus the top vertex
        // to 30 minus the bottom one because y is flipped, and the range test skips parts of a
        // quad that lie outside the bitmap.
        int Ink(int quad)
        {
            var v = 4 * quad;
            var count = 0;
            for (var x = (int)(r.Vertices[v].X + 100); x < (int)(r.Vertices[v + 1].X + 100); x++)
            {
                for (var y = (int)(30 - r.Vertices[v].Y); y < (int)(30 - r.Vertices[v + 2].Y); y++)
                {
                    if (x is >= 0 and < 200 && y is >= 0 and < 60 && pixels.GetPixelColor(x, y).Alpha > 128)
                    {
                        count++;
                    }
                }
            }
            return count;
        }
        Assert.True(Ink(0) > 10, "'a' is drawn in its quad");
        Assert.True(Ink(3) > 10, "'中' is drawn in its quad");
        // Quad 2 is the space, so ink there would mean that a neighbour is drawn away from its own
        // quad.
        Assert.Equal(0, Ink(2));
    }
}
