/*
 * Checks which gesture events the input manager raises for scripted touches. Each test places
 * touchable elements on the canvas, feeds touches frame by frame, either directly through
 * GameScene or as a short TouchScript string, and compares what a BusRecorder heard on the event
 * bus. Most expectations are one joined string, so the order of events and the length of each run
 * count as much as their names. The constructor brings the game into play first, because the input
 * manager raises nothing in the other states tried here.
 */
using Riddlebox.Game.Tests.Fakes;
using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game.Tests.Game;

/// <summary>
/// GameScene boots the whole game and resets its static hub and table manager, so these tests must
/// not overlap with others that use those statics. The collection turns parallel running off.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class InputMgrTests
{
    /// <summary>
    /// Elements are 100 pixels wide and high by default, so one placed here spans 325 to 425 by 617
    /// to 717. The point (40, 40) used further down is therefore clear of it.
    /// </summary>
    private static readonly Vector2 Centre = new(375, 667);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row starts from
    /// a freshly booted game with no swipe direction or touched element left from another row.
    /// </summary>
    private readonly GameScene _scene = new();
    private readonly BusRecorder _bus;

    public InputMgrTests()
    {
        // This recorder leaves out the Acceleration event, which comes in each frame of play and
        // would otherwise break up the runs in the expected strings.
        _bus = new BusRecorder(_scene.Hub.m_EventMgr);
        _scene.GameMgr.m_GameState = GameState.Gaming;
        // Drops whatever the state change put on the bus, so that a test sees only the events of
        // its own touches.
        _bus.Clear();
    }

    /// <summary>
    /// Script steps: "m" jumps to an offset from the touch-down point, "s" slides to one in equal
    /// steps over the number of frames after the slash, "h" keeps still for a frame (x180 repeats
    /// it) and "e" lifts the finger. At 60 frames per second the time rows put the limit for a
    /// moving tap between 11 frames (0.183 s) and 13 frames (0.217 s), while 180 resting frames,
    /// three seconds, still give a tap. On an exact diagonal such as 20,20 the vertical direction
    /// wins.
    /// </summary>
    [Theory]
    // taps: resting costs nothing, moving costs time, 20 pixels is the most a tap may stray
    [InlineData(LocalType.Click, "e", "Click")]
    [InlineData(LocalType.Click, "hx180 e", "Click")]
    [InlineData(LocalType.Click, "s10,0/6 e", "Click")]
    [InlineData(LocalType.Click, "s0,20/11 e", "Click")]
    [InlineData(LocalType.Click, "s0,5/11 e", "Click")]
    [InlineData(LocalType.Click, "s0,5/13 e", "")]
    [InlineData(LocalType.Click, "m0,20 m0,0 e", "Click")]
    [InlineData(LocalType.Click, "m0,21 e", "Up")]
    // swipe sectors: straight movements of 25 pixels at an angle from vertical
    [InlineData(LocalType.Click, "m12.5,21.65 e", "Up")]
    [InlineData(LocalType.Click, "m21.65,12.5 e", "Right")]
    [InlineData(LocalType.Click, "m0,-25 e", "Down")]
    [InlineData(LocalType.Click, "m-25,0 e", "Left")]
    [InlineData(LocalType.Click, "m20,20 e", "Up")]
    [InlineData(LocalType.Click, "m-20,20 e", "Up")]
    [InlineData(LocalType.Click, "m20,-20 e", "Down")]
    [InlineData(LocalType.Click, "m-20,-20 e", "Down")]
    [InlineData(LocalType.Click, "m-30,5 e", "Left")]
    // either side of the 45 degree borders (44 and 46 degrees from vertical, up and down)
    [InlineData(LocalType.Click, "m17.37,17.98 e", "Up")]
    [InlineData(LocalType.Click, "m17.98,17.37 e", "Right")]
    [InlineData(LocalType.Click, "m17.98,-17.37 e", "Right")]
    [InlineData(LocalType.Click, "m17.37,-17.98 e", "Down")]
    [InlineData(LocalType.Click, "m-17.98,17.37 e", "Left")]
    [InlineData(LocalType.Click, "m-17.37,-17.98 e", "Down")]
    // one swipe per arming: further movement in the touch raises nothing more
    [InlineData(LocalType.Click, "m0,25 m0,0 m0,-25 e", "Up")]
    [InlineData(LocalType.Click, "m0,25 m25,25 e", "Up")]
    // drags: begin once, every moving frame, and the end unless the whole thing was a tap
    [InlineData(LocalType.Drag, "s0,100/30 e", "DragBegin,Dragx6,Up,Dragx24,DragEnd")]
    [InlineData(LocalType.Drag, "s10,0/6 e", "DragBegin,Dragx6,Click")]
    [InlineData(LocalType.Drag, "s0,5/13 e", "DragBegin,Dragx13,DragEnd")]
    [InlineData(LocalType.Drag, "hx30 e", "Click")]
    // presses start in the first frame after touch-down, with no minimum holding time
    [InlineData(LocalType.Press, "h h e", "pressBegin:A,Press:Ax2,Click,PressEnd:A")]
    [InlineData(LocalType.Press, "s0,100/3 e", "Up,pressBegin:A,Press:Ax3,PressEnd:A")]
    [InlineData(LocalType.Press, "e", "Click")]
    // on a Swipe element a reversal re-arms the vertical detector; a repeat does not
    [InlineData(LocalType.Swipe, "m0,25 m0,0 m0,-25 e", "Up,Down")]
    [InlineData(LocalType.Swipe, "m0,25 m0,50 m0,75 e", "Up")]
    [InlineData(LocalType.Swipe, "m0,-25 m0,0 m0,25 m0,0 m0,-25 e", "Down,Up,Down")]
    // ... and before a first horizontal swipe the start follows the finger, so slow sideways
    // movement never swipes (and ends where it started: a tap) while one fast frame does
    [InlineData(LocalType.Swipe, "m5,0 m10,0 m15,0 m20,0 m25,0 e", "Click")]
    [InlineData(LocalType.Click, "m5,0 m10,0 m15,0 m20,0 m25,0 e", "Right")]
    [InlineData(LocalType.Swipe, "m5,0 m10,0 m40,0 m45,0 m20,0 m-5,0 e", "Right,Left")]
    [InlineData(LocalType.Swipe, "m5,0 m10,0 m40,0 m45,0 m20,0 e", "Right,Click")]
    public void One_finger_movements_raise_these_events(LocalType kind, string script, string expected)
    {
        _scene.Element("A", kind, Centre);

        TouchScript.Play(_scene, Centre, script);

        // Run counts are frame counts. In "s0,100/30" each frame moves 3.33 pixels: the sixth
        // frame reaches 20, still within the tap range, and the seventh reaches 23.3, so Up comes
        // after six Drags and before the other 24.
        Assert.Equal(expected, _bus.Gestures);
    }

    [Fact]
    public void Drag_carries_the_offset_from_the_touch_down()
    {
        _scene.Element("A", LocalType.Drag, Centre);

        // There is no "e" step, so the finger is still down when the position is checked below.
        TouchScript.Play(_scene, Centre, "s30,-40/4");

        var offsets = _bus.Events.Where(e => e.Name == EventName.Drag).Select(e => (Vector3)e.Payload!).ToList();
        // A quarter of the way is 30/4 = 7.5 and -40/4 = -10. The last payload is the full 30, -40
        // and not another 7.5, -10, which shows that offsets add up from the touch-down instead of
        // being per-frame steps.
        Assert.Equal(new Vector3(7.5f, -10, 0), offsets[0]);
        Assert.Equal(new Vector3(30, -40, 0), offsets[^1]);
        Assert.Equal(Centre + new Vector2(30, -40), new Vector2(_scene.Input.screenPos.X, _scene.Input.screenPos.Y));
    }

    [Fact]
    public void Swipe_direction_survives_into_the_next_touch()
    {
        var swipe = _scene.Element("A", LocalType.Swipe, Centre);
        // One frame of 25 pixels is past the 20 pixel tap range, so it swipes at once and leaves
        // Right as the remembered direction.
        TouchScript.Play(_scene, Centre, "m25,0 e");
        Assert.Equal(InputType.Right, _scene.Input.tempType);
        _bus.Clear();

        // The last swipe was to the right, so slow movement to the right no longer drags the start along.
        TouchScript.Play(_scene, Centre, "m5,0 m10,0 m15,0 m20,0 m25,0 e");

        // The same script on a Swipe element with no earlier swipe gives "Click" in the theory
        // above; only the remembered direction makes the difference.
        Assert.Equal("Right", _bus.Gestures);
        Assert.Equal(LocalType.Swipe, swipe.m_LocalType);
    }

    [Fact]
    public void Touching_the_background_leaves_no_element_but_still_taps()
    {
        _scene.Element("A", LocalType.Click, Centre);
        TouchScript.Play(_scene, Centre, "e");
        // Makes sure an element was touched first, so that the null further down proves the second
        // touch-down cleared it.
        Assert.NotNull(_scene.Input.TouchedUI);
        Assert.Contains("Touched 1 A", _scene.Log.Messages);

        TouchScript.Play(_scene, new Vector2(40, 40), "e");

        Assert.Null(_scene.Input.TouchedUI);
        // The recorder was not cleared between the two touches, so their taps are written as one
        // run.
        Assert.Equal("Clickx2", _bus.Gestures);
    }

    [Fact]
    public void The_topmost_element_on_the_ui_layer_is_the_one_touched()
    {
        _scene.Element("Below", LocalType.Click, Centre);
        var above = _scene.Element("Above", LocalType.Drag, Centre);
        // Created last at the same place, this would be the topmost element; taking it off the UI
        // layer makes the touch pass over it to "Above".
        var notUi = _scene.Element("NotUi", LocalType.Drag, Centre);
        notUi.GameObject.Layer = 0;

        TouchScript.Play(_scene, Centre, "e");

        Assert.Same(above.GameObject, _scene.Input.TouchedUI);
        // The static list is read before the call, so this shows that the raycast fills and
        // returns that same list and does not hand out a new one. Copy the result if it has to
        // outlast another raycast.
        Assert.Same(InputMgr.tempRaycastResults, InputMgr.RaycastGui(Centre));
        Assert.False(InputMgr.PointOverGui(new Vector2(40, 40)));
    }

    [Fact]
    public void Two_fingers_on_two_press_elements_press_each_and_end_each()
    {
        var left = new Vector2(200, 667);
        var right = new Vector2(550, 667);
        _scene.Element("L", LocalType.Press, left);
        _scene.Element("R", LocalType.Press, right);

        _scene.Frame(GameScene.Began(left));
        _scene.Frame(GameScene.Held(left), GameScene.Began(right, 1));
        _scene.Frame(GameScene.Held(left), GameScene.Held(right, 1));
        _scene.Frame(GameScene.Held(left), GameScene.Ended(right, 1));
        _scene.Frame(GameScene.Held(left));
        _scene.Frame(GameScene.Ended(left));

        // By frame: the second adds pressBegin:L and Press:L; the third handles the second finger
        // first, giving pressBegin:R, Press:R, Press:L; the fourth adds another Press:L, then
        // Click, SplitEnd and PressEnd:R for the lifted finger; the fifth gives Press:L and the
        // last Click and PressEnd:L. SplitEnd comes only for a finger lifted while two are down,
        // even with no Split element involved.
        Assert.Equal(
            "pressBegin:L,Press:L,pressBegin:R,Press:R,Press:Lx2,Click,SplitEnd,PressEnd:R,Press:L,Click,PressEnd:L",
            _bus.Gestures);
    }

    [Fact]
    public void Two_fingers_on_split_elements_split_twice_a_frame_and_end_per_lifted_finger()
    {
        var a = new Vector2(300, 667);
        var b = new Vector2(450, 667);
        _scene.Element("S1", LocalType.Split, a);
        _scene.Element("S2", LocalType.Split, b);

        _scene.Frame(GameScene.Began(a));
        _scene.Frame(GameScene.Moved(a + new Vector2(-10, 0)), GameScene.Began(b, 1));
        Assert.Equal("Split:S1", _bus.Gestures);
        // The second finger's touch-down moves the first finger's start to where it is now, 300 -
        // 10 = 290, so both starts date from the same frame.
        Assert.Equal(new Vector3(290, 667, 0), _scene.Input.beginPos);
        Assert.Equal(new Vector3(450, 667, 0), _scene.Input.beginPos2);
        _bus.Clear();

        _scene.Frame(GameScene.Moved(a + new Vector2(-40, 0)), GameScene.Moved(b + new Vector2(40, 0), 1));
        // With both fingers down the second one's element is reported first.
        Assert.Equal("Split:S2,Split:S1", _bus.Gestures);
        Assert.True(_scene.Input.isSplit);
        Assert.Equal(new Vector3(490, 667, 0), _scene.Input.screenPos2);
        _bus.Clear();

        _scene.Frame(GameScene.Moved(a + new Vector2(-50, 0)), GameScene.Ended(b + new Vector2(40, 0), 1));
        Assert.Equal("Split:S1,SplitEnd", _bus.Gestures);
        Assert.False(_scene.Input.isSplit);
    }

    // A touch the system takes back (a mouse wheel's two fingers, a finger lifted for a new view) ends
    // the press, split or drag it began, and is never a tap.
    [Theory]
    [InlineData(LocalType.Press, LocalType.Press, "pressBegin:A,Press:A,pressBegin:B,Press:B,Press:A,SplitEnd,PressEnd:B,SplitEnd,PressEnd:A")]
    [InlineData(LocalType.Split, LocalType.Split, "Split:A,Split:B,Split:A,SplitEndx2")]
    [InlineData(LocalType.Click, LocalType.Click, "SplitEndx2")]
    public void Cancelled_fingers_end_what_they_began_without_a_tap(LocalType first, LocalType second, string expected)
    {
        var a = new Vector2(300, 667);
        var b = new Vector2(450, 667);
        _scene.Element("A", first, a);
        _scene.Element("B", second, b);

        _scene.Frame(GameScene.Began(a));
        _scene.Frame(GameScene.Held(a), GameScene.Began(b, 1));
        _scene.Frame(GameScene.Held(a), GameScene.Held(b, 1));
        _scene.Frame(GameScene.Cancelled(a), GameScene.Cancelled(b, 1));

        // SplitEnd comes once per cancelled finger whatever the element kind, which is why even
        // two Click elements give two of them, and no Click.
        Assert.Equal(expected, _bus.Gestures);
    }

    [Fact]
    public void A_cancelled_single_finger_is_no_tap_but_ends_its_drag()
    {
        var a = new Vector2(300, 667);
        _scene.Element("A", LocalType.Drag, a);

        _scene.Frame(GameScene.Began(a));
        _scene.Frame(GameScene.Moved(a + new Vector2(5, 0)));
        _scene.Frame(GameScene.Cancelled(a + new Vector2(5, 0)));

        // One moving frame of 5 pixels is well within the tap limits; lifting the finger here
        // would give Click in place of DragEnd, as the "s10,0/6 e" row shows for a similar short
        // drag.
        Assert.Equal("DragBegin,Drag,DragEnd", _bus.Gestures);
    }

    [Fact]
    public void A_split_needs_both_fingers_on_split_elements()
    {
        var a = new Vector2(300, 667);
        var b = new Vector2(450, 667);
        _scene.Element("S1", LocalType.Split, a);
        _scene.Element("C", LocalType.Click, b);

        _scene.Frame(GameScene.Began(a));
        _scene.Frame(GameScene.Held(a), GameScene.Began(b, 1));
        _scene.Frame(GameScene.Moved(a + new Vector2(-40, 0)), GameScene.Moved(b + new Vector2(40, 0), 1));
        _scene.Frame(GameScene.Ended(a + new Vector2(-40, 0)), GameScene.Held(b + new Vector2(40, 0), 1));

        // The fingers move 40 pixels apart, yet neither Split nor a swipe is raised. The single
        // SplitEnd belongs to the one finger that lifts.
        Assert.Equal("SplitEnd", _bus.Gestures);
    }

    [Fact]
    public void The_motion_tick_comes_every_frame_of_play_with_or_without_fingers()
    {
        var withTicks = new BusRecorder(_scene.Hub.m_EventMgr, includeAcceleration: true);

        _scene.Frames(3);
        _scene.Frame(GameScene.Began(Centre));
        _scene.Frame(GameScene.Began(Centre), GameScene.Began(Centre + new Vector2(100, 0), 1));

        // Three frames without a finger, one with one finger and one with two make five: the tick
        // counts frames, not touches.
        Assert.Equal(5, withTicks.Count(EventName.Acceleration));
    }

    [Theory]
    [InlineData(GameState.Begin)]
    [InlineData(GameState.Sucess)]
    [InlineData(GameState.Tips)]
    [InlineData(GameState.Skip)]
    public void Nothing_is_raised_outside_play(GameState state)
    {
        _scene.Element("A", LocalType.Drag, Centre);
        _scene.GameMgr.m_GameState = state;
        // Attached only after the state is set, because this recorder also keeps state changes and
        // the test expects no event at all.
        var all = new BusRecorder(_scene.Hub.m_EventMgr, includeAcceleration: true);

        TouchScript.Play(_scene, Centre, "s0,100/10 e");
        TouchScript.Play(_scene, Centre, "e");

        Assert.Empty(all.Events);
    }

    [Fact]
    public void A_touch_already_down_when_play_starts_keeps_the_earlier_state()
    {
        var drag = _scene.Element("A", LocalType.Drag, Centre);
        TouchScript.Play(_scene, Centre, "e");
        _scene.GameMgr.m_GameState = GameState.Tips;
        // This touch-down falls outside play, so it neither replaces the touched element nor moves
        // the start of the swipe.
        _scene.Frame(GameScene.Began(new Vector2(40, 40)));
        _scene.GameMgr.m_GameState = GameState.Gaming;
        _bus.Clear();

        _scene.Frame(GameScene.Moved(new Vector2(45, 40)));

        Assert.Same(drag.GameObject, _scene.Input.TouchedUI);
        // The swipe detector is still armed from the earlier touch and measures from its start.
        Assert.Equal("Down,DragBegin,Drag", _bus.Gestures);
    }
}
