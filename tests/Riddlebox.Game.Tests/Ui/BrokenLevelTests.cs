/*
 * Boots the game on a private copy of the test assets in which one level template has been
 * replaced by a broken one, then presses start. The failure has to appear both on the notice card
 * and in the log, with the home view open and the state back at Begin. BootWith copies, overwrites
 * and only then boots, and Dispose removes the copy after each test.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Ui;

/// <summary>A level that cannot be built is told on screen and the player is back home, never "playing" nothing.</summary>
[Collection(GameStatics.Name)]
public sealed class BrokenLevelTests : IDisposable
{
    private readonly TempFolder _assets = new();

    public void Dispose() => _assets.Dispose();

    private TestGame BootWith(string levelTemplate)
    {
        foreach (var file in Directory.EnumerateFiles(TestAssets.WithTestLevelsAndTexts, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the folder layout, so the game finds each file where it
            // would in the shared assets, which themselves stay untouched.
            var target = Path.Combine(_assets.Path, Path.GetRelativePath(TestAssets.WithTestLevelsAndTexts, file));
            // File.Copy does not create missing folders.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // Position 1 of the test level order plays the level row 101, whose template is this one.
        _assets.Write("Level/TestLevel.yaml", levelTemplate);
        var game = new TestGame(_assets.Path);
        ScriptedSdk.Install(game.Scene);
        game.Boot();
        Assert.True(game.Booted, GameBoot.StartupError);
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// An unknown script is reported with its line, here 2. For text that is not valid YAML, and
    /// for an empty file, only the file name is demanded.
    /// </summary>
    [Theory]
    [InlineData("name: TestLevel\nNoSuchScript: {}\n", "TestLevel.yaml:2")]
    [InlineData("name: TestLevel\n\tchildren: [\n", "TestLevel.yaml")]
    [InlineData("", "TestLevel.yaml")]
    public void Starting_a_level_that_cannot_be_built_shows_why_and_returns_home(string template, string named)
    {
        var game = BootWith(template);

        game.Host.ClickButton("btn_Start");
        game.Host.Step(2);

        var hub = game.Hub;
        Assert.NotNull(hub.m_UIMgr.GetView(ViewName.Main));
        Assert.Null(hub.m_UIMgr.GetView(ViewName.GamePlay));
        Assert.Equal(GameState.Begin, hub.m_GameMgr.m_GameState);
        Assert.False(hub.m_GameMgr.m_ActionMgr!.m_Action.IsAlive());
        var card = game.Scene.Find(NoticeBoard.CardName);
        Assert.NotNull(card);
        var text = card.GetComponentInChildren<Label>()!.Text;
        Assert.Contains("Level 1 cannot be shown", text);
        Assert.Contains(named, text);
        // The log has to name the same place as the card, and as an error.
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(named, StringComparison.Ordinal));

        // The home view still works: the settings open and close.
        game.Host.ClickButton(NoticeBoard.CardName);
        game.Host.ClickButton("btn_Setting");
        game.Host.Step();
        Assert.NotNull(hub.m_UIMgr.GetView(ViewName.Setting));
    }
}
