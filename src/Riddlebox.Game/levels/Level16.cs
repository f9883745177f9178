using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Level 16: the runway number is in the question. Dragged onto one of the blank runway signs it stays
/// there; then the plane dropped on the end of that runway takes off and the level is solved. The plane
/// on any other runway, or before a runway has its number, taxis back to the apron.
/// </summary>
public class Level16 : LevelBase
{
    private const string NumberName = "ImgNum";
    private const string PlaneName = "ImgPlane";
    // Two spaces: the width of the digit that stands in for the "#".
    private const int HashGap = 2;

    public GameObject? m_Num;
    public List<GameObject> targentNums = new();
    public List<GameObject> targentPlanes = new();
    public Level16_Plane? plane;
    public bool isNumChange;
    public int index;

    public override void Init()
    {
        base.Init();
        LevelPattern.PlaceOnHash(this, m_Num!.Transform, HashGap);
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    protected override void Drop()
    {
        if (m_Local is null)
        {
            return;
        }
        var name = m_Local.GameObject.Name;
        if (!isNumChange && name == NumberName)
        {
            for (var i = 0; i < targentNums.Count; i++)
            {
                var slot = targentNums[i];
                if (!Gutil.IsRectTransformOverlap(m_Local.Transform, slot.Transform))
                {
                    continue;
                }
                m_Local.Transform.Position = slot.Transform.Position;
                slot.SetActive(false);
                m_Local.m_LocalType = LocalType.Null;
                index = i;
                isNumChange = true;
                break;
            }
        }
        if (isNumChange && name == PlaneName && Gutil.IsRectTransformOverlap(m_Local.Transform, targentPlanes[index].Transform))
        {
            var runway = targentPlanes[index].Transform.Position;
            m_Local.isBack = false;
            m_Local.Transform.Position = runway;
            plane!.GetComponent<GameLocal>()!.m_LocalType = LocalType.Null;
            plane.isFly = true;
            ShowSucess(runway);
        }
    }
}
