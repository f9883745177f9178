using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A screen or pop-up: a layout plus the code that wires it. A view object serves one opening only.
/// </summary>
/// <remarks>
/// Lifecycle, driven by <see cref="UIManager"/>: constructed by the opener → <see cref="OnRegister"/>
/// (bus listeners) → <see cref="Init"/> (layout built, widgets wired) → open → <see cref="OnUnRegister"/>
/// → <see cref="Exit"/> (layout destroyed) → dropped. Listeners always go on before the layout exists
/// and come off before it goes.
/// </remarks>
public class ViewBase
{
    /// <summary>Root of the view's instantiated layout; set by <see cref="Init"/>.</summary>
    public GameObject? m_UI;

    public virtual void Init()
    {
    }

    public virtual void OnRegister()
    {
    }

    public virtual void OnUnRegister()
    {
    }

    public virtual void BackToMe()
    {
    }

    /// <summary>Destroys the layout. It is hidden at once, so nothing of a closed view is found or tapped in the rest of the frame.</summary>
    public virtual void Exit()
    {
        if (m_UI is not null)
        {
            if (m_UI.IsAlive())
            {
                m_UI.SetActive(false);
            }
            GameObject.Destroy(m_UI);
        }
    }

    /// <summary>The button <paramref name="name"/> of this view's layout, with <paramref name="onClick"/> added to its clicks.</summary>
    protected Button Bind(ViewLayout layout, string name, Action onClick)
    {
        var button = layout.Get<Button>(m_UI!, name);
        button.OnClick.AddListener(onClick);
        return button;
    }

    protected static Singleton Hub => Singleton.Instance;

    protected static UIManager UI => Singleton.Instance.m_UIMgr;

    protected static GameMgr Game => Singleton.Instance.m_GameMgr;

    protected static GameDataMgr Data => Singleton.Instance.m_GameDataMgr;

    protected static ActionMgr Progress => Singleton.Instance.m_GameMgr.m_ActionMgr!;

    /// <summary>The layer for view layouts; an error when the start scene lacks it.</summary>
    protected static GameObject NormalLayer =>
        UI.m_Normal ?? throw new InvalidOperationException("the canvas has no layer \"Normal\" to put view layouts under (Scene/Start.yaml)");

    /// <summary>Plays the opening clip of a window layout, which carries it on the animation player of its root.</summary>
    protected static void PlayShow(GameObject layout, string layoutPath)
    {
        const string ShowClip = "aniGetKeyShow";
        var player = layout.GetComponent<Engine.Animation.AnimationPlayer>();
        if (player is null || !player.Play(ShowClip))
        {
            layout.Scene.Log.Error($"layout \"{layoutPath}\" has no animation player with the clip \"{ShowClip}\" on its root; the window opens without it");
        }
    }
}
