using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 39: open the umbrella. One finger holds the umbrella, the other pushes the runner (<see cref="move"/>)
/// up the shaft; the umbrella's pose follows the runner, and past <see cref="SplitOpenRatio"/> of the way
/// it is open and the level solved: it stays open, the rain stops under it and the kitten cheers up.
/// Lifting a finger before that drops the runner back and the umbrella closes.
/// </summary>
/// <remarks>
/// A runner pushed up with one finger only gives a little (a share of the finger's way, capped well short
/// of open) and springs back when the finger lifts, so the push shows as the right idea that wants the
/// other hand on the grip.
/// The opening ratio is the runner's distance from <see cref="top"/> over the distance from <see cref="top"/>
/// to <see cref="down"/>. A one-finger drag of the runner (a layout that makes it draggable) opens the
/// umbrella only a third as far for the same ratio and counts from half way.
/// </remarks>
public class Level39 : LevelBase
{
    // Past this share of the way the umbrella is clearly open, with two fingers or with one.
    private const float SplitOpenRatio = 0.6f;
    private const float DragOpenRatio = 0.5f;
    // The opening animation lasts about 0.56 s: 0.333 s times 1.6666666 gives the whole of it at the open end.
    private const float PoseSeconds = 0.333f;
    private const float SplitPoseScale = 1.6666666f;
    private const string KittenDryPath = "Image/Level/39/kitten_happy";

    // One finger on the runner moves it about a third of the finger's way, at most 30 units (three twentieths
    // of the shaft): the canopy stirs, nothing opens. Let go, it springs back to closed in 0.35 s.
    private const float NudgeShare = 0.35f;
    private const float NudgeMax = 30f;
    private const float SpringSeconds = 0.35f;
    // Bounces on its stop as it settles: three half-swings, each smaller.
    private const float SpringHalfSwings = 3f;

    public GameObject? top;
    public GameObject? down;
    public GameLocal? move;
    public SkeletonAnimation? UmbrellaSpine;
    // Under the open umbrella the rain stops and the kitten cheers up.
    public Image? kitten;
    public GameObject? dry;
    public Vector3 moveBeginPos;

    // How far one finger has the runner up, and the spring's start and time once that finger is gone.
    private float _nudge;
    private float _springFrom;
    private float _springTime = -1;

    public override void Init()
    {
        base.Init();
        SplitFingers.ListenToSplit(this, Split, SplitEnd);
        moveBeginPos = move!.Transform.Position;
    }

    // The common bounded drag, logged; a runner dragged by one finger opens the umbrella too.
    public override void Drag(DragMove drag)
    {
        if (LevelPattern.LoggedDrag(this, drag) is null)
        {
            return;
        }
        if (m_Local!.GameObject != move!.GameObject)
        {
            return;
        }
        var r = OpenRatio();
        Scrub(r * PoseSeconds);
        if (r > DragOpenRatio && !isScuess)
        {
            isScuess = true;
            Shelter();
            ShowResult();
        }
    }

    /// <summary>Each frame of the two-finger gesture: the runner follows the finger on it, within the shaft.</summary>
    public void Split(int id, object? param)
    {
        var p = moveBeginPos + SplitFingers.OfFingerOn(move!.GameObject);
        p = LevelPattern.Clamp(p, move.DragRect);
        Scene.Log.Debug(p.ToString());
        move.Transform.Position = p;
        var r = OpenRatio();
        Scrub(r * PoseSeconds * SplitPoseScale);
        if (r > SplitOpenRatio && !isScuess)
        {
            isScuess = true;
            Shelter();
            ShowResult();
        }
    }

    /// <summary>A finger lifted: the runner drops back and the umbrella closes, so each gesture starts closed.</summary>
    public void SplitEnd(int id, object? param)
    {
        // Once open it stays open over the kitten.
        if (isScuess)
        {
            return;
        }
        Scene.Log.Debug("SplitEnd");
        move!.Transform.Position = moveBeginPos;
        Scrub(OpenRatio() * PoseSeconds * SplitPoseScale);
    }

    /// <summary>The one-finger push: the runner gives a little under the finger and springs back after it.</summary>
    protected override void Update()
    {
        if (isScuess)
        {
            return;
        }
        var input = Singleton.Instance.m_InputMgr;
        var touches = Scene.Input.TouchCount;
        if (touches >= 2)
        {
            // The two-finger push has the runner.
            _nudge = 0;
            _springTime = -1;
            return;
        }
        // Only a touch the recognizer is following (in play, not under a window) pushes.
        if (touches == 1 && input.TouchedUI == move!.GameObject && Singleton.Instance.m_GameMgr.m_GameState == GameState.Gaming)
        {
            var up = (Gutil.ScreenPointToWorldPos(input.screenPos) - Gutil.ScreenPointToWorldPos(input.beginPos)).Y;
            _nudge = Math.Clamp(up * NudgeShare, 0, NudgeMax);
            _springTime = -1;
            Nudge(_nudge);
            return;
        }
        if (_springTime < 0)
        {
            if (_nudge <= 0)
            {
                return;
            }
            _springTime = 0;
            _springFrom = _nudge;
        }
        _springTime += Time.DeltaTime;
        var u = _springTime / SpringSeconds;
        _nudge = u >= 1 ? 0 : _springFrom * (1 - u) * (1 - u) * MathF.Abs(MathF.Cos(SpringHalfSwings * MathF.PI * u));
        if (u >= 1)
        {
            _springTime = -1;
        }
        Nudge(_nudge);
    }

    // The runner that far above closed, and the umbrella's pose to match.
    private void Nudge(float by)
    {
        move!.Transform.Position = moveBeginPos + new Vector3(0, by, 0);
        Scrub(OpenRatio() * PoseSeconds * SplitPoseScale);
    }

    private void Shelter()
    {
        kitten!.Sprite = Gutil.GetUISpriteByPath(KittenDryPath);
        dry!.SetActive(true);
    }

    private float OpenRatio() =>
        Vector3.Distance(move!.Transform.LocalPosition, top!.Transform.LocalPosition)
        / Vector3.Distance(top.Transform.LocalPosition, down!.Transform.LocalPosition);

    // Holds the umbrella at the pose of t seconds into its opening.
    private void Scrub(float t)
    {
        if (UmbrellaSpine!.AnimationState.GetCurrent(0) is { } entry)
        {
            entry.AnimationStart = t;
            entry.AnimationEnd = t;
        }
    }
}
