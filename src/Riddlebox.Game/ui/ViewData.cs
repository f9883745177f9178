namespace Riddlebox.Game;

/// <summary>An entry of a view history; kept for the history the view manager may grow, nothing fills it yet.</summary>
public sealed class ViewData
{
    public ViewName m_ViewName;
    public ViewBase? m_ViewBase;
    public ViewName m_PreView;
}
