/*
 * Checks the game's views against their layouts through a running UiGame: each listed layout is
 * instantiated and asked to check its own children, the level tile's root is searched for its
 * components, and views are opened through the view manager to see where the layout lands and
 * whether its clip plays. AllLayouts supplies the cases for the child check and NewView the view
 * objects for the opening tests. xunit builds a new instance of the class for each case, so no
 * view or level carries over.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>Every view opens its own layout in its place, and every layout has every child its view looks up.</summary>
[Collection(GameStatics.Name)]
public sealed class ViewCatalogueTests
{
    private readonly UiGame _game = new();

    public static TheoryData<string> Layouts => new(AllLayouts().Select(l => l.Path));

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_layout_has_every_child_its_view_looks_up(string path)
    {
        // The row holds the path alone and the layout is found again by it, so two entries with
        // one path in AllLayouts would make Single throw.
        var layout = AllLayouts().Single(l => l.Path == path);

        var root = layout.Instantiate(_game.UI.m_Normal!);

        Assert.Empty(layout.Check(root));
        Assert.True(!_game.Errors.Any(), string.Join("\n", _game.Errors));
    }

    [Fact]
    public void A_level_tile_carries_its_picture_and_its_button_on_its_root()
    {
        var tile = SelectLevelItem.Layout.Instantiate(_game.UI.m_Normal!);

        Assert.NotNull(tile.GetComponent<Image>());
        Assert.NotNull(tile.GetComponent<Button>());
    }

    [Theory]
    [InlineData(ViewName.Main, "MainUI", "Normal")]
    [InlineData(ViewName.GamePlay, "GameUI", "Normal")]
    [InlineData(ViewName.Win, "SucessUI", "Normal")]
    [InlineData(ViewName.Tips, "TipsUI", "Normal")]
    [InlineData(ViewName.SelectLevel, "SelectLevelUI", "Normal")]
    [InlineData(ViewName.Setting, "SettingUI", "Canvas")]
    [InlineData(ViewName.GetKey, "GetKeyUI", "Normal")]
    [InlineData(ViewName.Skip, "SkipUI", "Normal")]
    public void Each_view_opens_its_layout_under_its_parent_as_the_last_child(ViewName id, string layout, string parent)
    {
        // The home view is open after start-up and the manager drops a Show for an open id, so
        // without this the Main row would test the view from start-up.
        _game.UI.CloseView(ViewName.Main);
        // Show is called directly here, without the start button, so the level has to be set up by
        // hand first.
        _game.Progress.InitAction(1);

        _game.UI.Show(id, NewView(id));

        var view = _game.UI.GetView(id)!;
        Assert.NotNull(view.m_UI);
        Assert.Equal(layout, view.m_UI!.Name);
        Assert.Equal(parent, view.m_UI.Transform.Parent!.GameObject.Name);
        Assert.Same(view.m_UI.Transform, view.m_UI.Transform.Parent.Children[^1]);
        Assert.True(!_game.Errors.Any(), string.Join("\n", _game.Errors));
    }

    [Theory]
    [InlineData("UI/TipsUI")]
    [InlineData("UI/GetKeyUI")]
    [InlineData("UI/SkipUI")]
    [InlineData("UI/SettingUI")]
    public void Windows_play_their_opening_clip_as_they_open(string path)
    {
        // A new row needs its own arm: a path not named here falls through to the setting view.
        var id = path switch { "UI/TipsUI" => ViewName.Tips, "UI/GetKeyUI" => ViewName.GetKey, "UI/SkipUI" => ViewName.Skip, _ => ViewName.Setting };
        _game.Progress.InitAction(1);

        _game.UI.Show(id, NewView(id));

        var player = _game.UI.GetView(id)!.m_UI!.GetComponent<Engine.Animation.AnimationPlayer>()!;
        Assert.Equal("aniGetKeyShow", player.CurrentClip?.Name);
        Assert.True(player.IsPlaying);
    }

    private static ViewBase NewView(ViewName id) => id switch
    {
        ViewName.Main => new MainView(),
        ViewName.GamePlay => new GameView(),
        ViewName.Win => new SucessView(),
        ViewName.Tips => new TipsView(),
        ViewName.SelectLevel => new SelectLevelView(),
        ViewName.Setting => new SettingView(),
        ViewName.GetKey => new GetKeyView(),
        ViewName.Skip => new SkipView(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no view class"),
    };

    /// <summary>
    /// A layout missing from this list gets no child check, so a new view's layout has to be added
    /// here.
    /// </summary>
    private static IEnumerable<ViewLayout> AllLayouts() =>
    [
        MainView.Layout, GameView.Layout, SucessView.Layout, TipsView.Layout, GetKeyView.Layout,
        SkipView.Layout, SelectLevelView.Layout, SettingView.Layout, SelectLevelItem.Layout,
    ];
}
