using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 24: the plank bridge has gaps and the walker will not step on it. Each loose plank dropped over an
/// open gap snaps into the first such gap it covers and stays there; when every gap is filled the walker
/// crosses and the level is solved two seconds later.
/// </summary>
public class Level24 : LevelBase
{
    private const string PieceMark = "Space";
    private const string WalkClip = "aniPeople";
    // About as long as the walk across.
    private const float ResultDelaySeconds = 2f;

    public List<RectTransform> roadPos = new();
    public List<bool> roadState = new();
    public AnimationPlayer? aniPeople;

    public override void Init()
    {
        base.Init();
        foreach (var _ in roadPos)
        {
            roadState.Add(false);
        }
    }

    public void Check()
    {
        if (!roadState.All(filled => filled))
        {
            return;
        }
        isScuess = true;
        aniPeople!.Play(WalkClip);
        Invoke(nameof(ShowResult), ResultDelaySeconds);
    }

    protected override void Drop()
    {
        if (m_Local is null || !m_Local.GameObject.Name.Contains(PieceMark, StringComparison.Ordinal))
        {
            return;
        }
        for (var i = 0; i < roadPos.Count; i++)
        {
            if (roadState[i] || !Gutil.IsRectTransformOverlap(m_Local.Transform, roadPos[i]))
            {
                continue;
            }
            m_Local.Transform.Position = roadPos[i].Position;
            m_Local.beginPos = roadPos[i].Position;
            m_Local.m_LocalType = LocalType.Null;
            roadState[i] = true;
            Check();
            break;
        }
    }
}
