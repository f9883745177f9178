/*
 * Checks what LevelBase gives a level: its texts, its handlers on the event bus, the right and
 * wrong marks and the result view. Tests put up a test level with GameScene.Play, act through
 * TouchScript or a direct call, then run frames and inspect the bus, the log and the scene. Waits
 * are counted in frames, sixty to the second.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.Game.Tests.Game;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class LevelBaseTests
{
    private readonly GameScene _scene = new();

    private EventMgr Bus => _scene.Hub.m_EventMgr;

    [Fact]
    public void A_level_shows_its_title_with_the_position_and_its_question()
    {
        var level = _scene.Play(2).GetComponent<TestLevel>()!;

        Assert.Equal("Level 2", level.lbl_Title!.Text);
        Assert.Equal("Put the ball in the # basket.", level.lbl_Des!.Text);
        Assert.Contains("Des Id20002", _scene.Log.Messages);
        Assert.Equal(Color.White, _scene.GameMgr.m_Camera!.BackgroundColor);
    }

    [Fact]
    public void A_level_holds_its_four_handlers_from_creation_to_destruction()
    {
        var level = _scene.Play(1);
        foreach (var name in new[] { EventName.Click, EventName.DragBegin, EventName.Drag, EventName.DragEnd })
        {
            // One handler for each event: a missing registration fails here, and so does a double
            // one.
            Assert.Single(Bus.m_DicEvent[name]);
        }

        GameObject.DestroyImmediate(level);

        // The release must take the whole key out of the dictionary, not leave an empty entry
        // behind.
        Assert.DoesNotContain(EventName.Click, Bus.m_DicEvent.Keys);
        Assert.DoesNotContain(EventName.DragEnd, Bus.m_DicEvent.Keys);
        Assert.Contains("Des", _scene.Log.Messages);
        // The bus's text for an event it could not find; the release may not remove a handler that
        // is not there.
        Assert.DoesNotContain(_scene.Log.Messages, m => m.StartsWith("未找到此事件-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // an override of the release that forgot the base call
    public void Events_a_level_listens_to_come_off_the_bus_with_it(bool skipsBaseRelease)
    {
        _scene.Play(1);
        // Taken with level 1 already playing, so its handlers belong to the baseline and only
        // ListeningLevel's have to disappear.
        var before = BusSnapshot.Of(Bus);
        var root = new GameObject("Listening", _scene.Canvas.Transform);
        // Kept inactive until the labels and the flag are in place, so the level starts up at
        // SetActive(true) and finds them.
        root.SetActive(false);
        foreach (var name in new[] { "lbl_Title", "lbl_Des" })
        {
            new GameObject(name, root.Transform).AddComponent<Label>();
        }
        var level = root.AddComponent<ListeningLevel>();
        level.skipsBaseRelease = skipsBaseRelease;
        root.SetActive(true);

        Bus.DisEvent(EventName.Acceleration, null);
        Bus.DisEvent(EventName.Up, null);
        // One dispatch of each event reaches its handler exactly once, which rules out a double
        // registration.
        Assert.Equal((1, 1), (level.accelerations, level.ups));
        GameObject.DestroyImmediate(root);

        Assert.Equal(before.Lines, BusSnapshot.Of(Bus).Lines);
        Assert.DoesNotContain(_scene.Log.Messages, m => m.StartsWith("未找到此事件-", StringComparison.Ordinal));
        // This text asks not to add the same handler again; it would appear if the level
        // registered one twice.
        Assert.DoesNotContain(_scene.Log.Messages, m => m == "请勿重复添加");
    }

    [Fact]
    public void A_template_without_the_title_names_the_template_and_the_child()
    {
        // Position 4 of the test levels uses a template without lbl_Title, and the error has to
        // name both.
        var error = Assert.Throws<InvalidOperationException>(() => _scene.Progress.InitAction(4));

        Assert.Contains("Level/TestLevelNoTitle.yaml", error.Message);
        Assert.Contains("\"lbl_Title\"", error.Message);
    }

    [Fact]
    public void Tapping_the_target_shows_the_right_mark_and_the_result_after_the_wait()
    {
        var level = _scene.Play(1);
        var target = level.Transform.Find("BoxLeft")!.GameObject;

        TouchScript.Play(_scene, GameScene.ScreenOf(target), "e");

        var mark = level.Transform.Find("ImgRight");
        Assert.NotNull(mark);
        Assert.Equal(target.Transform.Position, mark!.Position);
        Assert.NotNull(mark.GetComponent<ErrorItem>());
        Assert.Equal(GameState.Sucess, _scene.GameMgr.m_GameState);

        // The result is still closed after 85 frames and open by 90, so the wait is about a second
        // and a half.
        _scene.Frames(85);
        Assert.Null(_scene.Hub.m_UIMgr.GetView(ViewName.Win));
        _scene.Frames(5);
        Assert.IsType<SucessView>(_scene.Hub.m_UIMgr.GetView(ViewName.Win));
    }

    [Fact]
    public void Leaving_the_level_before_the_wait_opens_no_result()
    {
        var level = _scene.Play(1);
        TouchScript.Play(_scene, GameScene.ScreenOf(level.Transform.Find("BoxLeft")!.GameObject), "e");

        GameObject.DestroyImmediate(level);
        // Well past the wait, so a result still pending from the destroyed level would have opened
        // by now.
        _scene.Frames(120);

        Assert.Null(_scene.Hub.m_UIMgr.GetView(ViewName.Win));
    }

    [Fact]
    public void Wrong_taps_leave_marks_that_go_after_five_seconds_and_play_goes_on()
    {
        var level = _scene.Play(1);
        var wrong = GameScene.ScreenOf(level.Transform.Find("BoxRight")!.GameObject);

        TouchScript.Play(_scene, wrong, "e");
        _scene.Frames(60);
        TouchScript.Play(_scene, wrong, "e");

        Assert.Equal(2, Marks(level, "ImgWrong"));
        Assert.Equal(GameState.Gaming, _scene.GameMgr.m_GameState);
        // The first mark is 60 frames older than the second. Here it reaches about 290 frames,
        // just short of five seconds; 20 more frames remove it, and 60 more take the second from
        // about 250 to 310.
        _scene.Frames(4 * 60 - 10);
        Assert.Equal(2, Marks(level, "ImgWrong"));
        _scene.Frames(20);
        Assert.Equal(1, Marks(level, "ImgWrong"));
        _scene.Frames(60);
        Assert.Equal(0, Marks(level, "ImgWrong"));
    }

    [Fact]
    public void A_mark_fades_fast_at_first()
    {
        var level = _scene.Play(1);
        level.GetComponent<TestLevel>()!.ShowError(Vector3.Zero);
        var image = level.Transform.Find("ImgWrong")!.GetComponent<Image>()!;

        _scene.Frame();
        var first = image.Color.A;
        _scene.Frame();
        var second = image.Color.A;
        _scene.Frame();
        var third = image.Color.A;

        Assert.InRange(first, 0.99f, 0.99999f);
        // The alpha lost from the second frame to the third must exceed that lost from the first
        // to the second.
        Assert.True(first - second < second - third);
    }

    [Fact]
    public void The_slow_mark_stays_for_ten_seconds_and_goes_after_fifteen()
    {
        var mark = new GameObject("Mark", _scene.Canvas.Transform);
        var image = mark.AddComponent<Image>();
        mark.AddComponent<SucessItem>();

        _scene.Frames(9 * 60);
        // Full alpha at nine seconds, almost clear but still present at fourteen, destroyed by
        // sixteen.
        Assert.Equal(1f, image.Color.A);
        _scene.Frames(5 * 60);
        Assert.True(image.Color.A < 0.1f);
        Assert.False(mark.IsDestroyed);
        _scene.Frames(2 * 60);
        Assert.True(mark.IsDestroyed);
    }

    /// <summary>
    /// Counts direct children by name and leaves out destroyed marks, even if the parent still
    /// lists them.
    /// </summary>
    private static int Marks(GameObject level, string name) =>
        level.Transform.Children.Count(c => c.Name == name && !c.GameObject.IsDestroyed);
}
