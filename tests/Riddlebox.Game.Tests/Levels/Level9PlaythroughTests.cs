using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>
/// A held finger turning something round, as a desktop player circles the mouse with the button held:
/// finger 0 comes down on a circle about a world point, stays still for a frame (the press begins
/// there), then goes round in steps, one frame each, and lifts.
/// </summary>
internal static class FingerCircle
{
    public const float StepDegrees = 15;

    /// <summary>
    /// Each leg is a turn in degrees, counter-clockwise on the screen when positive, run one after the
    /// other without lifting the finger.
    /// </summary>
    public static void Circle(this HeadlessHost host, Vector3 centre, float radius, float startDegrees, params float[] legs)
    {
        var at = startDegrees;
        host.Input.TouchDown(0, host.WorldToScreen(PointOn(centre, radius, at)));
        host.Step();
        host.Input.TouchHold(0);
        host.Step();
        foreach (var leg in legs)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(leg) / StepDegrees));
            for (var i = 0; i < steps; i++)
            {
                at += leg / steps;
                host.Input.TouchMove(0, host.WorldToScreen(PointOn(centre, radius, at)));
                host.Step();
            }
        }
        host.Input.TouchUp(0);
        host.Step();
    }

    private static Vector3 PointOn(Vector3 centre, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius;
    }
}

[Collection(GameStatics.Name)]
public sealed class Level9PlaythroughTests
{
    // The grip covers the handle's whole square, so a circle of this radius about the hub stays on it.
    private const float GripRadius = 80;
    private const float FourTurns = 4 * 360;

    private readonly LevelPlay _play = new(position: 9);

    private HeadlessHost Host => _play.Host;

    private Level9 Script => _play.Script<Level9>();

    private Vector3 Hub => _play.Part("Handle").Position;

    private float HandleAngle => _play.Part("Handle").LocalEulerAngles.Z;

    private void Turn(params float[] legs) => Host.Circle(Hub, GripRadius, 90, legs);

    [Fact]
    public void Four_full_turns_of_the_handle_play_the_lullaby_and_the_baby_sleeps()
    {
        Turn(FourTurns - FingerCircle.StepDegrees);
        Assert.False(Script.moive!.ActiveSelf);

        // A step past four turns: the steps' sizes come from the finger's positions and add up to within
        // a hair of the exact figure.
        Turn(2 * FingerCircle.StepDegrees);
        var woundAt = Host.Scene.Time.Time;

        Assert.Equal("Image/Level/9/134", Script.spr_Baby!.Sprite!.Path);
        Assert.True(Script.moive.ActiveSelf);
        Assert.All(Script.turnNotes, note => Assert.Equal(1f, note.Color.A, 0.001f));
        Assert.Equal(GameState.Gaming, _play.State);
        Host.RunUntil(() => _play.State == GameState.Sucess, 1.1f, "the right answer a second after the winding");
        Assert.InRange(_play.SolvedAt!.Value - woundAt, 0.95, 1.05);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData(1430, false)]
    [InlineData(1450, true)]
    [InlineData(-1430, false)]
    [InlineData(-1450, true)]
    public void Either_way_round_it_takes_four_full_turns(float degrees, bool wound)
    {
        Turn(degrees);

        Assert.Equal(MathF.Abs(degrees), Script.totalAngle, 0.5f);
        Assert.Equal(wound, Script.moive!.ActiveSelf);
        Host.RunSeconds(1.1f);
        Assert.Equal(wound, _play.State == GameState.Sucess);
    }

    [Fact]
    public void One_turn_forwards_and_three_back_wind_it_too()
    {
        Turn(360, -1080 - FingerCircle.StepDegrees);

        Assert.Equal(FourTurns + FingerCircle.StepDegrees, Script.totalAngle, 0.5f);
        Assert.Equal(-720 - FingerCircle.StepDegrees, HandleAngle, 0.5f);
        Host.RunUntil(() => _play.State == GameState.Sucess, 1.1f, "the right answer");
    }

    [Theory]
    // Not turned: four small faint notes. Half a turn: the first half grown. Two and a half turns
    // (either way): two full, the third half grown, the fourth still small.
    [InlineData(0f, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(180f, new[] { 0.5f, 0f, 0f, 0f })]
    [InlineData(900f, new[] { 1f, 1f, 0.5f, 0f })]
    [InlineData(-900f, new[] { 1f, 1f, 0.5f, 0f })]
    public void The_box_shows_the_winding_one_note_a_turn_growing_as_its_turn_goes_round(float degrees, float[] wound)
    {
        if (degrees != 0)
        {
            Turn(degrees);
        }

        for (var i = 0; i < 4; i++)
        {
            var note = Script.turnNotes[i];
            Assert.Equal(wound[i], Script.Wound(i), 0.02f);
            Assert.Equal(0.4f + 0.6f * wound[i], note.Transform.LocalScale.X, 0.02f);
            Assert.Equal(0.3f + 0.7f * wound[i], note.Color.A, 0.02f);
        }
        Assert.False(Script.moive!.ActiveSelf);
    }

    [Theory]
    [InlineData(90)]
    [InlineData(-90)]
    public void The_handle_follows_the_finger_round(float degrees)
    {
        Turn(degrees);

        Assert.Equal(degrees, HandleAngle, 0.5f);
    }

    [Fact]
    public void A_finger_on_the_hub_turns_nothing()
    {
        Host.Circle(Hub, FingerTurn.CentreDeadZone / 2, 0, FourTurns);

        Assert.Equal(0, Script.totalAngle);
        Assert.Equal(0, HandleAngle);
        _play.AssertStillPlaying(1.5f);
    }

    [Fact]
    public void Circling_round_the_music_box_instead_of_its_handle_winds_nothing()
    {
        Host.Circle(_play.Part("spr_MusicBox").Position, GripRadius, 180, FourTurns + 360);

        Assert.Equal(0, Script.totalAngle);
        _play.AssertStillPlaying(1.5f);
        Assert.Equal("Image/Level/9/133", Script.spr_Baby!.Sprite!.Path);
    }

    [Fact]
    public void A_tap_on_the_baby_wobbles_it_and_changes_nothing()
    {
        Host.Tap("spr_Baby");

        Assert.True(_play.Part("spr_Baby").GetComponent<TapWobble>()!.Wobbling);
        _play.AssertStillPlaying(1);
        Assert.False(_play.WrongMarkShown);
        Assert.Equal(0, Script.totalAngle);
    }

    [Fact]
    public void The_level_listens_to_the_held_press_then_its_beginning() =>
        _play.AssertListensTo(EventName.Press, EventName.pressBegin);
}
