using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// A screen or pop-up: a layout plus the code that wires it. <see cref="UIManager.Show"/> calls
/// <see cref="OnRegister"/> and then <see cref="Init"/>; closing calls <see cref="OnUnRegister"/>
/// and then <see cref="Exit"/>.
/// </summary>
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

    public virtual void Exit()
    {
        if (m_UI is not null)
        {
            GameObject.Destroy(m_UI);
        }
    }
}
