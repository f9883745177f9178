using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 43: four digit cards and a decimal point make the smallest number that uses every card: 0.578.
/// A card dropped on a slot takes it (swapping with the card there, which goes where the dropped card
/// came from); the point snaps to one of the places between the slots. Nothing is judged until OK.
/// </summary>
public class Level43 : LevelBase
{
    private const string CardMark = "number";
    private const string PointName = "Point";
    private const int Slots = 4;

    /// <summary>
    /// The order matters: the frame at index 0 is slot 1 in the dictionaries, index 3 is slot 4.
    /// </summary>
    public List<RectTransform> listFrame = new();
    public RectTransform[] pointPos = [];
    public Button? btn_Confirm;
    /// <summary>
    /// True only while the point's last snap was to the first entry of pointPos; a snap to another
    /// place clears it again.
    /// </summary>
    public bool isPointMove;

    public readonly Dictionary<int, string> dicTargentName = new()
    {
        [1] = "number0", [2] = "number5", [3] = "number7", [4] = "number8",
    };

    /// <summary>
    /// Names of the cards held in dicCure under the same keys; Check reads only these, so both must
    /// change together.
    /// </summary>
    public readonly Dictionary<int, string> dicCureName = new() { [1] = "", [2] = "", [3] = "", [4] = "" };

    public readonly Dictionary<int, GameObject?> dicCure = new() { [1] = null, [2] = null, [3] = null, [4] = null };

    public override void Init()
    {
        base.Init();
        btn_Confirm!.OnClick.AddListener(OnClickConfirm);
    }

    public void OnClickConfirm() => ConfirmButton.Judge(this, Check());

    private bool Check()
    {
        for (var k = 1; k <= Slots; k++)
        {
            if (dicCureName[k] != dicTargentName[k])
            {
                return false;
            }
        }
        return isPointMove;
    }

    protected override void Drop()
    {
        if (m_Local is null)
        {
            return;
        }
        if (m_Local.GameObject.Name.Contains(CardMark, StringComparison.Ordinal))
        {
            DropCard(m_Local);
        }
        if (m_Local.GameObject.Name == PointName)
        {
            for (var i = 0; i < pointPos.Length; i++)
            {
                if (Gutil.IsRectTransformOverlap(m_Local.Transform, pointPos[i]))
                {
                    m_Local.Transform.Position = pointPos[i].Position;
                    m_Local.beginPos = pointPos[i].Position;
                    isPointMove = i == 0;
                }
            }
        }
    }

    private void DropCard(GameLocal card)
    {
        for (var index = 0; index < listFrame.Count; index++)
        {
            var slot = listFrame[index];
            if (!Gutil.IsRectTransformOverlap(card.Transform, slot))
            {
                continue;
            }
            var k = index + 1;
            // The slot the card came from, looked up before the records change; 0 when it was in
            // none, since the default pair has key 0.
            var j = dicCure.FirstOrDefault(p => p.Value == card.GameObject).Key;
            if (dicCure.GetValueOrDefault(k) is { } occupant)
            {
                // Swap: the card in the slot goes where the dropped card came from.
                var home = occupant.GetComponent<GameLocal>();
                occupant.Transform.Position = card.beginPos;
                if (home is not null)
                {
                    home.beginPos = card.beginPos;
                }
                // Moving a card from slot 3 onto an occupied slot 1 gives j = 3 and k = 1: the
                // occupant is recorded in 3, then the card in 1. With j = 0 the occupant ends up
                // in no slot, and the entry written under key 0 is outside the 1 to 4 that Check
                // reads.
                dicCure[j] = j == 0 ? null : occupant;
                dicCureName[j] = j == 0 ? "" : occupant.Name;
            }
            else
            {
                dicCure[j] = null;
                dicCureName[j] = "";
            }
            card.Transform.Position = slot.Position;
            dicCureName[k] = card.GameObject.Name;
            dicCure[k] = card.GameObject;
            // Only the first overlapped slot in list order takes the card.
            return;
        }
    }
}
