using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>The cross-promotion manager: owns the window logic and the offer server's client.</summary>
public class SmallAdMgr : Behaviour
{
    public GL_WindowAD m_WindowAD = new();

    private SmallAdWWW? smallAdWWW;

    /// <summary>The offer server's client, on a child object "SmallAdWWW" made on first use.</summary>
    public SmallAdWWW m_SmallAdWWW
    {
        get
        {
            if (!smallAdWWW.IsAlive())
            {
                smallAdWWW = new GameObject("SmallAdWWW", Transform).AddComponent<SmallAdWWW>();
            }
            return smallAdWWW!;
        }
    }
}
