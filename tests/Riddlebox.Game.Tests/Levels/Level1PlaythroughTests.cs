/*
 * Plays level 1, where the extinguisher dragged onto the window starts a chain: the glass breaks,
 * the police car drives, and only then does the state turn to success. The first test follows that
 * chain step by step with time limits. The others check that a drop beside the window or a plain
 * tap starts nothing. All of them work on the fresh LevelPlay that xUnit's new instance per test
 * provides.
 */
using System.Numerics;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level1PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 1);

    private HeadlessHost Host => _play.Host;

    [Fact]
    public void The_extinguisher_on_the_window_breaks_it_then_the_police_come_then_the_result()
    {
        var level = _play.Script<Level1>();

        Host.Drag("ImgFireExtinguisher", "Window");
        Host.RunSeconds(0.2f);

        Assert.True(level.glass!.isBroken);
        Assert.Equal("Image/Level/1/Window1", level.glass.glass!.Sprite!.Path);
        Assert.Equal(GameState.Gaming, _play.State);
        Assert.False(level.policeCar!.IsPlaying);

        Host.RunUntil(() => level.policeCar.IsPlaying, 1.1f, "the police car");
        // The wait is taken from the clip's own length plus a tenth of a second, so a longer or
        // shorter animation needs no change here.
        var car = level.policeCar.GetClip("carPolice")!.Length;
        Host.RunUntil(() => _play.State == GameState.Sucess, car + 0.1f, "the right answer after the car");
        Assert.False(_play.Part("aniWindow/People").GameObject.ActiveSelf);
        Assert.Contains(_play.Log.Entries, e => e.Message == "Hide");

        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_extinguisher_dropped_beside_the_window_changes_nothing()
    {
        var level = _play.Script<Level1>();

        Host.DragToWorld("ImgFireExtinguisher", new Vector3(250, -150, 0));

        _play.AssertStillPlaying();
        Assert.False(level.glass!.isBroken);
        Assert.False(level.policeCar!.IsPlaying);
        // No wait of its own stands before this check, so the glide home has to end during the
        // calls above.
        Assert.True(Vector3.Distance(new Vector3(-255, -245, 0), _play.Part("ImgFireExtinguisher").Position) < 1, "the extinguisher glides back");
    }

    [Fact]
    public void A_tap_on_the_window_is_no_answer()
    {
        Host.Tap("Window");

        _play.AssertStillPlaying(1);
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
