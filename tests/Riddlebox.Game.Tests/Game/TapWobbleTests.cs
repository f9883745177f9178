/*
 * Puts a TapWobble on a scratch picture and checks that what a touch does to its angle, place or
 * scale is undone in the end. Each test calls Place to hang the object on the booted game's
 * canvas, then sends touches through the host or calls Wobble directly. Frames are stepped one by
 * one to sample the motion, then enough time is run for it to finish. The resting values are
 * compared without tolerance, so a small leftover offset fails.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Game;

/// <summary>
/// xUnit does not run classes of one collection in parallel, and it builds a new instance for each
/// test case, so each case boots its own game.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class TapWobbleTests
{
    private readonly TestGame _game = new TestGame().BootOrFail();

    private TapWobble Place(float restAngle)
    {
        var canvas = _game.Scene.Find("Canvas")!;
        var thing = new GameObject("WobblyThing", canvas.Transform);
        thing.Transform.SizeDelta = new Vector2(200, 200);
        // The angle is set before TapWobble is added, so the component finds the object already at
        // its resting angle.
        thing.Transform.LocalEulerAngles = new Vector3(0, 0, restAngle);
        thing.AddComponent<Image>();
        return thing.AddComponent<TapWobble>();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_tap_wobbles_the_object_and_it_comes_to_rest_exactly_where_it_was(float restAngle)
    {
        var wobble = Place(restAngle);

        _game.Host.Tap("WobblyThing");
        var angles = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _game.Host.Step();
            angles.Add(wobble.Transform.LocalEulerAngles.Z);
        }
        _game.Host.RunSeconds(wobble.seconds);

        Assert.Contains(angles, a => MathF.Abs(a - restAngle) > 1);
        // The range needs Z as a signed, unwrapped angle: at rest angle 0 a backward swing has to
        // read as -5, say, and not as 355.
        Assert.All(angles, a => Assert.InRange(a, restAngle - wobble.angle, restAngle + wobble.angle));
        Assert.False(wobble.Wobbling);
        Assert.Equal(restAngle, wobble.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Tapped_again_mid_wobble_it_still_rests_at_its_own_angle()
    {
        var wobble = Place(12f);

        _game.Host.Tap("WobblyThing");
        _game.Host.Step(3);
        // Three frames in, the object may stand off 12 degrees; taking that angle as the new rest
        // would leave it crooked for good.
        _game.Host.Tap("WobblyThing");
        _game.Host.RunSeconds(1);

        Assert.Equal(12f, wobble.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void Off_for_touches_it_ignores_a_tap_and_wobbles_when_the_level_calls_for_it()
    {
        var wobble = Place(0f);
        wobble.onTouch = false;

        _game.Host.Tap("WobblyThing");
        Assert.False(wobble.Wobbling);

        wobble.Wobble();
        _game.Host.Step(3);
        Assert.True(wobble.Wobbling);
        Assert.NotEqual(0f, wobble.Transform.LocalEulerAngles.Z);
        _game.Host.RunSeconds(1);
        Assert.Equal(0f, wobble.Transform.LocalEulerAngles.Z);
    }

    [Theory]
    // A quarter of the finger's way, up to the tug's reach; without a tug a drag leaves it in place.
    [InlineData(24f, 40f, 10f)]
    [InlineData(24f, 400f, 24f)]
    [InlineData(0f, 400f, 0f)]
    public void A_drag_tugs_it_a_little_after_the_finger_and_it_springs_back_to_its_place(float tug, float drag, float pulled)
    {
        var wobble = Place(0f);
        wobble.tug = tug;
        var rest = wobble.Transform.Position;

        _game.Host.TouchDownWorld(0, rest);
        for (var i = 1; i <= 10; i++)
        {
            _game.Host.TouchMoveWorld(0, rest + new Vector3(drag * i / 10, 0, 0));
        }
        // One more frame passes after the tenth move, so the pull is measured with the finger at
        // its full distance.
        _game.Host.Step();

        Assert.Equal(pulled, Vector3.Distance(rest, wobble.Transform.Position), 0.05f);
        Assert.Equal(tug > 0, wobble.Tugged);

        _game.Host.TouchUp(0);
        _game.Host.Step(3);
        if (tug > 0)
        {
            Assert.True(wobble.Tugged, "springing back");
            Assert.True(Vector3.Distance(rest, wobble.Transform.Position) < pulled, "on its way back");
        }
        _game.Host.RunSeconds(1);
        Assert.False(wobble.Tugged);
        Assert.Equal(rest, wobble.Transform.Position);
        Assert.Equal(0f, wobble.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void With_a_squash_it_swells_about_its_pivot_never_below_its_size_and_comes_back_to_it()
    {
        var wobble = Place(0f);
        wobble.squash = 0.03f;

        _game.Host.Tap("WobblyThing");
        var scales = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            _game.Host.Step();
            scales.Add(wobble.Transform.LocalScale.X);
            Assert.Equal(0f, wobble.Transform.LocalEulerAngles.Z);
        }
        _game.Host.RunSeconds(1);

        Assert.Contains(scales, x => x > 1.01f);
        // The upper bound is the resting scale plus the squash: 1 + 0.03 = 1.03.
        Assert.All(scales, x => Assert.InRange(x, 1f, 1.03f));
        Assert.Equal(Vector3.One, wobble.Transform.LocalScale);
    }
}
