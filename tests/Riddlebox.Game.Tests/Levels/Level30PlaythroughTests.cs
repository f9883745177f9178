/*
 * Plays level 30, where an exit sign is dragged onto a mount above one of three doors and the
 * marked door is then tapped. The first class works with the sign and the doors: where the sign
 * comes to rest, which doors carry the flag and what a tap does. The second starts the level in a
 * given language and checks the gap left for the sign in the question.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level30PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 30);

    private HeadlessHost Host => _play.Host;

    private Level30 Script => _play.Script<Level30>();

    /// <summary>
    /// Doors 0, 1 and 2 have their mounts at x -225, 0 and 225, all at y 45.
    /// </summary>
    private static Vector3 Mount(int door) => new(-225 + 225 * door, 45, 0);

    /// <summary>
    /// The sprite path tells the door's state: 301 on a door left alone, 302 once it has opened.
    /// </summary>
    private string DoorSprite(int door) => _play.Part($"Door{door}").GetComponent<Image>()!.Sprite!.Path;

    [Fact]
    public void The_sign_hung_above_a_door_makes_it_the_way_out_and_it_opens()
    {
        Host.DragToWorld("Exit", Mount(1) + new Vector3(20, -10, 0));

        // The sign was dropped 20 to the right and 10 below, so exact equality shows that it snaps
        // to the mount.
        Assert.Equal(Mount(1), _play.Part("Exit").Position);
        Assert.True(Script.listDoor[1].isTargent);
        Host.Tap("Door1");

        Assert.Equal(_play.Part("Door1").Position, _play.Part("ImgRight").Position);
        Assert.Equal("Image/Level/30/302", DoorSprite(1));
        Assert.Equal(new Vector2(170, 300), _play.Part("Door1").Size);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_door_without_the_sign_is_wrong_even_once_another_has_it()
    {
        Host.Tap("Door1");
        Assert.True(_play.WrongMarkShown);

        Host.DragToWorld("Exit", Mount(0));
        Host.Tap("Door2");

        _play.AssertStillPlaying(1);
        Assert.Equal("Image/Level/30/301", DoorSprite(2));
        Assert.False(Script.listDoor[2].isTargent);
    }

    [Fact]
    public void The_sign_over_two_mounts_ends_on_the_later_and_both_doors_lead_out()
    {
        // Mounts 1 and 2 span x -64..64 and 161..289; the sign, 128 wide, reaches both from x 112.
        Host.DragToWorld("Exit", new Vector3(112, 45, 0));

        // At x 112 the sign spans 48 to 176, over mount 1 by 16 and over mount 2 by 15. Mount 1 is
        // also the nearer, so the resting place follows the order of the doors, not the distance.
        Assert.Equal(Mount(2), _play.Part("Exit").Position);
        Assert.False(Script.listDoor[0].isTargent);
        Assert.True(Script.listDoor[1].isTargent);
        Assert.True(Script.listDoor[2].isTargent);

        // Taking the sign away clears no flag, so door 1 can still be opened with no sign above
        // it.
        Host.DragToWorld("Exit", new Vector3(0, -420, 0));
        Assert.True(Script.listDoor[1].isTargent, "a door that had the sign stays the way out");
        Host.Tap("Door1");
        Assert.Equal(GameState.Sucess, _play.State);
    }

    [Fact]
    public void The_sign_dropped_off_every_mount_stays_there_and_marks_nothing()
    {
        var drop = new Vector3(0, -420, 0);

        Host.DragToWorld("Exit", drop);
        Host.RunSeconds(1);

        // Off the mounts the sign neither snaps nor returns: it is still where it was dropped
        // after a second.
        Assert.Equal(drop.X, _play.Part("Exit").Position.X, 0.5f);
        Assert.Equal(drop.Y, _play.Part("Exit").Position.Y, 0.5f);
        Assert.All(Script.listDoor, d => Assert.False(d.isTargent));
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}

[Collection(GameStatics.Name)]
public sealed class Level30QuestionTests
{
    [Theory]
    [InlineData("en", 16)]
    [InlineData("zh", 16)]
    public void The_sign_stands_in_the_question_in_a_gap_as_wide_as_the_language_needs(string language, int spaces)
    {
        var play = new LevelPlay(position: 30, language);
        var question = play.Script<Level30>().lbl_Des!;

        // The row keeps the text's id as a string, so it is parsed first. The text fetched this
        // way still holds its # mark, which the next check makes sure of before the replacement is
        // compared.
        var asWritten = play.Hub.m_GameLanguage.GetInfo(int.Parse(play.Row.Description, System.Globalization.CultureInfo.InvariantCulture), null, Language.None);
        Assert.Contains("#", asWritten);
        Assert.Equal(asWritten.Replace("#", new string(' ', spaces), StringComparison.Ordinal), question.Text);
        // On the question's second line, inside the label.
        var sign = play.Part("Exit").Position;
        var label = question.Transform;
        // The range runs from the label's bottom edge to its middle, so the sign must sit in the
        // lower half. The check on x below leaves out the label's own x, and so counts on a label
        // centred at 0.
        Assert.InRange(sign.Y, label.Position.Y - label.Size.Y / 2, label.Position.Y);
        Assert.InRange(sign.X, -label.Size.X / 2, label.Size.X / 2);
        play.AssertNothingWentWrong();
    }
}
