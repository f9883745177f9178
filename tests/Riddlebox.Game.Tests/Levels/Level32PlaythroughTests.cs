/*
 * Plays level 32, where two spinners must be set to today's month and day and then confirmed. The
 * tests set the fake platform's clock, press the spinner buttons by tapping the screen, and check
 * the result along with the spinners' numbers and texts. The text is checked apart from the number
 * because it depends on the language. Both spinners start at 1, which the press counts rely on.
 */
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level32PlaythroughTests
{
    private readonly LevelPlay _play;

    /// <summary>
    /// xUnit creates the class through this constructor, in English; the private one lets a test
    /// build a second game in another language.
    /// </summary>
    public Level32PlaythroughTests() : this("en")
    {
    }

    private Level32PlaythroughTests(string language) => _play = new LevelPlay(position: 32, language);

    private HeadlessHost Host => _play.Host;

    private Level32 Script => _play.Script<Level32>();

    private void Press(string spinner, string button, int times = 1)
    {
        // With times at 0 nothing is pressed, which is how SetDate leaves a spinner at 1.
        for (var i = 0; i < times; i++)
        {
            Host.TapScreen(Host.ScreenPointOf(_play.Part($"{spinner}/{button}").GameObject));
        }
    }

    private string Shown(string spinner) => _play.Part($"{spinner}/lbl_Num").GetComponent<Label>()!.Text;

    private void SetDate(int month, int day)
    {
        // Counts up from 1, so it is right only on spinners not yet touched: 9 September takes
        // eight presses on each.
        Press("countMouth", "btn_Add", month - 1);
        Press("countDay", "btn_Add", day - 1);
    }

    // The device's own date at the moment of the confirm: the turn of a month and of a year included.
    [Theory]
    [InlineData("2026-09-09 09:00", 9, 9, true)]
    [InlineData("2026-09-09 09:00", 9, 10, false)]
    [InlineData("2026-09-09 09:00", 10, 9, false)]
    [InlineData("2027-01-31 23:59:59", 1, 31, true)]
    [InlineData("2027-02-01 00:00:00", 1, 31, false)]
    [InlineData("2027-02-01 00:00:00", 2, 1, true)]
    [InlineData("2026-12-31 23:59:59", 12, 31, true)]
    [InlineData("2027-01-01 00:00:00", 12, 31, false)]
    [InlineData("2027-01-01 00:00:00", 1, 1, true)]
    public void Confirming_todays_month_and_day_answers_right_and_any_other_date_wrong(string now, int month, int day, bool right)
    {
        // The clock is set before the confirm, and the invariant culture keeps the parsing the
        // same on any machine.
        _play.Platform.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        SetDate(month, day);

        Host.ClickButton("btn_Confirm");

        if (right)
        {
            _play.AssertResultFollowsAfterTheWait();
        }
        else
        {
            Host.Step();
            Assert.True(_play.WrongMarkShown);
            _play.AssertStillPlaying();
            // A wrong answer leaves both spinners as the player set them.
            Assert.Equal((month, day), (Script.countMouth!.m_Num, Script.countDay!.m_Num));
        }
    }

    [Fact]
    public void The_date_is_read_when_the_player_confirms_not_when_the_level_starts()
    {
        _play.Platform.Now = new DateTime(2026, 3, 31, 23, 59, 0);
        SetDate(4, 1);
        // Midnight passes between choosing and confirming. A date remembered from the start, or
        // from when the spinners were set, would be 31 March and make 1 April wrong.
        _play.Platform.Now = new DateTime(2026, 4, 1, 0, 0, 30);

        Host.ClickButton("btn_Confirm");

        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_month_reads_as_its_short_name_and_wraps_both_ways()
    {
        Assert.Equal("Jan", Shown("countMouth"));
        // Eight presses lead from 1 to 9, and four more pass 12 and end on 1.
        Press("countMouth", "btn_Add", 8);
        Assert.Equal("Sept", Shown("countMouth"));
        Press("countMouth", "btn_Add", 4);
        Assert.Equal(("Jan", 1), (Shown("countMouth"), Script.countMouth!.m_Num));
        Press("countMouth", "btn_Reduce");
        Assert.Equal(("Dec", 12), (Shown("countMouth"), Script.countMouth.m_Num));
    }

    [Fact]
    public void The_day_runs_to_31_in_any_month_and_wraps_both_ways()
    {
        Press("countDay", "btn_Add", 30);
        Assert.Equal(("31", 31), (Shown("countDay"), Script.countDay!.m_Num));
        // Day 31 goes on to 1, and one press of minus leads back to 31.
        Press("countDay", "btn_Add");
        Assert.Equal(1, Script.countDay.m_Num);
        Press("countDay", "btn_Reduce");
        Assert.Equal(("31", 31), (Shown("countDay"), Script.countDay.m_Num));
        _play.AssertStillPlaying(0.5f);
    }

    [Fact]
    public void In_Chinese_the_spinners_read_as_month_and_day()
    {
        // The fields of this instance belong to the English game, so every call below goes through
        // the second one.
        var play = new Level32PlaythroughTests("zh");
        Assert.Equal(("1月", "1日"), (play.Shown("countMouth"), play.Shown("countDay")));
        play.Press("countMouth", "btn_Add", 8);
        play.Press("countDay", "btn_Add", 8);
        Assert.Equal(("9月", "9日"), (play.Shown("countMouth"), play.Shown("countDay")));
    }

    [Fact]
    public void In_a_language_without_month_names_the_month_keeps_its_last_text()
    {
        // The language is changed under a running level, so the label still holds its English text
        // when the presses come.
        _play.Hub.m_GameLanguage.m_Language = Language.FR;

        Press("countMouth", "btn_Add", 2);

        Assert.Equal(3, Script.countMouth!.m_Num);
        // The number moves on to 3 while the label stays at Jan, so the two can disagree in such a
        // language.
        Assert.Equal("Jan", Shown("countMouth"));
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
