using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level20PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 20);

    private HeadlessHost Host => _play.Host;

    private Level20 Script => _play.Script<Level20>();

    private RectTransform Person => _play.Part("aniJar/People");

    private RectTransform Jar => _play.Part("aniJar");

    [Fact]
    public void The_level_listens_to_the_touches_and_the_motion_tick() => _play.AssertListensTo(EventName.Acceleration);

    [Fact]
    public void Tipped_to_the_right_and_held_the_water_pours_out_and_he_stands_on_the_side_wall()
    {
        Host.TiltRight();
        Host.RunUntil(() => _play.State == GameState.Sucess, 1, "the water pouring out");

        Assert.False(Script.spr_Water!.ActiveSelf);
        Assert.True(Script.waterRight!.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 90), Person.LocalEulerAngles);
        Assert.Equal("Image/Level/20/201", Person.GameObject.GetComponent<Image>()!.Sprite!.Path);
        Assert.Equal(new Vector2(100, 288), Person.SizeDelta);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_short_tilt_right_then_one_left_add_up_and_the_left_side_decides_the_picture()
    {
        HoldTilt(0.9f, seconds: 0.3f);
        HoldTilt(0, seconds: 1);
        Assert.Equal(GameState.Gaming, _play.State);

        HoldTilt(-0.9f, seconds: 0.3f);

        Assert.Equal(GameState.Sucess, _play.State);
        Assert.Equal(new Vector3(0, 0, -90), Script.spr_Water!.Transform.LocalEulerAngles);
        Assert.True(Script.spr_Water.ActiveSelf);
        Assert.False(Script.waterRight!.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, -90), Person.LocalEulerAngles);
        // Turned, the arm takes the full jar's water off the screen and brings the poured-left picture in
        // (where the upright jar had it, 120 left of its middle and 1 below; the jar itself tips over).
        Assert.True(_play.Part("aniJar/spr_Water/spr_WaterBody").Position.X > 1000);
        Assert.True(Vector3.Distance(Jar.TransformPoint(new Vector3(-120, -1, 0)), _play.Part("aniJar/spr_Water/spr_WaterLeft").Position) < 0.5f);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    // Tipped right the jar turns a quarter clockwise, left a quarter anticlockwise; lying, it rests on the
    // worktop, and the man, turned a quarter the other way inside it, stands upright on its side wall.
    [InlineData(0.9f, -90f, 40f)]
    [InlineData(-0.9f, 90f, -40f)]
    public void As_the_water_pours_the_jar_tips_over_to_that_side_and_comes_to_rest_on_the_worktop(float x, float turn, float restX)
    {
        HoldTilt(x, seconds: 0.3f);
        Assert.Equal(0f, Jar.LocalEulerAngles.Z);

        HoldTilt(x, seconds: 0.3f);
        Assert.Equal(GameState.Sucess, _play.State);
        Host.Step(3);
        var tipping = Jar.LocalEulerAngles.Z;
        Assert.True(MathF.Abs(tipping) > 0 && MathF.Abs(tipping) < 90, $"the jar should be on its way over, at {tipping}");

        Host.RunSeconds(0.7f);
        Assert.Equal(turn, Jar.LocalEulerAngles.Z, 3);
        // As if turned about (0, -159): lying, its middle is 40 to that side, its side wall on the worktop.
        Assert.Equal(new Vector3(restX, -159, 0), Jar.Position);
        Assert.Equal(0f, Jar.LocalEulerAngles.Z + Person.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_tilt_not_yet_held_long_enough_leaves_the_jar_standing()
    {
        HoldTilt(0.9f, seconds: 0.4f);
        HoldTilt(0, seconds: 1);

        Assert.Equal(0f, Jar.LocalEulerAngles.Z);
        Assert.Equal(new Vector3(0, -119, 0), Jar.Position);
        _play.AssertStillPlaying();
    }

    [Theory]
    // Past 0.8 to either side counts, exactly 0.8 does not, and a reading beyond 1 g is no tilt.
    [InlineData(0.8f, false)]
    [InlineData(0.81f, true)]
    [InlineData(1f, true)]
    [InlineData(1.01f, false)]
    [InlineData(-0.8f, false)]
    [InlineData(-0.81f, true)]
    [InlineData(-1f, true)]
    [InlineData(-1.01f, false)]
    public void Only_a_tilt_well_over_to_one_side_counts(float x, bool solved)
    {
        HoldTilt(x, seconds: 1);

        Assert.Equal(solved, _play.State == GameState.Sucess);
    }

    [Theory]
    // The tilt must add up to more than half a second: 24 frames of 0.02 s are not enough, 26 are.
    [InlineData(24, false)]
    [InlineData(26, true)]
    public void The_tilt_must_be_held_for_more_than_half_a_second_in_all(int frames, bool solved)
    {
        // The z value brings the reading to about 1 g in all: 0.81 + 0.19 = 1.00.
        Host.SetAcceleration(new Vector3(0.9f, 0, -0.44f));
        // At 0.02 a frame, 24 frames give 0.48 and 26 give 0.52. The count of 25 would fall on the
        // limit itself, where float rounding could decide.
        Host.Step(frames);
        Host.SetAcceleration(DeviceGestures.FaceUp);
        Host.Step(5);

        Assert.Equal(solved, _play.State == GameState.Sucess);
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void Lying_flat_or_held_upright_pours_nothing()
    {
        HoldTilt(0, seconds: 1);
        Host.SetAcceleration(new Vector3(0, -1, 0));

        _play.AssertStillPlaying();
        // Exactly zero, so neither pose adds even a single frame to the total.
        Assert.Equal(0, Script.keepTime);
        Assert.True(Script.spr_Water!.ActiveSelf);
    }

    // Holds the device with the given x reading for the given time (frames of the test host).
    private void HoldTilt(float x, float seconds)
    {
        // Fills z so that the whole reading has length 1: x 0.9 gives z of about -0.44. For x 1.01
        // the difference is -0.0201, and without the Max the square root would be NaN.
        Host.SetAcceleration(new Vector3(x, 0, -MathF.Sqrt(MathF.Max(0, 1 - x * x))));
        Host.RunSeconds(seconds);
    }
}
