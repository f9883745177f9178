using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Tests.Shared;

public class ControlsTests
{
    // The help teaches moves; which move solves which puzzle is the hints' business. A row such as
    // "Puzzle: turn the phone over and back" gave a level away.
    [Fact]
    public void Every_help_row_speaks_both_languages_and_names_no_puzzle()
    {
        foreach (var control in Controls.All)
        {
            foreach (var text in new[] { control.Action.En, control.Action.Zh, control.Keys.En, control.Keys.Zh })
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{control} has an empty text");
                foreach (var word in new[] { "puzzle", "level", "riddle", "谜", "关卡", "题" })
                {
                    Assert.DoesNotContain(word, text, StringComparison.OrdinalIgnoreCase);
                }
            }
            Assert.NotEqual(control.Action.En, control.Action.Zh);
        }
    }

    [Theory]
    [InlineData("Press F1 to see how to tilt", 11, new[] { "Press F1 to", "see how to", "tilt" })]
    [InlineData("按 F1 查看操作方式", 4, new[] { "按 F1", "查看操作", "方式" })]
    [InlineData("倾斜，摇晃。", 3, new[] { "倾斜，", "摇晃。" })]
    [InlineData("Unbreakable", 4, new[] { "Unbreakable" })]
    public void Lines_break_at_spaces_or_between_chinese_characters_never_before_a_closing_mark(string text, int width, string[] expected)
    {
        // One unit per character keeps the widths readable.
        var lines = LineWrap.Greedy(text, width, s => s.Length);

        Assert.Equal(expected, lines);
    }

    // Chinese is as wide again as English per character, as drawn.
    private static float Width(string s) => s.Sum(c => c > '\u2e80' ? 2f : 1f);

    private const string ClosingMarks = "，。、；：！？）」』》”’,.;:!?)";
    private const string OpeningMarks = "（「『《“‘(";

    public static IEnumerable<object[]> EveryText()
    {
        foreach (var control in Controls.All.Append(Controls.Expand).Append(Controls.SdkTest))
        {
            yield return [control.Action];
            yield return [control.Keys];
        }
        yield return [ChromeTexts.FirstStart];
        yield return [ChromeTexts.HelpFooter];
        yield return [ChromeTexts.SdkTestNeedsGame];
    }

    // "退/出", "拖/动" and a line starting with "”" were all seen in the help at 420 pixels wide.
    [Theory]
    [MemberData(nameof(EveryText))]
    public void Chinese_breaks_only_between_words_and_never_puts_a_closing_mark_first_at_any_width(Words words)
    {
        var marked = words.Breakable(ChromeLanguage.Zh);
        var allowed = AllowedBreaks(marked);
        var plain = words.Zh;
        var longestWord = Pieces(marked).Max(Width);
        for (var width = 4f; width <= Width(plain) + 2; width++)
        {
            var lines = LineWrap.Greedy(marked, width, Width);

            Assert.Equal(plain.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
            Assert.All(lines, l => Assert.DoesNotContain(LineWrap.WordBreak, l));
            Assert.All(lines.Skip(1), l => Assert.DoesNotContain(l[0], ClosingMarks));
            Assert.All(lines.SkipLast(1), l => Assert.DoesNotContain(l[^1], OpeningMarks));
            if (width >= longestWord)
            {
                var at = 0;
                foreach (var line in lines.SkipLast(1))
                {
                    at += line.Replace(" ", "").Length;
                    Assert.True(allowed.Contains(at), $"at width {width} \"{plain}\" breaks inside a word after \"{line}\"");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(EveryText))]
    public void English_breaks_only_at_spaces(Words words)
    {
        for (var width = 6f; width <= words.En.Length + 2; width++)
        {
            var lines = LineWrap.Greedy(words.Breakable(ChromeLanguage.En), width, Width);

            Assert.Equal(words.En.Split(' ', StringSplitOptions.RemoveEmptyEntries), string.Join(' ', lines).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    // Where a line may end, counted in the text's characters without spaces: at a word mark, after
    // Chinese punctuation, at a space, before an opening mark.
    private static HashSet<int> AllowedBreaks(string marked)
    {
        var allowed = new HashSet<int>();
        var at = 0;
        for (var i = 0; i < marked.Length; i++)
        {
            var c = marked[i];
            if (c == LineWrap.WordBreak || c == ' ')
            {
                allowed.Add(at);
                continue;
            }
            if (OpeningMarks.Contains(c))
            {
                allowed.Add(at);
            }
            at++;
            if (ClosingMarks.Contains(c) || c == '、')
            {
                allowed.Add(at);
            }
        }
        return allowed;
    }

    private static IEnumerable<string> Pieces(string marked) =>
        marked.Split([LineWrap.WordBreak, ' ', '，', '、', '；', '：', '。'], StringSplitOptions.RemoveEmptyEntries).Select(p => p + "，");
}
