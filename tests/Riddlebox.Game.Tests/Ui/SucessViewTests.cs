/*
 * Checks the window that follows a right answer: its texts and stars, the key advert, the advert
 * before the next level, and the record of solved levels. Most tests prepare the store or the game
 * data, start a level and call Solve, which returns with the window open and the progress already
 * moved on. Whatever decides the result, such as the position, solved marks or bought hints, must
 * therefore be set before Solve, while the play count for advert pacing is set after it. The store
 * carries the purchases, the solved marks and the flag that every level is done.
 */
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>The result window: what opening it counts, the key advert, and the pacing of the advert between levels.</summary>
[Collection(GameStatics.Name)]
public sealed class SucessViewTests
{
    private readonly UiGame _game = new();

    private SucessView Win => _game.View<SucessView>(ViewName.Win);

    [Fact]
    public void Opening_logs_the_win_of_the_level_just_solved_moves_on_and_vibrates()
    {
        _game.StartLevel();

        Solve();

        // The label names level 1 although m_ActionLevel is already 2, so the window's text must
        // come from the level solved and not from the current position.
        Assert.Equal("Level 1", Win.lbl_Level!.Text);
        Assert.Equal("Well done.", Win.lbl_Des!.Text);
        Assert.Equal(1, _game.SdkCalls("logEvent", "1", "WinAction"));
        Assert.Equal(2, _game.Data.m_ActionLevel);
        Assert.Equal(1, _game.Store.GetInt("ActionLock2", 0));
        // Equals on boxed values compares the type too: the duration must arrive as a long and the
        // last argument as an int, or no call matches.
        Assert.Single(_game.Sdk!.CallsOf("runShake"), c => Equals(c.Args[1], 100L) && Equals(c.Args[2], 1));
    }

    [Fact]
    public void With_vibration_off_a_win_does_not_vibrate()
    {
        _game.Data.m_MobleOpen = false;
        _game.StartLevel();

        Solve();

        Assert.Empty(_game.Sdk!.CallsOf("runShake"));
    }

    [Fact]
    public void The_key_advert_gives_one_key_and_a_closed_advert_frees_its_button()
    {
        _game.Sdk!.Available.Add(Adsit.KeyEnding);
        _game.StartLevel();
        Solve();
        Assert.True(Win.btn_GetKey!.Interactable);
        _game.Click("btn_GetKey");
        Assert.Equal(1, _game.SdkCalls("displayAd", Adsit.KeyEnding));

        _game.WatchAdvert(Adsit.KeyEnding);

        Assert.Equal(4, _game.Data.KeyNum);
        Assert.True(_game.Progress.IsSeeAdVideo);
        // The button is free again after a watched advert, not just after a closed one.
        Assert.True(Win.btn_GetKey.Interactable);
    }

    // A hostile or faulty SDK side: completions with no advert asked for, or several for one showing,
    // grant at most what one watched advert grants.
    [Theory]
    [InlineData(false, 1, 3)]
    [InlineData(true, 3, 4)]
    [InlineData(true, 1, 4)]
    public void Stray_or_repeated_completions_grant_at_most_one_key(bool advertAskedFor, int completions, int keys)
    {
        // The three cases: no advert asked for and one completion leaves 3 keys; one advert with
        // three completions, or with one, gives 3 + 1 = 4.
        _game.Sdk!.Available.Add(Adsit.KeyEnding);
        _game.StartLevel();
        Solve();
        if (advertAskedFor)
        {
            _game.Click("btn_GetKey");
        }

        for (var i = 0; i < completions; i++)
        {
            // Sent straight from the SDK side, so completions can arrive without a click or more
            // often than adverts were shown.
            _game.Sdk.Send("onAdPlayCompleted", ScriptedSdk.Payload(Adsit.KeyEnding));
        }
        // Gives the game a step to handle the messages before the keys are counted.
        _game.Host.Step();

        Assert.Equal(keys, _game.Data.KeyNum);
    }

    [Fact]
    public void Without_an_advert_the_key_button_is_not_usable()
    {
        _game.StartLevel();

        Solve();

        Assert.False(Win.btn_GetKey!.Interactable);
    }

    /// <summary>
    /// Without a watched key advert, 4 and 6 plays are due while 3 and 5 are not, and the count
    /// stays. A watched key advert suppresses the due advert and takes one play off from four up: 4
    /// becomes 3 and 5 becomes 4, but 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(3, false, false, 3)]
    [InlineData(4, false, true, 4)]
    [InlineData(5, false, false, 5)]
    [InlineData(6, false, true, 6)]
    [InlineData(3, true, false, 3)]
    [InlineData(4, true, false, 3)]
    [InlineData(5, true, false, 4)]
    public void The_advert_between_levels_comes_from_the_fourth_play_on_every_second_play(int plays, bool keyAdvertWatched, bool due, int playsAfter)
    {
        _game.StartLevel();
        Solve();
        // Set after the level is started and solved, so that the call below sees exactly these
        // values.
        _game.Data.m_GameTimes = plays;
        _game.Progress.IsSeeAdVideo = keyAdvertWatched;

        // The call can itself lower the play count, so it is made once, and the count is read
        // after it.
        Assert.Equal(due, Win.IsShowGameEnd());
        Assert.Equal(playsAfter, _game.Data.m_GameTimes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_shows_a_due_advert_when_there_is_one_and_starts_the_next_level(bool available)
    {
        if (available)
        {
            _game.Sdk!.Available.Add(Adsit.GameEnd);
        }
        _game.StartLevel();
        Solve();
        // Four plays make the advert due. Starting the next level adds one, hence the 5 expected
        // at the end in both cases.
        _game.Data.m_GameTimes = 4;

        _game.Click("btn_Next");

        var outcome = available ? LogEventType.GameEndSucess : LogEventType.GameEndFaild;
        // The outcome is logged once whether or not an advert could be shown, and a missing advert
        // does not hold up the next level.
        Assert.Equal(1, _game.SdkCalls("logEvent", outcome, outcome));
        Assert.Equal(available ? 1 : 0, _game.SdkCalls("displayAd", Adsit.GameEnd));
        Assert.Null(_game.UI.GetView(ViewName.Win));
        Assert.Equal(102, _game.Progress.m_TdAction!.ID);
        Assert.Equal(GameState.Gaming, _game.GameMgr.m_GameState);
        Assert.Equal(5, _game.Data.m_GameTimes);
    }

    [Fact]
    public void After_the_last_level_next_starts_the_first_again()
    {
        _game.Data.m_ActionLevel = TestAssets.TestLevelCount;
        _game.StartLevel();
        Solve();

        _game.Click("btn_Next");

        Assert.Equal(1, _game.Data.m_ActionLevel);
        Assert.Equal(101, _game.Progress.m_TdAction!.ID);
    }

    [Fact]
    public void The_first_time_the_last_level_is_solved_the_window_says_every_level_is_done_and_play_wraps()
    {
        // Marks all positions but the last, so solving the last completes the set.
        SolvedBefore(Enumerable.Range(1, TestAssets.TestLevelCount - 1));
        _game.Data.m_ActionLevel = TestAssets.TestLevelCount;
        _game.StartLevel();

        Solve();

        Assert.Equal("Well done.\nYou have solved every level!", Win.lbl_Des!.Text);
        Assert.Equal(1, _game.Store.GetInt(SucessView.EveryLevelDoneKey, 0));
        _game.Click("btn_Next");
        Assert.Equal(101, _game.Progress.m_TdAction!.ID);
    }

    /// <summary>
    /// The first case solves the last position but one with nothing marked before, so the set is
    /// incomplete. The second solves the last position with the done flag already stored. Both must
    /// leave the flag as it was.
    /// </summary>
    [Theory]
    [InlineData(TestAssets.TestLevelCount - 1, 0)]
    [InlineData(TestAssets.TestLevelCount, 1)]
    public void Another_level_or_the_last_one_solved_again_shows_only_its_result_line(int position, int doneBefore)
    {
        _game.Store.SetInt(SucessView.EveryLevelDoneKey, doneBefore);
        _game.Data.m_ActionLevel = position;
        _game.StartLevel();

        Solve();

        Assert.Equal("Well done.", Win.lbl_Des!.Text);
        Assert.Equal(doneBefore, _game.Store.GetInt(SucessView.EveryLevelDoneKey, 0));
    }

    // The stars say how the level was solved: one goes grey for each hint the player had in front of
    // them in this play, whether bought now or shown again free from an earlier visit.
    [Theory]
    [InlineData(0, 0, 3, "Solved without a hint")]
    [InlineData(1, 0, 2, "Solved with one hint")]
    [InlineData(2, 0, 1, "Solved with both hints")]
    [InlineData(0, 1, 2, "Solved with one hint")]
    [InlineData(1, 1, 1, "Solved with both hints")]
    public void The_stars_and_their_line_count_the_hints_shown_in_this_play(int boughtNow, int boughtBefore, int lit, string line)
    {
        for (var hint = 1; hint <= boughtBefore; hint++)
        {
            _game.Store.SetInt(TipsView.PurchaseKey(101, hint), 1);
        }
        // Enough for both hints, which cost 1 + 2 = 3 keys.
        _game.Data.KeyNum = 10;
        _game.StartLevel();
        // Opening the window is enough to show the hints bought before, so the case (0, 1) opens
        // and closes it without buying and still loses a star.
        if (boughtNow + boughtBefore > 0)
        {
            _game.Click("btn_Tips");
            // Starts after the hints already owned, whose buttons are hidden: with one bought
            // before and one now, only btn_Tips2 is clicked.
            for (var hint = boughtBefore + 1; hint <= boughtBefore + boughtNow; hint++)
            {
                _game.Click("btn_Tips" + hint);
            }
            _game.Click("btn_Close");
        }

        Solve();

        var layout = Win.m_UI!.Transform;
        // A star's state is read from the path of its sprite, so renaming the star_spent art
        // breaks this check.
        var spent = Enumerable.Range(1, 3).Select(i => layout.Find("Panel/spr_Star" + i)!.GetComponent<Riddlebox.Engine.UI.Image>()!.Sprite!.Path.Contains("star_spent", StringComparison.Ordinal)).ToArray();
        // Stars go grey from the right: with 2 lit the expected array is false, false, true.
        Assert.Equal(Enumerable.Range(1, 3).Select(i => i > lit).ToArray(), spent);
        Assert.Equal(line, layout.Find("Panel/" + ResultStars.CaptionName)!.GetComponent<Riddlebox.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void Hints_shown_in_an_earlier_play_do_not_cost_the_next_play_its_stars()
    {
        _game.Data.KeyNum = 10;
        _game.StartLevel();
        _game.Click("btn_Tips");
        _game.Click("btn_Tips1");
        _game.Click("btn_Close");
        // Leaves without solving, so the next StartLevel plays the same level again. Its first
        // hint is still owned, but the hint window is not opened in this play.
        _game.Click("btn_Back");

        _game.StartLevel();
        Solve();

        Assert.Equal("Solved without a hint", Win.m_UI!.Transform.Find("Panel/" + ResultStars.CaptionName)!.GetComponent<Riddlebox.Engine.UI.Label>()!.Text);
    }

    /// <summary>
    /// The cases that complete the set write the order out as positions 1 to 3, so they hold only
    /// while TestLevelCount is 3.
    /// </summary>
    [Theory]
    // The last position reached with an earlier one never solved (skipped, say): not yet the whole game.
    [InlineData(TestAssets.TestLevelCount, new[] { 1 }, false)]
    [InlineData(TestAssets.TestLevelCount, new int[0], false)]
    // Whichever position completes the set says it, the last one or not.
    [InlineData(2, new[] { 1, 3 }, true)]
    [InlineData(1, new[] { 2, 3 }, true)]
    public void Every_level_is_done_only_once_every_position_of_the_order_is_solved(int position, int[] solvedBefore, bool allDone)
    {
        SolvedBefore(solvedBefore);
        _game.Data.m_ActionLevel = position;
        _game.StartLevel();

        Solve();

        Assert.Equal(allDone ? "Well done.\nYou have solved every level!" : "Well done.", Win.lbl_Des!.Text);
        Assert.Equal(allDone ? 1 : 0, _game.Store.GetInt(SucessView.EveryLevelDoneKey, 0));
        // The position just solved is recorded in every case, whether or not it completes the set.
        Assert.True(SolvedLevels.IsSolved(_game.Store, position));
    }

    /// <summary>
    /// Writes solved marks straight to the store, as if those positions had been won earlier; the
    /// done flag is not touched.
    /// </summary>
    private void SolvedBefore(IEnumerable<int> positions)
    {
        foreach (var p in positions)
        {
            SolvedLevels.Mark(_game.Store, p);
        }
    }

    /// <summary>
    /// Taps the right answer and runs the game until the result window opens, failing if that takes
    /// longer than the limit of 3. The last step gives the new window one more frame before a test
    /// reads it or clicks in it.
    /// </summary>
    private void Solve()
    {
        _game.Host.Tap("BoxLeft");
        _game.Host.RunUntil(() => _game.UI.GetView(ViewName.Win) is not null, 3f, "the result window");
        _game.Host.Step();
    }
}
