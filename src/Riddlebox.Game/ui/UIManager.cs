using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The view manager: the canvas with its places ("Game" for levels, "Normal" for view layouts, the
/// marker "pos"), and the open views, at most one per <see cref="ViewName"/>.
/// </summary>
/// <remarks>
/// Created by the hub on first use, which calls <see cref="Init"/> at once. <see cref="Show"/> registers a
/// view's listeners before its layout is built; <see cref="CloseView"/> removes them before the layout
/// goes, then releases unused assets and cancels every pending timer of the timer service.
/// </remarks>
public class UIManager
{
    public ViewName m_CurView = ViewName.Base;
    /// <summary>The id current before the last <see cref="Show"/>, not updated while the home view was current.</summary>
    public ViewName m_Preview = ViewName.Base;
    public readonly Stack<ViewData> m_StackView = new();
    public readonly Dictionary<ViewName, ViewBase> m_DicView = new();
    public GameObject? m_EventSystem;
    public Rect m_LowLayer;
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

    /// <summary>
    /// Opens <paramref name="viewBase"/> as <paramref name="viewName"/>: its listeners, then its layout.
    /// Ignored while a view of that id is open (a double tap opens one window). A layout that lacks a
    /// child its view needs (or that is missing or does not read) is reported and the half-built view closed again.
    /// </summary>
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
        try
        {
            viewBase.Init();
        }
        catch (Exception ex) when (ex is MissingLayoutChildException or FileNotFoundException or Engine.Templates.TemplateException)
        {
            Singleton.Instance.Scene.Log.Error($"view {viewName} cannot open: {ex.Message}");
            viewBase.OnUnRegister();
            viewBase.Exit();
            m_DicView.Remove(viewName);
        }
    }

    /// <summary>
    /// Closes the view <paramref name="viewName"/>: its listeners, then its layout; then unused assets are
    /// let go (no collection is forced) and every pending timer is cancelled, whichever view it was. Nothing happens when it is not open.
    /// </summary>
    public void CloseView(ViewName viewName)
    {
        if (!m_DicView.TryGetValue(viewName, out var view))
        {
            return;
        }
        view.OnUnRegister();
        view.Exit();
        m_DicView.Remove(viewName);
        var hub = Singleton.Instance;
        // What the view held is let go; the runtime collects it when it needs to, not in this frame.
        hub.Scene.Resources.UnloadUnusedAssets();
        hub.m_TimeUtil.CancelTimerAll();
    }

    /// <summary>The open view of that id, or null.</summary>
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

    /// <summary>Kept for the view history; going back is done by each view opening the one it returns to.</summary>
    public void BackView(ViewName viewName)
    {
    }
}
