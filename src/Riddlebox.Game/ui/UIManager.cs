using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The view manager: the canvas, its layers and the open views. Only what start-up needs is here so
/// far (finding the canvas places, opening a view); closing views and the rest are still to be written.
/// </summary>
public class UIManager
{
    public ViewName m_CurView = ViewName.Base;
    public ViewName m_Preview = ViewName.Base;
    public readonly Dictionary<ViewName, ViewBase> m_DicView = new();
    public GameObject? m_EventSystem;
    public GameObject? m_CavasObject;
    public RectTransform? pos;
    public GameObject? m_Game;
    public GameObject? m_Normal;

    /// <summary>Finds the canvas, the event system and the canvas places "pos", "Game" and "Normal".</summary>
    public void Init()
    {
        var scene = Singleton.Instance.Scene;
        m_CavasObject = scene.Find("Canvas");
        m_EventSystem = scene.Find("EventSystem");
        if (m_CavasObject is null)
        {
            return;
        }
        pos = Gutil.FindChirdInParent("pos", m_CavasObject.Transform)?.Transform;
        m_Game = Gutil.FindChirdInParent("Game", m_CavasObject.Transform);
        m_Normal = Gutil.FindChirdInParent("Normal", m_CavasObject.Transform);
    }

    /// <summary>Opens <paramref name="viewBase"/> under <paramref name="viewName"/> unless a view of that id is open.</summary>
    public void Show(ViewName viewName, ViewBase viewBase)
    {
        if (!m_DicView.TryAdd(viewName, viewBase))
        {
            return;
        }
        if (m_CurView != ViewName.Main)
        {
            m_Preview = m_CurView;
        }
        m_CurView = viewName;
        viewBase.OnRegister();
        viewBase.Init();
    }

    public ViewBase? GetView(ViewName viewName) => m_DicView.GetValueOrDefault(viewName);
}
