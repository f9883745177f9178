using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class TapWobbleTests
{
    private readonly TestGame _game = new TestGame().BootOrFail();

    private TapWobble Place(float restAngle)
    {
        var canvas = _game.Scene.Find("Canvas")!;
        var thing = new GameObject("WobblyThing", canvas.Transform);
        thing.Transform.SizeDelta = new Vector2(200, 200);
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
}
