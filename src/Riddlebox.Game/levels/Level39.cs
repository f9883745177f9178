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

    public GameObject? top;
    public GameObject? down;
    public GameLocal? move;
    public SkeletonAnimation? UmbrellaSpine;
    // Under the open umbrella the rain stops and the kitten cheers up.
    public Image? kitten;
    public GameObject? dry;
    public Vector3 moveBeginPos;

    public override void Init()
    {
        base.Init();
        SplitFingers.ListenToSplit(this, Split, SplitEnd);
        moveBeginPos = move!.Transform.Position;
    }

    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    // The common bounded drag, logged; a runner dragged by one finger opens the umbrella too.
    public override void Drag(int id, object? param)
    {
        if (LevelPattern.LoggedDrag(this) is null)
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

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this);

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

    public void ShowResult() => LevelPattern.ShowResult(this);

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
