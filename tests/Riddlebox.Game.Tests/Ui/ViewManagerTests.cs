/*
 * Drives the view manager of a running UiGame and reads back its open views, its current and
 * previous ids, its timers and the error log. Some tests click real buttons; others call Show and
 * CloseView directly with small views defined at the end, one that records its lifecycle calls and
 * one whose layout lacks a child. Each test gets its own game, already at the home view.
 */
using Riddlebox.Engine;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>The view manager's lifecycle: order of the calls, one view per id, what closing does.</summary>
[Collection(GameStatics.Name)]
public sealed class ViewManagerTests
{
    private readonly UiGame _game = new();

    private UIManager UI => _game.UI;

    [Fact]
    public void Start_up_opens_the_home_view_and_keeps_the_previous_id_at_base()
    {
        Assert.IsType<MainView>(UI.GetView(ViewName.Main));
        Assert.Equal(ViewName.Main, UI.m_CurView);
        Assert.Equal(ViewName.Base, UI.m_Preview);
        Assert.True(!_game.Errors.Any(), string.Join("\n", _game.Errors));
    }

    [Fact]
    public void Listeners_go_on_before_the_layout_and_come_off_before_it_goes()
    {
        var view = new RecordingView();

        UI.Show(ViewName.GM, view);
        UI.CloseView(ViewName.GM);

        Assert.Equal(["OnRegister", "Init (no layout yet)", "OnUnRegister (layout still there)", "Exit"], view.Calls);
    }

    [Fact]
    public void A_view_opened_again_after_closing_reuses_the_templates_and_pictures_it_read()
    {
        // Held weakly, so that this test does not itself keep the template alive through the
        // collection below.
        var template = new WeakReference(_game.Scene.Resources.Load<Engine.Templates.ObjectTemplate>("UI/SettingUI"));
        UI.Show(ViewName.Setting, new SettingView());
        UI.CloseView(ViewName.Setting);
        // Whenever the runtime collects, what the view read is still there for the next opening.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        UI.CloseView(ViewName.Main);

        UI.Show(ViewName.Setting, new SettingView());

        Assert.True(template.IsAlive);
        // Loading the path again must give the very same object, which shows the template was kept
        // and not read a second time.
        Assert.Same(template.Target, _game.Scene.Resources.Load<Engine.Templates.ObjectTemplate>("UI/SettingUI"));
        Assert.True(!_game.Errors.Any(), string.Join("\n", _game.Errors));
    }

    [Fact]
    public void A_second_show_of_an_open_id_is_dropped_untouched()
    {
        var first = new RecordingView();
        var second = new RecordingView();
        UI.Show(ViewName.GM, first);

        UI.Show(ViewName.GM, second);

        Assert.Same(first, UI.GetView(ViewName.GM));
        // No recorded call means the second view was neither registered nor initialised.
        Assert.Empty(second.Calls);
    }

    [Fact]
    public void A_double_tap_on_a_button_that_opens_a_window_builds_one_layout()
    {
        _game.StartLevel();
        var hud = _game.View<GameView>(ViewName.GamePlay);

        // The handlers are invoked directly with no frame between them, as Click would run one
        // after each tap. The second call therefore meets a window opened in the same frame.
        hud.btn_Key!.OnClick.Invoke();
        hud.btn_Key.OnClick.Invoke();
        _game.Host.Step();

        Assert.Single(UI.m_Normal!.Transform.Children, c => c.GameObject.Name == "GetKeyUI");
    }

    [Fact]
    public void The_previous_id_follows_the_current_one_except_from_home()
    {
        _game.Click("btn_SelectLevel");
        Assert.Equal(ViewName.Base, UI.m_Preview);
        _game.Click("btn_Close");
        _game.StartLevel();
        // Home is skipped as a previous id: the level was started from home, yet the previous id
        // is the level list visited before it.
        Assert.Equal(ViewName.SelectLevel, UI.m_Preview);

        _game.Click("btn_Tips");

        Assert.Equal(ViewName.GamePlay, UI.m_Preview);
        Assert.Equal(ViewName.Tips, UI.m_CurView);
    }

    [Fact]
    public void Closing_a_view_cancels_every_pending_timer_and_closing_one_not_open_cancels_none()
    {
        var timers = _game.Hub.m_TimeUtil;
        _game.StartLevel();
        timers.AddTimer(new TimerData(60, null));
        // The tips view is not open yet, so this close must leave the timer in the list.
        UI.CloseView(ViewName.Tips);
        Assert.Single(timers.list);

        _game.Click("btn_Tips");
        _game.Click("btn_Close");

        // The timer was added by the test and not by the tips view, so closing a view clears the
        // whole list and not just its own timers.
        Assert.Empty(timers.list);
        Assert.Null(UI.GetView(ViewName.Tips));
        // Closing does not move the current id back, so it can name a view that is no longer open.
        Assert.Equal(ViewName.Tips, UI.m_CurView);
    }

    [Fact]
    public void The_canvas_is_found_again_after_the_cached_one_was_cleared()
    {
        var canvas = UI.GetCanvas();
        // Just the cached reference goes; the canvas object stays in the scene for GetCanvas to
        // find.
        UI.m_Cavas = null;

        Assert.Same(canvas, UI.GetCanvas());
    }

    [Fact]
    public void A_layout_without_a_child_its_view_needs_is_reported_by_layout_and_child_and_the_view_is_not_left_open()
    {
        UI.Show(ViewName.GM, new BrokenView());

        Assert.Null(UI.GetView(ViewName.GM));
        Assert.Contains(_game.Errors, e => e.Contains("\"UI/MainUI\"", StringComparison.Ordinal) && e.Contains("\"btn_Nowhere\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Notes each lifecycle call together with the state of the layout at that moment, so one list
    /// proves both the order and the timing.
    /// </summary>
    private sealed class RecordingView : ViewBase
    {
        public List<string> Calls { get; } = new();

        public override void OnRegister() => Calls.Add("OnRegister");

        public override void Init()
        {
            Calls.Add(m_UI is null ? "Init (no layout yet)" : "Init");
            m_UI = new GameObject("Recording", Singleton.Instance.m_UIMgr.m_Normal!.Transform);
        }

        /// <summary>
        /// The layout counts as still there if it is both alive and active, so hiding it before
        /// this call would change the recorded text as much as destroying it.
        /// </summary>
        public override void OnUnRegister() => Calls.Add(m_UI.IsAlive() && m_UI!.ActiveSelf ? "OnUnRegister (layout still there)" : "OnUnRegister");

        public override void Exit()
        {
            Calls.Add("Exit");
            base.Exit();
        }
    }

    /// <summary>
    /// Uses the real main layout and asks for a child it does not have, so the failure comes from
    /// the child lookup and not from loading.
    /// </summary>
    private sealed class BrokenView : ViewBase
    {
        private static readonly ViewLayout Layout = new("UI/MainUI", ("btn_Nowhere", typeof(Engine.UI.Button)));

        public override void Init()
        {
            m_UI = Layout.Instantiate(Singleton.Instance.m_UIMgr.m_Normal!);
            Bind(Layout, "btn_Nowhere", () => { });
        }
    }
}
