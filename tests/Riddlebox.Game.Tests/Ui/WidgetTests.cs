/*
 * Runs the widgets on a headless host without the game, stepping time in fixed frames of 0.02 s
 * and comparing the transform with the value expected at that moment. The gradient needs no
 * frames: its mesh method is called directly on hand-made vertices. Button and Add build the
 * objects, and each test has its own host and scene.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>The press effect, the two tweens and the gradient, on a bare scene.</summary>
public sealed class WidgetTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    [Fact]
    public void A_held_button_shrinks_to_nine_tenths_within_0_2_s_and_is_whole_again_0_2_s_after_release()
    {
        var button = Button();
        var scale = button.AddComponent<ButtonScale>();

        _host.Input.TouchDown(0, _host.ScreenPointOf(button));
        // 0.2 s is ten frames of 0.02 s, the whole length of the shrink.
        _host.RunSeconds(0.2f);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 4);
        Assert.True(scale.isPress);

        _host.Input.TouchUp(0);
        _host.RunSeconds(0.2f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
        Assert.False(scale.isPress);
    }

    [Fact]
    public void A_looping_scale_tween_takes_its_cost_time_each_way()
    {
        var tween = Add<TweenScale>(t =>
        {
            t.begin = Vector3.One;
            t.end = new Vector3(2, 2, 2);
            t.IsLoop = true;
            t.PlayerAwake = true;
            t.costTime = 2;
        });

        _host.RunSeconds(1f);
        // Halfway through a cost time of 2 s the scale is 1 + (2 - 1) * 1 / 2 = 1.5.
        Assert.Equal(1.5f, tween.Transform.LocalScale.X, 2);
        _host.RunSeconds(1f);
        Assert.Equal(2f, tween.Transform.LocalScale.X, 2);
        _host.RunSeconds(2f);
        // Within a frame's worth of the start: frame times add up in floats.
        Assert.InRange(tween.Transform.LocalScale.X, 1f, 1.021f);
    }

    [Fact]
    public void A_scale_tween_played_once_goes_out_and_back_and_then_rests_at_its_start()
    {
        var tween = Add<TweenScale>(t =>
        {
            t.begin = Vector3.One;
            t.end = new Vector3(3, 3, 3);
        });
        tween.Play();

        _host.RunSeconds(5f);

        Assert.Equal(1f, tween.Transform.LocalScale.X, 4);
        // A negative timer is the tween's resting state. The 5 s run has to cover the way out and
        // the way back at the default cost time.
        Assert.True(tween.timer < 0);
    }

    [Fact]
    public void A_rotation_tween_without_loop_turns_once_and_stays()
    {
        var tween = Add<TweenRotation>(t =>
        {
            t.end = new Vector3(0, 0, 90);
            t.costTime = 0.5f;
        });

        _host.RunSeconds(0.2f);
        // 0.2 s of 0.5 s is 40 percent of the turn: 90 * 0.4 = 36 degrees.
        Assert.Equal(36f, tween.Transform.LocalEulerAngles.Z, 1);
        _host.RunSeconds(1f);

        // One frame turns 90 * 0.02 / 0.5 = 3.6 degrees, so the lower bound of 85 accepts a tween
        // that stops one frame short of 90.
        Assert.InRange(tween.Transform.LocalEulerAngles.Z, 85f, 90f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0.25f)]
    [InlineData(0.25f, 0.25f, 0.5f)]
    [InlineData(0f, 0.9f, 0f)]
    [InlineData(1f, 0.1f, 1f)]
    public void The_gradient_blends_bottom_to_top_through_the_midpoint_at_its_centre(float center, float height, float white)
    {
        var gradient = Add<GradientMy>(g => g.center = center);
        // The first and last vertex fix the mesh's extent at 0 and 100; the middle one is
        // measured. With the centre at 0.5, height 0.25 is halfway to the midpoint and gives 0.25;
        // with the centre at 0.25 it is the midpoint itself and gives 0.5.
        var positions = new List<Vector2> { new(0, 0), new(0, height * 100), new(0, 100) };
        // The vertices start fully transparent, so an alpha of 1 afterwards shows that the
        // gradient replaces the colour and does not multiply it.
        var colors = new List<Color> { Color.Clear, Color.Clear, Color.Clear };

        gradient.ModifyMesh(positions, colors);

        Assert.Equal(white, colors[1].R, 4);
        Assert.Equal(1f, colors[1].A, 4);
    }

    private GameObject Button()
    {
        var canvas = new GameObject("Canvas", _host.Scene);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("btn", canvas.Transform);
        go.Transform.SizeDelta = new Vector2(200, 100);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }

    private T Add<T>(Action<T> setup) where T : Behaviour, new()
    {
        // Fields are set before creation, as a layout sets them.
        var go = new GameObject("tweened", _host.Scene);
        // While the object is inactive the widget does not wake, so values such as PlayerAwake are
        // in place when it does.
        go.SetActive(false);
        var widget = go.AddComponent<T>();
        setup(widget);
        go.SetActive(true);
        return widget;
    }
}
