/*
 * Plays level 21, a mock search page where a name lying in the question text has to be dragged
 * into the search bar before a button is pressed. Dropped on the bar, the name snaps in, sets
 * isInInput and stops being draggable; dropped elsewhere, it glides home. Until isInInput is set
 * both buttons do nothing; afterwards either one swaps the pages at once and the level is solved a
 * second later.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level21PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 21);

    private HeadlessHost Host => _play.Host;

    private Level21 Script => _play.Script<Level21>();

    [Theory]
    [InlineData("btn_Serch")]
    [InlineData("btn_Goto")]
    public void The_name_in_the_bar_and_either_button_opens_the_video_site_and_the_result_a_second_later(string button)
    {
        Host.Drag("YouTubeTitle", "inputBar");
        Assert.True(Script.isInInput);

        Host.ClickButton(button);
        // Start of the one-second delay, taken right after the press and before any waiting.
        var pressed = Host.Scene.Time.Time;

        Assert.True(Script.youTubePage!.GameObject.ActiveSelf);
        Assert.False(Script.googlePage!.GameObject.ActiveSelf);
        Assert.False(Script.youTubeTitle!.GameObject.ActiveSelf);
        Assert.False(Script.btn_Goto!.GameObject.ActiveSelf);
        Assert.Equal(GameState.Gaming, _play.State);
        Host.RunUntil(() => _play.State == GameState.Sucess, 1.1f, "the right answer");
        // The wait above caps the delay at 1.1 seconds and this line sets its lower bound; 1e-6
        // absorbs rounding in the subtraction.
        Assert.True(_play.SolvedAt!.Value - pressed >= 1 - 1e-6, "solved before the new page had been up a second");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData("btn_Serch")]
    [InlineData("btn_Goto")]
    public void A_button_pressed_before_the_name_is_in_the_bar_does_nothing_and_shows_no_mark(string button)
    {
        Host.ClickButton(button);

        _play.AssertStillPlaying();
        // A press made too early is ignored, not judged as a wrong answer.
        Assert.False(_play.WrongMarkShown);
        Assert.True(Script.googlePage!.GameObject.ActiveSelf);
        Assert.False(Script.youTubePage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_name_sits_in_the_question_where_nineteen_spaces_stand_for_the_hash()
    {
        var question = Script.lbl_Des!.Text;

        Assert.DoesNotContain("#", question);
        Assert.Contains("on " + new string(' ', 19) + ".", question);
        // Compares the name with the label's whole rectangle, so it proves that the name lies on
        // the question, not that it fills the gap exactly.
        Assert.True(Gutil.IsRectTransformOverlap(Script.youTubeTitle!, Script.lbl_Des.Transform));
    }

    [Fact]
    public void The_name_dropped_beside_the_bar_glides_home_and_stays_draggable()
    {
        // Has to be read before the drag, which moves the name.
        var home = Script.youTubeTitle!.Position;

        Host.DragToWorld("YouTubeTitle", new Vector3(0, -330, 0));
        Host.RunSeconds(1);

        Assert.False(Script.isInInput);
        Assert.Equal(LocalType.Drag, Script.youTubeTitle.GameObject.GetComponent<GameLocal>()!.m_LocalType);
        Assert.True(Vector3.Distance(home, Script.youTubeTitle.Position) < 1, "the name should be back in the question");
        // Pressing a button confirms from outside that the missed drop has not armed the search.
        Host.ClickButton("btn_Serch");
        _play.AssertStillPlaying();
    }

    [Theory]
    // Anywhere on the address field, its middle or either end.
    [InlineData(0f)]
    [InlineData(-170f)]
    [InlineData(170f)]
    public void The_name_dropped_on_the_address_field_makes_it_wobble_and_glides_home_for_the_search_bar(float along)
    {
        var home = Script.youTubeTitle!.Position;

        Host.DragToWorld("YouTubeTitle", Script.addressBar!.Transform.Position + new Vector3(along, 0, 0));

        // Checked before time runs on, because a second later the wobble is over and the field
        // must be back at exactly 0 degrees.
        Assert.True(Script.addressBar.Wobbling);
        Host.RunSeconds(1);
        Assert.False(Script.isInInput);
        Assert.True(Vector3.Distance(home, Script.youTubeTitle.Position) < 1, "the name should be back in the question");
        Assert.Equal(0f, Script.addressBar.Transform.LocalEulerAngles.Z);
        Host.ClickButton("btn_Goto");
        _play.AssertStillPlaying();

        // The search bar is still where the name goes.
        Host.Drag("YouTubeTitle", "inputBar");
        // The refused drop and the useless press before it must not block the right answer.
        Host.ClickButton("btn_Serch");
        Host.RunUntil(() => _play.State == GameState.Sucess, 2, "the video site");
    }

    [Fact]
    public void The_name_dropped_beside_both_fields_leaves_the_address_field_still()
    {
        // The same drop point as in the glide-home test, clear of both fields.
        Host.DragToWorld("YouTubeTitle", new Vector3(0, -330, 0));

        Assert.False(Script.addressBar!.Wobbling);
    }

    [Fact]
    public void The_name_dropped_on_the_bar_snaps_into_it_and_can_no_longer_be_dragged()
    {
        // Dropped 150 to the right of the bar's middle and 30 above it, yet the name must end
        // exactly on the middle: it snaps and does not stay where it was let go.
        Host.DragToWorld("YouTubeTitle", Script.inputBar!.Position + new Vector3(150, 30, 0));
        Host.RunSeconds(1);
        var bar = Script.inputBar.Position;

        Assert.Equal(bar, Script.youTubeTitle!.Position);
        Assert.Equal(LocalType.Null, Script.youTubeTitle.GameObject.GetComponent<GameLocal>()!.m_LocalType);
        // With LocalType.Null this second drag must not move the name at all, not even to glide
        // back.
        Host.DragToWorld("YouTubeTitle", new Vector3(0, -330, 0));
        Assert.Equal(bar, Script.youTubeTitle.Position);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
