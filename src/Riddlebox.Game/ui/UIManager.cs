using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The view manager: the canvas, its places and the open views. So far it holds what start-up and the
/// utilities need (finding the canvas places, opening a view); closing views and the view history are
/// still to be written.
/// </summary>
public class UIManager
{
    public ViewName m_CurView = ViewName.Base;
    public ViewName m_Preview = ViewName.Base;
    public readonly Dictionary<ViewName, ViewBase> m_DicView = new();
    public GameObject? m_EventSystem;
    public Camera? m_UICamera;
    public Canvas? m_Cavas;
    /// <summary>A marker rectangle on the canvas that the screen-to-world conversion moves about.</summary>
    public RectTransform? pos;
    /// <summary>Parent of the level scenes.</summary>
    public GameObject? m_Game;
    /// <summary>Parent of the view layouts.</summary>
    public GameObject? m_Normal;

    /// <summary>
    /// Binds to the scene: the canvas, the event system and the camera are found and moved under the
    /// hub (so they survive scene changes with it), then the canvas places "pos", "Game", "Normal".
    /// </summary>
    public void Init()
    {
        var hub = Singleton.Instance;
        var scene = hub.Scene;
        m_Cavas = scene.Find("Canvas")?.GetComponent<Canvas>();
        m_EventSystem = scene.Find("EventSystem");
        m_UICamera = m_Cavas?.RenderCamera;
        m_UICamera?.Transform.SetParent(hub.Transform);
        m_Cavas?.Transform.SetParent(hub.Transform);
        m_EventSystem?.Transform.SetParent(hub.Transform);
        if (m_Cavas is null)
        {
            scene.Log.Error("the start scene has no object \"Canvas\" with a canvas: views and levels have nowhere to go");
            return;
        }
        pos = Gutil.FindChirdInParent("pos", m_Cavas.Transform)?.Transform;
        m_Game = Gutil.FindChirdInParent("Game", m_Cavas.Transform);
        m_Normal = Gutil.FindChirdInParent("Normal", m_Cavas.Transform);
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

    /// <summary>The canvas; looked up again by the name "Canvas" when the cached one is gone.</summary>
    public Canvas? GetCanvas()
    {
        if (!m_Cavas.IsAlive())
        {
            m_Cavas = Singleton.Instance.Scene.Find("Canvas")?.GetComponent<Canvas>();
        }
        return m_Cavas;
    }
}
