/*
 * Plays the level at position 5 on a headless host: turning the device upside down drops a wig,
 * and tapping Person2 is the answer only once it is off. Tests send input through Host, then read
 * the level script and LevelPlay's shared assertions. xUnit makes a new instance, and so a new
 * LevelPlay, for each case.
 */
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level5PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 5);

    private HeadlessHost Host => _play.Host;

    private Level5 Script => _play.Script<Level5>();

    [Fact]
    public void Upside_down_the_wig_drops_then_the_bald_one_is_the_answer()
    {
        Host.TiltForward(0.5f, degrees: 180);
        Assert.True(Script.isDrop);
        // The tap comes with the device upright again, so the answer needs the wig to have
        // dropped, not the device to be still inverted.
        Host.TiltForward(0.5f, degrees: 0);
        Host.RunSeconds(1);

        Host.Tap("Person2");

        Assert.Equal(Script.m_Local!.Transform.Position, _play.Level.Transform.Find("ImgRight")!.Position);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void The_bald_one_tapped_while_the_wig_is_on_is_wrong_and_play_goes_on()
    {
        Host.Tap("Person2");

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying();
        Assert.False(Script.isDrop);
    }

    [Fact]
    public void Someone_else_tapped_after_the_wig_dropped_is_wrong()
    {
        Host.TiltForward(0.5f, degrees: 180);

        Host.Tap("Person1");

        Assert.True(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
    }

    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(1f, true)]
    public void Only_a_device_past_upside_down_drops_the_wig(float y, bool drops)
    {
        // The limit lies above 0.8 and no higher than 1.
        Host.SetAcceleration(new System.Numerics.Vector3(0, y, 0));
        Host.Step(2);

        Assert.Equal(drops, Script.isDrop);
        Assert.Equal(drops, Script.hair!.GetComponent<Riddlebox.Engine.Animation.AnimationPlayer>()!.IsPlaying);
    }

    [Fact]
    public void The_level_listens_to_the_accelerometer_tick_besides_the_touches() => _play.AssertListensTo(EventName.Acceleration);
}
