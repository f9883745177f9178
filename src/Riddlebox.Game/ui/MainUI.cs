using Riddlebox.Engine;
using Riddlebox.Engine.Animation;

namespace Riddlebox.Game;

/// <summary>
/// The home layout's title: invisible for its first 0.1 s, then "start" plays once and "keep" loops
/// from 2.5 s on.
/// </summary>
/// <remarks>Added by the home view after its layout is built; everything happens from its creation callback.</remarks>
public class MainUI : Behaviour
{
    public const string TitleChild = "TitleAni";
    private const float ShowDelay = 0.1f;
    private const float KeepDelay = 2.5f;

    public SkeletonAnimation? TitleAni;

    protected override void Awake()
    {
        TitleAni = Gutil.FindChirdInParent(TitleChild, Transform)?.GetComponent<SkeletonAnimation>();
        if (TitleAni is null)
        {
            Scene.Log.Error($"home layout '{GameObject.Name}' has no child \"{TitleChild}\" with a skeleton animation; the title stays still");
            return;
        }
        TitleAni.Color = new Color(1, 1, 1, 0);
        Invoke(nameof(Show), ShowDelay);
        TitleAni.AnimationState.SetAnimation(0, "start", false);
        Invoke(nameof(Play), KeepDelay);
    }

    public void Show()
    {
        if (TitleAni is not null)
        {
            TitleAni.Color = Color.White;
        }
    }

    public void Play() => TitleAni?.AnimationState.SetAnimation(0, "keep", true);
}
