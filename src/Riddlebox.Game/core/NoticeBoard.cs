using System.Globalization;
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Storage;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Puts the <see cref="PlayerNotices"/> on screen, one at a time, as a card at the top of the canvas
/// above every view; a tap closes it. It also posts what the preference store found wrong at open and
/// the first write the store could not keep.
/// </summary>
public sealed class NoticeBoard : Behaviour
{
    public const string CardName = "Notice";

    private const int FontSize = 28;
    private const float CardHeight = 400f;
    // Below the settings button of the home view, over the title.
    private const float TopMargin = 190f;
    private const float SideMargin = 40f;
    private const float TextInset = 28f;

    private PlayerNotices? _notices;
    private SqlitePreferenceStore? _store;

    /// <summary>The card on screen, or null.</summary>
    public GameObject? Card { get; private set; }

    /// <summary>Adds the board to the hub's own scene object, beside it: the hub's children are its managers.</summary>
    public static NoticeBoard Install(Singleton hub) => hub.GameObject.AddComponent<NoticeBoard>();

    protected override void Awake()
    {
        _notices = PlayerNotices.Of(Scene);
        _store = Scene.Services.TryGet<IPreferenceStore>() as SqlitePreferenceStore;
        if (_store is null)
        {
            return;
        }
        if (_store.Problem is not null && (_store.MovedAsidePath is not null || _store.RestoredFrom is not null))
        {
            _notices.Post(DamagedStore(_store.MovedAsidePath is { } moved ? Path.GetFileName(moved) : null, _store.RestoredFrom));
        }
        _store.WriteFailed += OnWriteFailed;
    }

    protected override void Update()
    {
        if (Card.IsAlive())
        {
            // Views opened after the card would otherwise cover it.
            var rect = Card!.Transform;
            if (rect.Parent is { } parent && rect.GetSiblingIndex() != parent.ChildCount - 1)
            {
                rect.SetAsLastSibling();
            }
            return;
        }
        if (_notices!.TryTake(out var notice))
        {
            Card = Show(notice);
        }
    }

    protected override void OnDestroy()
    {
        if (_store is not null)
        {
            _store.WriteFailed -= OnWriteFailed;
        }
    }

    /// <summary>Closes the card on screen; the next notice, if any, comes up in the next frame.</summary>
    public void Close()
    {
        if (Card.IsAlive())
        {
            Card!.SetActive(false);
            GameObject.Destroy(Card);
        }
        Card = null;
    }

    /// <param name="movedFile">The name the damaged file is kept under, or null when there was nothing to keep (an empty or missing file).</param>
    /// <param name="restoredFrom">When the last good copy the game went on from was taken, or null.</param>
    internal static PlayerNotice DamagedStore(string? movedFile, DateTime? restoredFrom)
    {
        if (restoredFrom is { } at)
        {
            var when = at.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            if (movedFile is null)
            {
                return new PlayerNotice(
                    $"Your saved progress was missing or empty (as a power cut can leave it), so the game went back to its last good copy (from {when}).",
                    $"存档丢失或为空（断电可能造成这种情况），游戏已回到上次完好的备份（{when}）。");
            }
            return new PlayerNotice(
                $"Your saved progress was damaged, so the game went back to its last good copy (from {when}). The damaged file is kept in the data folder as {movedFile}.",
                $"存档已损坏，游戏已回到上次完好的备份（{when}）。损坏的文件保存在数据文件夹中，名为 {movedFile}。");
        }
        return new PlayerNotice(
            $"Your saved progress could not be read, so the game starts afresh. The unreadable file is kept in the data folder as {movedFile}.",
            $"无法读取存档，游戏将从头开始。无法读取的文件保存在数据文件夹中，名为 {movedFile}。");
    }

    internal static PlayerNotice CannotSave(string reason) => new(
        $"Your progress cannot be saved right now ({reason}). It is kept until the game closes: free some disk space to keep it.",
        $"目前无法保存进度（{reason}）。进度会保留到游戏关闭；请释放一些磁盘空间。");

    private void OnWriteFailed(string reason) => _notices!.Post(CannotSave(reason));

    private GameObject Show(PlayerNotice notice)
    {
        var parent = Scene.Find("Normal") ?? Scene.Find("Canvas");
        var card = parent is null ? new GameObject(CardName, Scene) : new GameObject(CardName, parent.Transform);
        card.Layer = GameObject.UILayer;
        var rect = card.Transform;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(-2 * SideMargin, CardHeight);
        rect.AnchoredPosition = new Vector2(0, -TopMargin);
        card.AddComponent<Image>().Color = new Color(0.55f, 0.16f, 0.12f, 0.96f);
        card.AddComponent<Button>().OnClick.AddListener(Close);

        var text = new GameObject("lbl_Notice", rect) { Layer = GameObject.UILayer };
        var textRect = text.Transform;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = new Vector2(-2 * TextInset, -2 * TextInset);
        textRect.AnchoredPosition = Vector2.Zero;
        var label = text.AddComponent<Label>();
        var chinese = Singleton.Instance?.m_GameLanguage.m_Language == Language.Cn;
        label.Text = chinese ? notice.Chinese + "\n（点击关闭）" : notice.English + "\n(Tap to close)";
        label.FontSize = FontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = true;
        label.Color = Color.White;
        return card;
    }
}
