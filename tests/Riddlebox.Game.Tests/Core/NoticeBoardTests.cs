/*
 * Damages a preference store in a temporary folder, boots the game headless over it and inspects
 * the notice card in the scene. The file must be prepared before Boot, which opens the store and
 * steps the scene once, so a test can look for the card straight away. Tests then click, step and
 * look the card up by its name. Stores opened by Boot stay open until Dispose.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Storage;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Core;

/// <summary>What the player is told when the progress on disk was found damaged: once, on screen, in their language.</summary>
[Collection(GameStatics.Name)]
public sealed class NoticeBoardTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _open = new();

    private string StoreFile => Path.Combine(_folder.Path, "prefs.db");

    public void Dispose()
    {
        // Stores close before the folder goes, because an open database file can block its
        // deletion on Windows.
        foreach (var item in _open)
        {
            item.Dispose();
        }
        _folder.Dispose();
    }

    private HeadlessHost Boot(string? language = null)
    {
        var log = new Log();
        var store = new SqlitePreferenceStore(StoreFile, log);
        _open.Add(store);
        // TableMgr keeps a static instance, so tables from an earlier boot would otherwise carry
        // over into this one.
        TableMgr.ResetInstance();
        var host = new HeadlessHost(new EngineOptions
        {
            AssetsRoot = TestAssets.WithTestLevelsAndTexts,
            Preferences = store,
            Platform = new FakePlatform(),
            CallbackErrors = CallbackErrorPolicy.Rethrow,
            CreateEventSystem = false,
        }, 0.02f);
        Assert.True(GameBoot.Start(host.Scene, language), GameBoot.StartupError);
        host.Step();
        return host;
    }

    /// <summary>
    /// Gives null both when no card is in the scene and when the card holds no Label, so callers
    /// assert on it before reading the text.
    /// </summary>
    private static Label? CardText(HeadlessHost host) =>
        host.Scene.Find(NoticeBoard.CardName)?.GetComponentInChildren<Label>();

    [Theory]
    [InlineData("en", false, "could not be read, so the game starts afresh")]
    [InlineData("zh", false, "无法读取存档")]
    [InlineData("en", true, "went back to its last good copy")]
    [InlineData("zh", true, "上次完好的备份")]
    public void A_damaged_store_is_told_on_screen_once(string language, bool withLastGood, string expected)
    {
        if (withLastGood)
        {
            using (var first = new SqlitePreferenceStore(StoreFile, new Log()))
            {
                first.SetInt("ActionLevel", 2);
            }
            // The clean start that keeps the copy.
            new SqlitePreferenceStore(StoreFile, new Log()).Dispose();
            // The write-ahead log files belong to the sound database and must not lie beside the
            // garbage written next. File.Delete accepts a file that is already gone.
            File.Delete(StoreFile + "-wal");
            File.Delete(StoreFile + "-shm");
        }
        File.WriteAllText(StoreFile, "not a database at all");

        var host = Boot(language);

        var text = CardText(host);
        Assert.NotNull(text);
        Assert.Contains(expected, text.Text);
        Assert.Contains("prefs.db.corrupt-", text.Text);
        host.ClickButton(NoticeBoard.CardName);
        host.Step(2);
        Assert.Null(host.Scene.Find(NoticeBoard.CardName));
        // Ten further frames show that the closed card does not come back.
        host.Step(10);
        Assert.Null(host.Scene.Find(NoticeBoard.CardName));
    }

    [Theory]
    [InlineData("en", "missing or empty", "went back to its last good copy")]
    [InlineData("zh", "丢失或为空", "上次完好的备份")]
    public void An_empty_store_beside_its_last_good_copy_is_told_on_screen(string language, string what, string restored)
    {
        using (var first = new SqlitePreferenceStore(StoreFile, new Log()))
        {
            first.SetInt("ActionLevel", 2);
        }
        new SqlitePreferenceStore(StoreFile, new Log()).Dispose();
        File.Delete(StoreFile + "-wal");
        File.Delete(StoreFile + "-shm");
        // SQLite opens a zero-byte file as a new, empty database without an error, so this damage
        // differs from the garbage text above.
        File.WriteAllBytes(StoreFile, []);

        var host = Boot(language);

        var text = CardText(host);
        Assert.NotNull(text);
        Assert.Contains(what, text.Text);
        Assert.Contains(restored, text.Text);
        // The 2 written by the first store can only come from the kept copy, as the file itself
        // was emptied.
        Assert.Equal(2, host.Scene.Prefs.GetInt("ActionLevel"));
    }

    [Fact]
    public void A_sound_store_shows_nothing()
    {
        var host = Boot();

        host.Step(5);

        Assert.Null(host.Scene.Find(NoticeBoard.CardName));
    }

    [Fact]
    public void The_card_stays_above_views_opened_after_it()
    {
        File.WriteAllText(StoreFile, "not a database at all");
        var host = Boot();

        host.ClickButton("btn_Setting");
        host.Step(2);

        var card = host.Scene.Find(NoticeBoard.CardName)!;
        // Sibling indexes start at 0, so the last of four children has index 3.
        Assert.Equal(card.Transform.Parent!.ChildCount - 1, card.Transform.GetSiblingIndex());
    }
}
