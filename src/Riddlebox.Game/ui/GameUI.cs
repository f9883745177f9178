using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// The hint button's nudge on the HUD: after 30 s of play without a refresh the button plays its
/// attention loop for 5 s, rests 5 s, and repeats. Only time in <see cref="GameState.Gaming"/> counts.
/// </summary>
/// <remarks>
/// Added by the HUD view after its layout is built. A new level (or opening the hints) calls
/// <see cref="Refresh"/>, which restarts the wait. The frame time is the game manager's.
/// </remarks>
public class GameUI : Behaviour
{
    public const string TipsChild = "Tips";
    public const string OnState = "on";
    public const string OffState = "off";
    public const string NudgeState = "on_anm";

    public SkeletonAnimation? tips;
    public float beginTimer;
    public float keepTimer;
    public float spaceTimer;
    public float beginTime = 30;
    public float keepTime = 5;
    public float spaceTime = 5;
    public bool isPlaying;

    protected override void Awake()
    {
        tips = Gutil.FindChirdInParent(TipsChild, Transform)?.GetComponent<SkeletonAnimation>();
        if (tips is null)
        {
            Scene.Log.Error($"HUD layout '{GameObject.Name}' has no child \"{TipsChild}\" with a skeleton animation; the hint button cannot nudge");
        }
        Refresh();
    }

    /// <summary>The hint picture at rest (unlit in the dark-room level) and the 30 s wait from the start.</summary>
    public void Refresh()
    {
        var id = Singleton.Instance.m_GameMgr.m_ActionMgr?.m_TdAction?.ID ?? 0;
        tips?.AnimationState.SetAnimation(0, id == GameView.DarkRoomLevelId ? OffState : OnState, true);
        beginTimer = beginTime;
        keepTimer = keepTime;
    }

    protected override void Update()
    {
        var game = Singleton.Instance.m_GameMgr;
        if (game.m_GameState != GameState.Gaming)
        {
            return;
        }
        var dt = game.m_DelatTime;
        if (beginTimer > 0)
        {
            beginTimer -= dt;
        }
        else if (keepTimer > 0)
        {
            keepTimer -= dt;
            if (!isPlaying)
            {
                isPlaying = true;
                tips?.AnimationState.SetAnimation(0, NudgeState, true);
                spaceTimer = spaceTime;
            }
        }
        else if (spaceTimer > 0)
        {
            spaceTimer -= dt;
            if (isPlaying)
            {
                isPlaying = false;
                tips?.AnimationState.SetAnimation(0, OnState, false);
            }
        }
        else
        {
            keepTimer = keepTime;
        }
    }
}
