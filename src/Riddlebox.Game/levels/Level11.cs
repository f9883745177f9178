using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 11: drag the top of the watermelon into the juicer. While anything is dragged a trail follows
/// the finger; dropped in the juicer, the top is pressed into juice ("aniJuice") and the level is solved
/// when the glass is full.
/// </summary>
/// <remarks>
/// A watermelon top dropped anywhere else wipes its trail away and the next drag starts a new one from
/// wherever the top then rests; drops of anything else keep the trail. Nothing latches the good drop: a
/// second one before the glass is full starts the juicer again, and the first result ends play.
/// </remarks>
public class Level11 : LevelBase
{
    private const string LinePath = "Prefab/LevelModle/Line";
    private const string WatermelonName = "WatermelonTop";
    private const string JuiceClip = "aniJuice";
    private const float TrailWidth = 3f;
    private static readonly Vector3 TrailScale = new(100, 100, 100);

    public RectTransform? targent;
    public AnimationPlayer? aniJuice;
    public RectTransform? pos;
    public LineDrawer? line;
    public int index;

    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    public override void Drag(int id, object? param)
    {
        if (m_Local is null)
        {
            return;
        }
        var d = LevelPattern.FingerDisplacement(this);
        if (!line.IsAlive())
        {
            StartTrail();
        }
        m_Local.Transform.Position = m_Local.beginPos + d;
        index++;
        line!.PositionCount = index;
        pos!.AnchoredPosition = Gutil.ConvertMouseToUI(Singleton.Instance.m_InputMgr.screenPos, Transform);
        line.SetPosition(index - 1, pos.Position);
    }

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this, DropWatermelon);

    public void ShowResult() => LevelPattern.ShowResult(this);

    private void StartTrail()
    {
        var trail = Gutil.InstanceGameObject(LinePath, GameObject);
        // Just in front of the backdrop: the juice drips on the counter, under the fruit and the juicer.
        trail.Transform.SetSiblingIndex(1);
        trail.Transform.LocalScale = TrailScale;
        line = trail.GetComponent<LineDrawer>()
            ?? throw new InvalidOperationException($"{LinePath}.yaml should carry a LineDrawer on its root");
        line.StartWidth = TrailWidth;
        line.EndWidth = TrailWidth;
        index = 1;
        line.PositionCount = index;
        line.SetPosition(0, m_Local!.Transform.Position);
    }

    private void DropWatermelon()
    {
        if (m_Local is null || m_Local.GameObject.Name != WatermelonName)
        {
            return;
        }
        if (Gutil.IsRectTransformOverlap(m_Local.Transform, targent!))
        {
            aniJuice!.Play(JuiceClip);
            Invoke(nameof(ShowResult), aniJuice.GetClip(JuiceClip)!.Length);
        }
        else if (line.IsAlive())
        {
            GameObject.Destroy(line!.GameObject);
        }
    }
}
