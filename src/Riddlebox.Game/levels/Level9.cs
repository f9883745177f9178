using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 9: hold the music box's handle and turn it through four full turns; the lullaby plays, the
/// baby falls asleep and a second later the level is solved.
/// </summary>
/// <remarks>
/// Every turning step adds its size whichever way it goes, so turning back and forth winds the box just
/// as well. Past four turns each further step shows the sleeping baby and the notes again; the result
/// is scheduled once.
/// </remarks>
public class Level9 : LevelBase
{
    private const string BabyAsleep = "Image/Level/9/134";
    // Four full turns of the handle wind the box.
    private const float WindingDegrees = 4 * 360f;
    // Time to see the baby fall asleep before the result.
    private const float ResultDelaySeconds = 1f;

    public Image? spr_Baby;
    public GameObject? _rotate;
    public GameObject? _rotateEvent;
    public GameObject? moive;
    public RectTransform? pos;
    public float totalAngle;
    public Vector3 lastPos;

    public override void Init()
    {
        base.Init();
        Listen(EventName.Press, Press);
        Listen(EventName.pressBegin, pressBegin);
    }

    public override void Click(int id, object? param) => LevelPattern.Click(this);

    public override void DragBegin(int id, object? param) => LevelPattern.DragBegin(this);

    public override void Drag(int id, object? param) => LevelPattern.FreeDrag(this);

    public override void DragEnd(int id, object? param) => LevelPattern.DragEnd(this);

    public void pressBegin(int id, object? param)
    {
        FingerTurn.FollowFinger(this, pos!);
        lastPos = pos!.Position;
    }

    public void Press(int id, object? param)
    {
        var held = param as GameObject;
        Scene.Log.Debug(held?.Name ?? "");
        if (held is null || held != _rotateEvent)
        {
            return;
        }
        if (FingerTurn.Turn(this, pos!, ref lastPos, _rotate!.Transform) is not { } angle)
        {
            return;
        }
        totalAngle += MathF.Abs(angle);
        Check();
    }

    public void Check()
    {
        if (totalAngle < WindingDegrees)
        {
            return;
        }
        spr_Baby!.Sprite = Gutil.GetUISpriteByPath(BabyAsleep);
        moive!.SetActive(true);
        if (!isScuess)
        {
            isScuess = true;
            Invoke(nameof(ShowResult), ResultDelaySeconds);
        }
    }

    public void ShowResult() => LevelPattern.ShowResult(this);
}
