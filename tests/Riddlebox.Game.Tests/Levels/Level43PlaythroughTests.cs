/*
 * Plays level 43, where four digit cards and a decimal point must form the smallest number, 0.578.
 * Build drags the cards into the slots and sets the point, and the confirm button then has the
 * number judged. The tests read the script's slot dictionaries and the cards' positions to check
 * what each drop did. A wrong answer leaves the cards in place, so a test can correct them and
 * confirm again.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level43PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 43);

    private HeadlessHost Host => _play.Host;

    private Level43 Script => _play.Script<Level43>();

    // Lays the digits out left to right in the slots and the point in its place (1 to 3, 0 for none).
    private void Build(string digits, int place)
    {
        for (var i = 0; i < digits.Length; i++)
        {
            // Slots count from 1 while the string counts from 0: for "0578" the card number0 goes
            // to spr_Slot1 and number8 to spr_Slot4.
            Host.Drag("number" + digits[i], $"spr_Slot{i + 1}");
        }
        if (place > 0)
        {
            Host.Drag("Point", $"spr_Place{place}");
        }
    }

    [Fact]
    public void Nought_point_five_seven_eight_is_the_smallest_number_and_answers_right()
    {
        Build("0578", 1);

        Host.ClickButton("btn_Confirm");

        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData("0587", 1)]   // 0.587
    [InlineData("5078", 1)]   // 5.078
    [InlineData("0578", 2)]   // 05.78
    [InlineData("0578", 3)]   // 057.8
    [InlineData("0578", 0)]   // 578, no point
    [InlineData("057", 1)]    // a slot left empty
    public void Any_other_number_is_wrong_and_the_cards_stay(string digits, int place)
    {
        Build(digits, place);

        Host.ClickButton("btn_Confirm");
        Host.Step();

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying();
        // The first card must still be listed in slot 1 after the wrong answer.
        Assert.Equal("number" + digits[0], Script.dicCureName[1]);
    }

    [Fact]
    public void The_point_moved_to_the_first_place_makes_a_wrong_answer_right()
    {
        Build("0578", 2);
        Host.ClickButton("btn_Confirm");
        Host.Step();
        Assert.True(_play.WrongMarkShown);

        // Only the point moves: 05.78 becomes 0.578 with the digits left as they were.
        Host.Drag("Point", "spr_Place1");
        Host.ClickButton("btn_Confirm");

        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_card_dropped_on_a_taken_slot_swaps_with_the_card_there()
    {
        Build("05", 0);

        Host.Drag("number5", "spr_Slot1");

        // Build put 0 in slot 1 and 5 in slot 2, so the swap must show both in the dictionary and
        // in the positions below.
        Assert.Equal(("number5", "number0"), (Script.dicCureName[1], Script.dicCureName[2]));
        Assert.Equal(_play.Part("spr_Slot2").Position, _play.Part("number0").Position);
        Assert.Equal(_play.Part("spr_Slot1").Position, _play.Part("number5").Position);
    }

    [Fact]
    public void A_card_from_the_table_on_a_taken_slot_sends_the_card_there_to_the_table()
    {
        // Read before the drag, since the card pushed out of the slot must end up at the place
        // number7 came from.
        var home = _play.Part("number7").Position;
        Build("0", 0);

        Host.Drag("number7", "spr_Slot1");

        Assert.Equal("number7", Script.dicCureName[1]);
        Assert.Equal(home, _play.Part("number0").Position);
        // Slots have keys from 1 up, so only keys above 0 are searched for the card that was
        // pushed out.
        Assert.DoesNotContain(Script.dicCure, p => p.Key > 0 && p.Value?.Name == "number0");
    }

    [Fact]
    public void A_card_dropped_between_slots_stays_there_and_keeps_its_slot()
    {
        Build("0", 0);
        var between = new Vector3(0, -120, 0);

        Host.DragToWorld("number0", between);

        Assert.Equal(between, _play.Part("number0").Position);
        // A drop that hits no slot moves the card but not its entry, so slot 1 still counts as
        // holding number0.
        Assert.Equal("number0", Script.dicCureName[1]);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
