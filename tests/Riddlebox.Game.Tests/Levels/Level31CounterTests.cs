/*
 * Tests Level31_Counter on its own, without starting a level. The Counter helper builds the
 * buttons, the field and the component by hand, wakes them in one of three modes and then sets the
 * starting number. The tests press the buttons through their click events or call the handlers
 * directly, and check the number, its text and whether minus is enabled.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.Game.Tests.Game;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level31CounterTests
{
    private readonly GameScene _scene = new();

    /// <summary>
    /// Plain sets neither flag on the counter; the other two set one flag each.
    /// </summary>
    public enum Mode { Plain, Month, Day }

    // Built hidden, so the mode is set before the counter wakes, as a layout would set it.
    private Level31_Counter Counter(Mode mode, int start)
    {
        var root = new GameObject("Counter", _scene.Canvas.Transform);
        root.SetActive(false);
        // The two buttons are never assigned to the counter, yet the tests use its btn_Add and
        // btn_Reduce, so it finds them itself. Their names must stay as they are, and they must
        // exist before the root is switched on.
        new GameObject("btn_Add", root.Transform).AddComponent<Button>();
        new GameObject("btn_Reduce", root.Transform).AddComponent<Button>();
        var field = new GameObject("lbl_Num", root.Transform).AddComponent<InputField>();
        var counter = root.AddComponent<Level31_Counter>();
        counter.lbl_Num = field;
        counter.isMouth = mode == Mode.Month;
        counter.isDay = mode == Mode.Day;
        root.SetActive(true);
        // Set after waking and without a click, so minus keeps the state that waking gave it,
        // whatever the number.
        counter.m_Num = start;
        return counter;
    }

    /// <summary>
    /// Month goes from 12 to 1 and day from 31 to 1, while a plain counter has no such top and goes
    /// on from 31 to 32.
    /// </summary>
    [Theory]
    [InlineData(Mode.Month, 12, 1)]
    [InlineData(Mode.Month, 11, 12)]
    [InlineData(Mode.Day, 31, 1)]
    [InlineData(Mode.Day, 30, 31)]
    [InlineData(Mode.Plain, 0, 1)]
    [InlineData(Mode.Plain, 31, 32)]
    public void Plus_counts_up_and_runs_round_in_month_and_day_mode(Mode mode, int start, int shown)
    {
        var counter = Counter(mode, start);

        counter.btn_Add!.OnClick.Invoke();

        Assert.Equal(shown, counter.m_Num);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.lbl_Num!.Text);
        // A plain counter starts with minus off, so there this shows that plus turned it on.
        Assert.True(counter.btn_Reduce!.Interactable);
    }

    [Theory]
    [InlineData(Mode.Month, 1, 12, true)]
    [InlineData(Mode.Month, 2, 1, true)]
    [InlineData(Mode.Day, 1, 31, true)]
    [InlineData(Mode.Plain, 2, 1, true)]
    [InlineData(Mode.Plain, 1, 0, false)]
    public void Minus_counts_down_runs_round_or_stops_at_nought(Mode mode, int start, int shown, bool reduceStaysOn)
    {
        var counter = Counter(mode, start);
        // A plain counter wakes with minus off even when it starts at 2, so the test enables it
        // first; otherwise the final check could not tell staying on from never having been on.
        counter.btn_Reduce!.Interactable = true;

        counter.btn_Reduce.OnClick.Invoke();

        Assert.Equal(shown, counter.m_Num);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.lbl_Num!.Text);
        Assert.Equal(reduceStaysOn, counter.btn_Reduce.Interactable);
    }

    [Theory]
    [InlineData(Mode.Plain, false)]
    [InlineData(Mode.Month, true)]
    [InlineData(Mode.Day, true)]
    public void Only_a_plain_counter_starts_with_minus_off(Mode mode, bool reduceOn)
    {
        Assert.Equal(reduceOn, Counter(mode, 0).btn_Reduce!.Interactable);
    }

    [Fact]
    public void Plain_minus_turns_off_at_nought_and_plus_turns_it_back_on()
    {
        var counter = Counter(Mode.Plain, 1);
        counter.btn_Reduce!.Interactable = true;

        counter.OnClickReduce();
        Assert.False(counter.btn_Reduce.Interactable);
        counter.OnClickAdd();

        Assert.Equal(1, counter.m_Num);
        Assert.True(counter.btn_Reduce.Interactable);
    }

    [Fact]
    public void Clear_goes_back_to_nought_with_minus_off()
    {
        var counter = Counter(Mode.Month, 7);

        // Nought lies outside the 1 to 12 that the month runs through, and minus goes off here
        // although a month counter wakes with it on.
        counter.Clear();

        Assert.Equal(0, counter.m_Num);
        Assert.Equal("0", counter.lbl_Num!.Text);
        Assert.False(counter.btn_Reduce!.Interactable);
    }

    /// <summary>
    /// Spaces around the digits are accepted. Empty text, a fraction, a letter and a number too big
    /// for an int all leave the old value, 5, in place.
    /// </summary>
    [Theory]
    [InlineData("9", 9)]
    [InlineData(" 12 ", 12)]
    [InlineData("", 5)]
    [InlineData("3.5", 5)]
    [InlineData("x", 5)]
    [InlineData("99999999999", 5)]
    public void A_typed_value_is_taken_only_when_it_is_a_whole_number(string typed, int value)
    {
        var counter = Counter(Mode.Plain, 5);
        counter.lbl_Num!.Text = typed;

        // The handler is called by hand after the text is set, standing for the field's own change
        // event.
        counter.OnValueChange();

        Assert.Equal(value, counter.m_Num);
    }
}
