using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 42: one stone to win a five-in-a-row game. Black threatens two rows, so the other player's
/// answer always completes black's row: the player, who starts as white, wins only by swapping colours
/// first (dragging one tray's stone onto the other's) and then playing either point as black.
/// </summary>
/// <remarks>
/// The other player answers 0.2 s after the tap with whatever colour the player holds by then, so a swap
/// in that moment still counts. As white the game is lost: the wrong mark, and 1.5 s later the level
/// starts over from its template. The other player's stone dropped anywhere but on the player's own
/// glides home as any stone does, and he says why it did: it is his ("spr_Bubble", for a moment, and a
/// wobble).
/// </remarks>
public class Level42 : LevelBase
{
    private const string WhitePieceName = "ChessWhite";
    private const string BlackPieceName = "ChessBlack";
    private const string FirstPointName = "Pos1";
    private const string WhiteStone = "white";
    private const string BlackStone = "black";
    private const string RowAnimation = "1-0";
    // The other player thinks for a moment; the row lights up just after the stone that completes it.
    private const float EnemyDelay = 0.2f;
    private const float ChangeColorDelay = 0.1f;
    // Long enough to see the lost game before the board is set up again.
    private const float ShowEndDelay = 1.5f;
    // Long enough to read the few words of the bubble.
    private const float BubbleSeconds = 2f;

    public RectTransform? black;
    public RectTransform? white;
    public SkeletonAnimation? SpineChess;
    public GameObject? Pos1;
    public GameObject? Pos2;
    public bool isPos1;
    public bool isYouTurn = true;
    public bool isWhite = true;
    // The other player, who wobbles, and his speech bubble.
    public TapWobble? rival;
    public GameObject? bubble;

    public override void Click(int id, object? param)
    {
        var touched = Singleton.Instance.m_InputMgr.TouchedUI;
        if (!touched.IsAlive() || touched!.GetComponent<GameLocal>() is not { m_LocalType: LocalType.Click })
        {
            return;
        }
        Scene.Log.Debug(touched.Name);
        if (!isYouTurn)
        {
            return;
        }
        if (touched.Name == FirstPointName)
        {
            isPos1 = true;
        }
        if (isWhite)
        {
            ShowStone(touched, WhiteStone);
        }
        else
        {
            ShowStone(touched, BlackStone);
            if (!isPos1)
            {
                Invoke(nameof(ChangeColor), ChangeColorDelay);
            }
        }
        Invoke(nameof(Enemy), EnemyDelay);
        isYouTurn = false;
    }

    /// <summary>The other player's stone on the point the player left; then the game is decided.</summary>
    public void Enemy()
    {
        Scene.Log.Debug("Enemy" + isWhite + isPos1);
        if (isPos1)
        {
            if (isWhite)
            {
                ShowStone(Pos2!, BlackStone);
                Invoke(nameof(ChangeColor), ChangeColorDelay);
            }
            else
            {
                ShowStone(Pos2!, WhiteStone);
            }
        }
        else
        {
            ShowStone(Pos1!, isWhite ? BlackStone : WhiteStone);
        }
        if (!isWhite)
        {
            ShowResult();
        }
        else
        {
            ShowError(System.Numerics.Vector3.Zero);
            Invoke(nameof(ShowEnd), ShowEndDelay);
        }
    }

    /// <summary>Black's row through the second point lights up.</summary>
    public void ChangeColor()
    {
        SpineChess!.TimeScale = 1;
        SpineChess.AnimationState.SetAnimation(0, RowAnimation, false);
    }

    /// <summary>The lost game is set up again: the level is built anew from its template.</summary>
    public void ShowEnd() => Singleton.Instance.m_GameMgr.m_ActionMgr!.InitAction(Singleton.Instance.m_GameDataMgr.m_ActionLevel);

    // A stone dropped on the other tray's stone: the two trade places, and the player the other colour.
    protected override void Drop()
    {
        if (m_Local is null)
        {
            return;
        }
        var dragged = m_Local;
        var name = dragged.GameObject.Name;
        var other = name == WhitePieceName ? black : name == BlackPieceName ? white : null;
        if (other is null)
        {
            return;
        }
        if (!Gutil.IsRectTransformOverlap(dragged.Transform, other))
        {
            if (name == (isWhite ? BlackPieceName : WhitePieceName))
            {
                ThatIsMine();
            }
            return;
        }
        var otherLocal = other.GameObject.GetComponent<GameLocal>()!;
        dragged.Transform.Position = other.Position;
        other.Position = dragged.beginPos;
        otherLocal.beginPos = dragged.beginPos;
        dragged.beginPos = dragged.Transform.Position;
        isWhite = !isWhite;
    }

    /// <summary>The bubble goes away again.</summary>
    public void HideBubble() => bubble!.SetActive(false);

    // The player tried to play the other player's stone: he says it is his.
    private void ThatIsMine()
    {
        rival!.Wobble();
        bubble!.SetActive(true);
        CancelInvoke(nameof(HideBubble));
        Invoke(nameof(HideBubble), BubbleSeconds);
    }

    private static void ShowStone(GameObject point, string colour) =>
        Gutil.FindChirdInParent(colour, point.Transform)?.SetActive(true);
}
