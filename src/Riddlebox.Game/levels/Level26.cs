using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// Level 26: a thief wants to sneak past the police officer. Tapped, he starts to creep along the street;
/// while he is in the officer's view he must not be seen, so the officer's eyes have to be held covered
/// the whole way (the tap then comes from a second finger). Seen, he is caught: the officer reacts, the
/// wrong mark follows a second later and the level starts over 1.5 s after that. Past the officer, he has
/// got away and the level is solved.
/// </summary>
public class Level26 : LevelBase
{
    private const string ThiefName = "Thief";
    private const string WalkAnimation = "animation";
    private const string SeenClip = "aniPolice";
    // The stretch of street the officer watches, in the thief's local x: from the corner to the far lamp.
    private const float ViewStartX = 70;
    private const float ViewEndX = 650;
    private const float WrongMarkDelaySeconds = 1f;
    private const float RestartDelaySeconds = 1.5f;

    public SkeletonAnimation? thief;
    public AnimationPlayer? aniPolice;
    public float moveSpeed = 10;
    public bool isMove;
    public bool IsPressEye;
    // Shown while the eyes are held, so the player sees the officer cannot look.
    public GameObject? eyesCovered;

    public override void Init()
    {
        base.Init();
        Listen(EventName.pressBegin, PressBegin);
        Listen(EventName.PressEnd, PressEnd);
    }

    public void PressBegin(int id, object? param)
    {
        var touched = Recognizer.TouchedUI;
        if (!touched.IsAlive())
        {
            return;
        }
        m_Local = touched!.GetComponent<GameLocal>();
        if (m_Local is { m_LocalType: LocalType.Press })
        {
            IsPressEye = true;
        }
    }

    public void PressEnd(int id, object? param)
    {
        if (!LevelPattern.TouchedIs(this, LocalType.Press))
        {
            return;
        }
        IsPressEye = false;
        Scene.Log.Debug("False");
    }

    public override void Click(int id, object? param)
    {
        Scene.Log.Debug("Click --- ");
        var first = Recognizer.TouchedUI;
        var second = Recognizer.TouchedUI2;
        if (!first.IsAlive() && !second.IsAlive())
        {
            return;
        }
        // The second finger can tap while the first holds the eyes.
        if (first.IsAlive() && first!.GetComponent<GameLocal>() is { m_LocalType: LocalType.Click } tapped)
        {
            m_Local = tapped;
        }
        else if (second.IsAlive())
        {
            m_Local = second!.GetComponent<GameLocal>();
        }
        if (m_Local is null)
        {
            return;
        }
        Scene.Log.Debug(m_Local.GameObject.Name);
        if (m_Local.GameObject.Name == ThiefName)
        {
            isMove = true;
            thief!.AnimationState.SetAnimation(0, WalkAnimation, true);
        }
    }

    protected override void Update()
    {
        if (eyesCovered is not null && eyesCovered.ActiveSelf != IsPressEye)
        {
            eyesCovered.SetActive(IsPressEye);
        }
        if (isScuess || !isMove)
        {
            return;
        }
        var walker = thief!.Transform;
        walker.Position += Vector3.Transform(new Vector3(Singleton.Instance.m_GameMgr.m_DelatTime * moveSpeed, 0, 0), Rotation(walker));
        var x = walker.LocalPosition.X;
        if (x > ViewStartX && x <= ViewEndX)
        {
            if (IsPressEye)
            {
                return;
            }
            isScuess = true;
            aniPolice!.Play(SeenClip);
            Invoke(nameof(ShowError), WrongMarkDelaySeconds);
        }
        else if (x > ViewEndX)
        {
            isScuess = true;
            ShowResult();
        }
    }

    /// <summary>Caught: the wrong mark, then the level starts over.</summary>
    public void ShowError()
    {
        ShowError(Vector3.Zero);
        Invoke(nameof(GameEnd), RestartDelaySeconds);
    }

    public void GameEnd()
    {
        var hub = Singleton.Instance;
        hub.m_GameMgr.m_ActionMgr!.InitAction(hub.m_GameDataMgr.m_ActionLevel);
    }

    private static InputMgr Recognizer => Singleton.Instance.m_InputMgr;

    // The thief's own axes in the world: his turn, and that of everything he stands in.
    private static Quaternion Rotation(RectTransform t) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t.WorldAngleZ * MathF.PI / 180f);
}
