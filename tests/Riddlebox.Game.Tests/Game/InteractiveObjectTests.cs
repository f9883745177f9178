/*
 * Drives draggable, pressable, counting, pinching, turning and key-reading objects frame by frame
 * in a GameScene and checks the state they end in. xUnit builds a new instance of the class for
 * each test case, so the scene starts fresh and no object carries over. Tests either call a
 * component's methods directly, as with Press and DragEnd, or feed touches through Frame and read
 * the transform afterwards. CountItem needs its children and flags in place before activation,
 * which the Counter helper takes care of.
 */
using Riddlebox.Game.Tests.Fakes;
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class InteractiveObjectTests
{
    private readonly GameScene _scene = new();

    [Fact]
    public void A_released_object_with_return_glides_back_within_a_third_of_a_second()
    {
        var local = _scene.Element("Ball", LocalType.Drag, new Vector2(375, 667));
        local.isBack = true;
        // Read before the object is moved, so the 200 unit offset is measured from the true
        // resting place.
        var rest = local.beginPos;
        local.Transform.Position = rest + new Vector3(200, 0, 0);

        local.DragEnd();
        // At 60 frames a second, 21 frames are 0.35 s, one frame more than the third of a second
        // the glide may take.
        _scene.Frames(21);

        Assert.False(local.isDoBack);
        Assert.True(Vector3.Distance(rest, local.Transform.Position) < 1f);
        // With isBack set the home point survives the drop; without it, as in the next test,
        // beginPos takes over the dropped position.
        Assert.Equal(rest, local.beginPos);
    }

    [Fact]
    public void A_released_object_without_return_rests_where_dropped()
    {
        var local = _scene.Element("Ball", LocalType.Drag, new Vector2(375, 667));
        var dropped = local.beginPos + new Vector3(-120, 80, 0);
        local.Transform.Position = dropped;

        local.DragEnd();
        _scene.Frames(30);

        Assert.Equal(dropped, local.Transform.Position);
        Assert.Equal(dropped, local.beginPos);
    }

    [Fact]
    public void Holding_time_grows_with_the_frame_time_and_press_end_resets_it()
    {
        var local = _scene.Element("Button", LocalType.Press, new Vector2(375, 667));
        _scene.Frame();

        // No frame runs between the two calls, so the timer must gain one frame time per call,
        // whatever real time passes.
        local.Press();
        local.Press();
        Assert.Equal(2 * GameScene.FrameTime, local.pressTimer, 5);

        local.PressEnd();
        Assert.Equal(0, local.pressTimer);
    }

    /// <summary>
    /// The handlers are called directly, so the state of the buttons plays no part. Months wrap
    /// over 1 to 12 and days over 1 to 31: 12 plus one gives 1, and day 1 minus one gives 31. A
    /// plain counter has no such upper limit, so 41 goes on to 42.
    /// </summary>
    [Theory]
    [InlineData("month", 12, "+", 1)]
    [InlineData("month", 1, "-", 12)]
    [InlineData("month", 5, "+", 6)]
    [InlineData("day", 31, "+", 1)]
    [InlineData("day", 1, "-", 31)]
    [InlineData("plain", 1, "-", 0)]
    [InlineData("plain", 0, "+", 1)]
    [InlineData("plain", 41, "+", 42)]
    public void Counters_step_and_wrap(string kind, int start, string click, int expected)
    {
        var counter = Counter(kind);
        counter.m_Num = start;

        if (click == "+")
        {
            counter.OnClickAdd();
        }
        else
        {
            counter.OnClickReduce();
        }

        Assert.Equal(expected, counter.m_Num);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.lbl_Num!.Text);
    }

    [Fact]
    public void A_plain_counter_turns_its_minus_button_off_at_zero_and_on_again_with_plus()
    {
        var counter = Counter("plain");
        Assert.False(counter.btn_Reduce!.Interactable);
        // The "?" placed by the Counter helper is still there: activation sets up the minus button
        // but leaves the label unwritten until the first click or Clear.
        Assert.Equal("?", counter.lbl_Num!.Text);

        Click(counter.btn_Add!);
        Assert.True(counter.btn_Reduce.Interactable);
        Click(counter.btn_Reduce!);
        Assert.False(counter.btn_Reduce.Interactable);
        Assert.Equal(0, counter.m_Num);

        Click(counter.btn_Add!);
        Click(counter.btn_Add!);
        // Clear has to take the number from 2 to 0, rewrite the label and turn the minus button
        // off in one call.
        counter.Clear();
        Assert.Equal((0, "0", false), (counter.m_Num, counter.lbl_Num.Text, counter.btn_Reduce.Interactable));
    }

    [Fact]
    public void Month_and_day_counters_start_at_one()
    {
        Assert.Equal(1, Counter("month").m_Num);
        Assert.Equal(1, Counter("day").m_Num);
    }

    [Fact]
    public void A_counter_without_its_buttons_names_itself_and_the_missing_child()
    {
        var go = new GameObject("Spinner", _scene.Canvas.Transform);
        // The build scope holds the component's start-up back, so the missing child is reported by
        // Activate below and not while the object is being put together.
        using (_scene.Scene.BeginBuild())
        {
            go.AddComponent<CountItem>();
        }

        var error = Assert.Throws<InvalidOperationException>(() => _scene.Scene.Activate(go));

        Assert.Contains("Canvas/Spinner", error.Message);
        Assert.Contains("\"btn_Add\"", error.Message);
    }

    /// <summary>
    /// The expected scale is 1 + spread / 200, clamped to 0.3 and 1.5. A spread of 50 gives 1.25,
    /// 400 would give 3 and stops at 1.5, and -300 would give -0.5 and stops at 0.3. The fingers
    /// start 350 pixels apart, so even -300 leaves them 50 apart without crossing.
    /// </summary>
    [Theory]
    [InlineData(400, 1.5)]
    [InlineData(100, 1.5)]
    [InlineData(50, 1.25)]
    [InlineData(-100, 0.5)]
    [InlineData(-300, 0.3)]
    public void Pinching_scales_by_one_per_200_pixels_within_the_limits(float spread, float expected)
    {
        var go = new GameObject("Target", _scene.Canvas.Transform);
        var pinch = go.AddComponent<GameScale>();
        pinch.min = 0.3f;
        pinch.max = 1.5f;
        var a = new Vector2(200, 667);
        var b = new Vector2(550, 667);

        // The first finger stays still, so the whole change in distance comes from the second.
        _scene.Frame(GameScene.Began(a));
        _scene.Frame(GameScene.Held(a), GameScene.Began(b, 1));
        _scene.Frame(GameScene.Held(a), GameScene.Moved(b + new Vector2(spread, 0), 1));

        Assert.Equal(expected, go.Transform.LocalScale.X, 4);
        Assert.Equal(go.Transform.LocalScale.X, go.Transform.LocalScale.Y);
    }

    [Fact]
    public void A_second_pinch_starts_from_the_scale_the_first_left()
    {
        var go = new GameObject("Target", _scene.Canvas.Transform);
        var pinch = go.AddComponent<GameScale>();
        pinch.min = 0.1f;
        // A limit of 3 keeps the clamp out of the result.
        pinch.max = 3f;
        var a = new Vector2(200, 667);
        var b = new Vector2(400, 667);

        _scene.Frame(GameScene.Began(a));
        _scene.Frame(GameScene.Held(a), GameScene.Began(b, 1));
        _scene.Frame(GameScene.Held(a), GameScene.Moved(b + new Vector2(100, 0), 1));
        // Lifting one finger ends the pinch. The next begins at the old 200 pixel distance and
        // adds 0.5 to the 1.5 already reached, giving 2; starting over from 1 would give 1.5.
        _scene.Frame(GameScene.Held(a), GameScene.Ended(b + new Vector2(100, 0), 1));
        _scene.Frame(GameScene.Held(a), GameScene.Began(b, 1));
        _scene.Frame(GameScene.Held(a), GameScene.Moved(b + new Vector2(100, 0), 1));

        Assert.Equal(2f, go.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(1, 90)]
    [InlineData(-1, -90)]
    public void Two_fingers_turning_a_quarter_turn_turn_the_object_by_ninety_degrees(int direction, float expected)
    {
        var go = new GameObject("Map", _scene.Canvas.Transform);
        go.AddComponent<GameRotate>();
        var centre = new Vector2(375, 667);
        var radius = 100f;

        _scene.Frame(GameScene.Began(centre - new Vector2(radius, 0)));
        _scene.Frame(GameScene.Held(centre - new Vector2(radius, 0)), GameScene.Began(centre + new Vector2(radius, 0), 1));
        // Nine steps of 10 degrees make the quarter turn, with the fingers opposite each other on
        // a circle of radius 100. Step 0 would match the touch-down points, so the first move is a
        // plain 10 degree turn. The clockwise case expects -90, not 270.
        for (var step = 1; step <= 9; step++)
        {
            var angle = direction * step * 10 * MathF.PI / 180;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            _scene.Frame(GameScene.Moved(centre - offset), GameScene.Moved(centre + offset, 1));
        }

        Assert.Equal(expected, go.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void The_key_label_shows_the_last_key_pressed()
    {
        var go = new GameObject("Keys", _scene.Canvas.Transform);
        var label = go.AddComponent<Label>();
        var keys = go.AddComponent<KeyCodeGet>();
        keys.keycodeText = label;

        _scene.PressKey(Riddlebox.Engine.Input.Key.Digit4);
        _scene.Frame();

        Assert.Equal("按下的键值：Digit4", label.Text);
    }

    /// <summary>
    /// Invokes the handlers just when the button accepts input, so a click on a switched-off minus
    /// button changes nothing, as it would for a player.
    /// </summary>
    private static void Click(Button button)
    {
        if (button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }

    /// <summary>
    /// Builds a counter with its three named children and activates it last, so that start-up finds
    /// the buttons and already knows the kind. A kind other than "month" or "day" gives a plain
    /// counter.
    /// </summary>
    private CountItem Counter(string kind)
    {
        var root = new GameObject("Counter", _scene.Canvas.Transform);
        using (_scene.Scene.BeginBuild())
        {
            new GameObject("lbl_Num", root.Transform).AddComponent<Label>().Text = "?";
            new GameObject("btn_Add", root.Transform).AddComponent<Button>();
            new GameObject("btn_Reduce", root.Transform).AddComponent<Button>();
            var counter = root.AddComponent<CountItem>();
            counter.isMouth = kind == "month";
            counter.isDay = kind == "day";
        }
        _scene.Scene.Activate(root);
        return root.GetComponent<CountItem>()!;
    }
    [Fact]
    public void A_held_press_object_looks_pressed_and_comes_back_exactly_when_let_go()
    {
        var local = _scene.Element("Button", LocalType.Press, new Vector2(375, 667));
        var image = local.GetComponent<Riddlebox.Engine.UI.Image>()!;
        // Three different channel values make a reset to plain white, or to a grey, fail the final
        // comparison.
        image.Color = new Riddlebox.Engine.Color(1f, 0.5f, 0.25f, 1f);
        local.GameObject.AddComponent<PressFeedback>();
        _scene.Frames(2);

        local.Press();
        _scene.Frames(1);
        Assert.True(image.Color.R < 1f && image.Color.G < 0.5f);
        Assert.True(local.Transform.LocalScale.X < 1f);

        local.PressEnd();
        _scene.Frames(1);
        // Compared without tolerance: the feedback must put back the stored values, since undoing
        // the tint by arithmetic could leave a rounding error.
        Assert.Equal(new Riddlebox.Engine.Color(1f, 0.5f, 0.25f, 1f), image.Color);
        Assert.Equal(Vector3.One, local.Transform.LocalScale);
    }
}
