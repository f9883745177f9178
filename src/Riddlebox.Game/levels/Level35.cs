using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 35: tear the paper apart. Each finger drags the half it holds sideways; the halves never
/// cross the middle, and once they stand more than 500 apart the paper is torn in two. A tap only
/// rustles the sheet.
/// </summary>
public class Level35 : LevelBase
{
    private const string RustleClip = "AniPaper";
    // Far enough that the halves are plainly apart: the sheet itself is 600 wide.
    private const float TornApart = 500f;

    public AnimationPlayer? aniPaper;
    public GameObject? left;
    public GameObject? right;
    public Vector3 leftBeginPos;
    public Vector3 rightBeginPos;

    public override void Init()
    {
        base.Init();
        SplitFingers.ListenToSplit(this, Split, SplitEnd);
        leftBeginPos = left!.Transform.Position;
        rightBeginPos = right!.Transform.Position;
    }

    public override void Click(int id, object? param)
    {
        var touched = Singleton.Instance.m_InputMgr.TouchedUI;
        if (!touched.IsAlive() || touched!.GetComponent<GameLocal>() is null)
        {
            return;
        }
        Scene.Log.Debug(touched.Name);
        aniPaper!.Play(RustleClip);
    }

    public void Split(int id, object? param)
    {
        var first = SplitFingers.First() with { Y = 0, Z = 0 };
        var second = SplitFingers.Second() with { Y = 0, Z = 0 };
        if (SplitFingers.FirstHolds(left!))
        {
            left!.Transform.Position = leftBeginPos + first;
            right!.Transform.Position = rightBeginPos + second;
        }
        else
        {
            right!.Transform.Position = rightBeginPos + first;
            left!.Transform.Position = leftBeginPos + second;
        }
        var r = right.Transform.Position;
        if (r.X <= 0)
        {
            right.Transform.Position = r with { X = 0 };
        }
        var l = left.Transform.Position;
        if (l.X >= 0)
        {
            left.Transform.Position = l with { X = 0 };
        }
        if (right.Transform.LocalPosition.X - left.Transform.LocalPosition.X > TornApart && !isScuess)
        {
            isScuess = true;
            ShowResult();
        }
    }

    public void SplitEnd(int id, object? param)
    {
        leftBeginPos = left!.Transform.Position;
        rightBeginPos = right!.Transform.Position;
    }
}
