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
}
