using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 11: drag the watermelon into the juicer. The melon is one thing to a player: its top drags alone,
/// and its bottom half drags the whole melon (the top goes along while it sits on the bottom). While
/// anything is dragged a trail follows the finger; dropped with any of it in the jar, what was dragged
/// goes in ("intoJar"), the juicer presses it into juice ("aniJuice") and the level is solved when the
/// glass is full.
/// </summary>
/// <remarks>
/// Melon dropped anywhere else wipes its trail away and the next drag starts a new one from wherever it
/// then rests; drops of anything else keep the trail. Nothing latches the good drop: a second one before
/// the glass is full starts the juicer again, and the first result ends play.
/// </remarks>
public class Level11 : LevelBase
{
    private const string LinePath = "Prefab/LevelModle/Line";
    private const string JuiceClip = "aniJuice";
    private const string IntoJarClip = "intoJar";
    private const float TrailWidth = 3f;
    private static readonly Vector3 TrailScale = new(100, 100, 100);
    // As laid out the top sits 115 above the bottom's middle. Within 30 of that place it still sits on the
    // bottom and goes where the bottom goes; put down elsewhere it is a piece of its own.
    private static readonly Vector3 TopOnBottom = new(0, 115, 0);
    private const float StillOnTheBottom = 30;

    public RectTransform? targent;
    public AnimationPlayer? aniJuice;
    public RectTransform? pos;
    public LineDrawer? line;
    public int index;
    public GameLocal? melonTop;
    public GameLocal? melonBottom;
    // The jar's front glass: a half put in the jar is drawn just behind it.
    public RectTransform? jarFront;

    // The top rides along with the bottom in this drag.
    private bool _carriesTop;

    public override void DragBegin(int id, object? param)
    {
        LevelPattern.DragBegin(this);
        _carriesTop = m_Local is not null && m_Local == melonBottom && melonTop!.GameObject.ActiveSelf
            && Vector3.Distance(melonTop.beginPos, melonBottom.beginPos + TopOnBottom) < StillOnTheBottom;
    }

    public override void Drag(DragMove drag)
    {
        if (m_Local is null)
        {
            return;
        }
        var d = drag.World;
        if (!line.IsAlive())
        {
            StartTrail();
        }
        m_Local.Transform.Position = m_Local.beginPos + d;
        if (_carriesTop)
        {
            melonTop!.Transform.Position = melonTop.beginPos + d;
        }
        index++;
        line!.PositionCount = index;
        pos!.AnchoredPosition = Gutil.ConvertMouseToUI(drag.Now, Transform);
        line.SetPosition(index - 1, pos.Position);
    }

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

    protected override void Drop()
    {
        if (m_Local is null || (m_Local != melonTop && m_Local != melonBottom))
        {
            return;
        }
        GameLocal[] dragged = _carriesTop ? [melonBottom!, melonTop!] : [m_Local];
        _carriesTop = false;
        if (dragged.Any(half => Gutil.IsRectTransformOverlap(half.Transform, targent!)))
        {
            foreach (var half in dragged)
            {
                PutInJar(half);
            }
            aniJuice!.Play(JuiceClip);
            Invoke(nameof(ShowResult), aniJuice.GetClip(JuiceClip)!.Length);
            return;
        }
        if (dragged.Length > 1)
        {
            // The top stays on the bottom where the melon was put down.
            melonTop!.DragEnd();
        }
        if (line.IsAlive())
        {
            GameObject.Destroy(line!.GameObject);
        }
    }

    // Behind the jar's front glass, so the half shrinks away inside the jar.
    private void PutInJar(GameLocal half)
    {
        var t = half.Transform;
        if (t.Parent != jarFront!.Parent)
        {
            t.SetParent(jarFront.Parent, worldPositionStays: true);
            t.SetSiblingIndex(jarFront.GetSiblingIndex());
        }
        half.GameObject.GetComponent<AnimationPlayer>()!.Play(IntoJarClip);
    }
}
