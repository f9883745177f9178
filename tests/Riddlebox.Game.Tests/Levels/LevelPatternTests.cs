/*
 * Checks the touch behaviour that levels take from LevelPattern: dragging, clamping, placing an
 * object in a gap of the question text, and judging a tap. Each test starts a level in a GameScene
 * by its position, then either plays a scripted finger through TouchScript or calls a LevelPattern
 * method directly, and finally reads positions, game state or marks. Starting the level comes
 * first, because the ball, the boxes and the current action are all looked up in the level it
 * creates.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.Game.Tests.Game;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class LevelPatternTests
{
    /// <summary>
    /// Position of a level whose ball is held within its bounds, glides back when released and
    /// stops responding once solved.
    /// </summary>
    private const int CommonDragPosition = 1;
    /// <summary>
    /// Position of a level whose ball ignores those bounds, stays where it is dropped and still
    /// moves once solved.
    /// </summary>
    private const int FreeDragPosition = 3;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no level or ball position
    /// carries over from one row to the next.
    /// </summary>
    private readonly GameScene _scene = new();

    [Theory]
    // The ball rests at (0, -180); its bounds are x in [-300, 300], y in [-500, 500].
    [InlineData(CommonDragPosition, 100, 50, 100, -130)]
    [InlineData(CommonDragPosition, 360, 800, 300, 500)]
    [InlineData(CommonDragPosition, -360, -480, -300, -500)]
    [InlineData(CommonDragPosition, 250, -250, 250, -430)]
    [InlineData(FreeDragPosition, 360, 800, 360, 620)]
    [InlineData(FreeDragPosition, -300, -200, -300, -380)]
    // Off the screen the finger's position is not taken: the ball stops at the last point on screen.
    [InlineData(FreeDragPosition, -1000, -1000, -300, -480)]
    public void A_drag_moves_the_object_by_the_finger_within_its_bounds(int position, float dx, float dy, float x, float y)
    {
        var ball = Ball(position);
        var start = GameScene.ScreenOf(ball);

        // The script has no "e", so the finger is still down when the position is read; lifting it
        // would let the common ball glide back. In the off-screen row ten steps of (-100, -100)
        // are played and only three count: (0, -180) ends at (-300, -480).
        TouchScript.Play(_scene, start, $"s{dx},{dy}/10");

        Assert.Equal(new Vector3(x, y, 0), ball.Transform.Position);
    }

    [Fact]
    public void The_drag_follows_the_move_it_is_handed_and_leaves_the_recognizer_as_it_was()
    {
        var ball = Ball(CommonDragPosition);
        var level = _scene.Progress.m_Action!.GetComponent<TestLevel>()!;
        // No touch is played here, so the dragged object has to be set by hand before Drag is
        // called.
        level.m_Local = ball.GetComponent<GameLocal>();
        var input = _scene.Input;
        var before = (input.beginPos, input.screenPos);
        var start = new Vector3(GameScene.ScreenOf(ball), 0);

        LevelPattern.Drag(level, new DragMove(start, start + new Vector3(100, 50, 0)));

        Assert.Equal(new Vector3(100, -130, 0), ball.Transform.Position);
        Assert.Equal(before, (input.beginPos, input.screenPos));
    }

    [Fact]
    public void A_ball_that_glides_back_returns_to_where_the_drag_began()
    {
        var ball = Ball(CommonDragPosition);

        TouchScript.Play(_scene, GameScene.ScreenOf(ball), "s200,100/10 e");
        // The glide takes several frames after the release, hence the wait and the tolerance of
        // one unit below.
        _scene.Frames(30);

        Assert.True(Vector3.Distance(new Vector3(0, -180, 0), ball.Transform.Position) < 1f);
    }

    [Fact]
    public void Without_return_the_next_drag_starts_where_the_last_one_dropped()
    {
        var ball = Ball(FreeDragPosition);

        TouchScript.Play(_scene, GameScene.ScreenOf(ball), "s200,100/10 e");
        // The start point is worked out again after the first drop, so the finger lands on the
        // moved ball: 0 + 200 - 50 = 150 and -180 + 100 = -80.
        TouchScript.Play(_scene, GameScene.ScreenOf(ball), "s-50,0/5 e");

        Assert.Equal(new Vector3(150, -80, 0), ball.Transform.Position);
    }

    [Theory]
    [InlineData(CommonDragPosition, 0, -180)]
    [InlineData(FreeDragPosition, 100, -80)]
    public void Once_solved_only_the_free_drag_still_moves(int position, float x, float y)
    {
        var ball = Ball(position);
        _scene.Progress.m_Action!.GetComponent<TestLevel>()!.isScuess = true;

        // The finger stays down, so a common ball found at its start was never moved, rather than
        // moved and returned.
        TouchScript.Play(_scene, GameScene.ScreenOf(ball), "s100,100/10");

        Assert.Equal(new Vector3(x, y, 0), ball.Transform.Position);
    }

    [Fact]
    public void A_drag_that_starts_on_a_tap_object_moves_nothing()
    {
        var level = _scene.Play(CommonDragPosition);
        var box = level.Transform.Find("BoxRight")!.GameObject;
        var before = box.Transform.Position;
        // The recorder has to be listening before the touch is played. "Up" alone then shows that
        // the movement raised no drag gesture.
        var bus = new BusRecorder(_scene.Hub.m_EventMgr);

        TouchScript.Play(_scene, GameScene.ScreenOf(box), "s0,200/10 e");

        Assert.Equal(before, box.Transform.Position);
        Assert.Equal("Up", bus.Gestures);
    }

    [Fact]
    public void Dropping_the_ball_in_the_basket_solves_the_level()
    {
        var ball = Ball(CommonDragPosition);

        TouchScript.Play(_scene, GameScene.ScreenOf(ball), "s0,-240/12 e");
        Assert.Equal(GameState.Gaming, _scene.GameMgr.m_GameState);
        // Letting go does not solve the level at once: the state is still Gaming right after the
        // drop and changes only within these frames.
        _scene.Frames(31);

        Assert.Equal(GameState.Sucess, _scene.GameMgr.m_GameState);
        Assert.NotNull(_scene.Progress.m_Action!.Transform.Find("ImgRight"));
    }

    [Fact]
    public void Clamping_reads_the_bounds_as_largest_and_smallest_x_then_y()
    {
        // The arguments run largest x, smallest x, largest y, smallest y, so (5, 5) clamps to (2,
        // 1); a point inside comes back unchanged.
        var bounds = new Rect(2, -2, 1, -1);

        Assert.Equal(new Vector3(2, 1, 0), LevelPattern.Clamp(new Vector3(5, 5, 0), bounds));
        Assert.Equal(new Vector3(-2, -1, 0), LevelPattern.Clamp(new Vector3(-5, -5, 0), bounds));
        Assert.Equal(new Vector3(0.5f, 0, 0), LevelPattern.Clamp(new Vector3(0.5f, 0, 0), bounds));
    }

    [Fact]
    public void A_question_without_a_hash_leaves_the_object_on_the_label_and_the_text_as_it_is()
    {
        var level = _scene.Play(1).GetComponent<TestLevel>()!;
        var ball = level.Transform.Find("Ball")!;

        LevelPattern.PlaceOnHash(level, ball, "  ");

        Assert.Equal(level.lbl_Des!.Transform.Position, ball.Position);
        Assert.Equal("Which box holds the prize?", level.lbl_Des.Text);
    }

    /// <summary>
    /// The blanks on either side of the hash stay, so the gap is always two wider than the number
    /// of spaces: 3 gives five blanks.
    /// </summary>
    [Theory]
    [InlineData(0, "Put the ball in the  basket.")] // the "#" removed, as the word-tap level does
    [InlineData(1, "Put the ball in the   basket.")]
    [InlineData(3, "Put the ball in the     basket.")]
    [InlineData(12, "Put the ball in the              basket.")]
    public void The_object_lands_in_the_gap_the_hash_leaves_and_every_hash_gives_way_to_the_spaces(int spaces, string text)
    {
        var level = _scene.Play(2).GetComponent<TestLevel>()!;
        var ball = level.Transform.Find("Ball")!;
        var question = level.lbl_Des!;

        LevelPattern.PlaceOnHash(level, ball, spaces);

        Assert.Equal(text, question.Text);
        var canvas = Canvas.Of(question)!;
        // Character positions count from one here, so +3 lands on the "e" of "the" and +1 below on
        // the "b" of "basket". The last "the " is searched for because the sentence holds an
        // earlier one.
        var before = Gutil.GetPosAtText(canvas, question, text.LastIndexOf("the ", StringComparison.Ordinal) + 3);
        var after = Gutil.GetPosAtText(canvas, question, text.IndexOf("basket", StringComparison.Ordinal) + 1);
        Assert.InRange(ball.Position.X, before.X, after.X);
        Assert.Equal(after.Y, ball.Position.Y, 1);
        // With no spaces only the range check above applies. Otherwise the difference of the two
        // distances may be at most 3, which puts the ball within 1.5 units of the midpoint.
        if (spaces > 0)
        {
            // Halfway across the gap: as far from the last letter before it as from the first after it
            // (give or take the half widths of those two letters, measured from their centres).
            Assert.InRange((ball.Position.X - before.X) - (after.X - ball.Position.X), -3f, 3f);
        }
    }

    [Theory]
    // box tapped  condition  mark      solved
    [InlineData("BoxLeft", true, "ImgRight", true)]
    [InlineData("BoxLeft", false, "ImgWrong", false)] // the target before its condition holds is wrong
    [InlineData("BoxRight", true, "ImgWrong", false)]
    [InlineData("BoxRight", false, "ImgWrong", false)]
    public void The_tap_with_a_condition_counts_the_target_only_while_the_condition_holds(string box, bool condition, string mark, bool solved)
    {
        var level = _scene.Play(1).GetComponent<TestLevel>()!;
        var tapped = level.Transform.Find(box)!;
        // Click judges the touched object, which is set directly because no finger is played.
        _scene.Input.TouchedUI = tapped.GameObject;

        LevelPattern.Click(level, targetCounts: condition);

        Assert.Equal(tapped.Position, level.Transform.Find(mark)!.Position);
        Assert.Equal(solved, _scene.GameMgr.m_GameState == GameState.Sucess);
    }

    /// <summary>
    /// Starts the level as well as finding its ball, so call it before reading the scene's current
    /// action.
    /// </summary>
    private GameObject Ball(int position) => _scene.Play(position).Transform.Find("Ball")!.GameObject;
}
