/*
 * Checks that a boot which cannot finish stops early, reports why in GameBoot.StartupError and
 * puts that message on screen. Each failure is staged in a temporary asset folder: a table is
 * deleted, the start scene is absent, or the scene lacks the hub. StartupError is static and
 * outlives the game that set it, so the last test also checks that a good boot clears it.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Boot;

/// <summary>
/// Shares its collection with the other boot tests, because the start-up error and the tables are
/// static.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class StartupFailureTests
{
    [Theory]
    [InlineData("TableLevel")]
    [InlineData("TableLevelOrder")]
    [InlineData("Language")]
    [InlineData("TableGlobalVariable")]
    public void A_table_that_fails_to_load_stops_start_up_with_a_message_on_screen(string table)
    {
        using var assets = TestAssets.CopyOfTables();
        // The copied assets hold no start scene, so it is added here; that leaves the deleted
        // table as the one thing missing.
        CopyStartScene(assets.Path);
        File.Delete(Path.Combine(assets.Path, "Table", table + ".json"));
        var game = new TestGame(assets.Path);

        var steps = game.Boot();

        Assert.False(game.Booted);
        Assert.Contains("Table Error---------" + table, game.Log.Messages);
        Assert.Contains($"assets/Table/{table}.json", GameBoot.StartupError);
        // Nothing after the tables ran: no timers, input, game manager, view or analytics event.
        Assert.Equal("TableMgr.Init", steps[^1]);
        // The hub itself exists, since it ran the steps up to the tables, but it has no game
        // manager yet.
        Assert.Null(game.Hub.Transform.Find("GameMgr"));
        var screen = game.Scene.Find("StartupError");
        Assert.NotNull(screen);
        Assert.Equal(GameBoot.StartupError, screen.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_missing_start_scene_is_a_start_up_error_naming_it()
    {
        using var assets = TestAssets.CopyOfTables();
        var game = new TestGame(assets.Path);

        // Only tables were copied, so the boot already fails on loading the scene.
        Assert.False(GameBoot.Start(game.Scene));

        Assert.Contains("Scene/Start", GameBoot.StartupError);
        Assert.NotNull(game.Scene.Find("StartupError"));
    }

    [Fact]
    public void A_start_scene_without_the_hub_is_a_start_up_error()
    {
        new TestGame().Boot(); // a live hub of another scene must not count
        using var assets = TestAssets.CopyOfTables();
        Directory.CreateDirectory(Path.Combine(assets.Path, "Scene"));
        // A valid scene file with a canvas but no hub: loading succeeds, and the boot must notice
        // that the home view was never reached.
        File.WriteAllText(Path.Combine(assets.Path, "Scene", "Start.yaml"), "roots:\n  - name: Canvas\n    Canvas: {}\n");
        var game = new TestGame(assets.Path);

        Assert.False(GameBoot.Start(game.Scene));

        Assert.Contains("before the home view", GameBoot.StartupError);
        Assert.NotNull(game.Scene.Find("StartupError"));
    }

    [Fact]
    public void A_later_successful_boot_clears_the_error()
    {
        // The inner scope deletes the folder before the second boot, which uses the shipped
        // assets. Only the static error carries over.
        using (var assets = TestAssets.CopyOfTables())
        {
            GameBoot.Start(new TestGame(assets.Path).Scene);
        }
        Assert.NotNull(GameBoot.StartupError);

        new TestGame().Boot();

        Assert.Null(GameBoot.StartupError);
    }

    private static void CopyStartScene(string root)
    {
        Directory.CreateDirectory(Path.Combine(root, "Scene"));
        File.Copy(Path.Combine(TestAssets.Shipped, "Scene", "Start.yaml"), Path.Combine(root, "Scene", "Start.yaml"));
    }
}
