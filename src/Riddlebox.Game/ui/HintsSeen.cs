using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Which of the level's two hints the player has had in front of them in this play of the level: bought
/// now, or shown again because it was bought on an earlier visit. It rides on the level's root, so a new
/// play (the level built again) starts with none, and the result window reads it before the level goes.
/// </summary>
public sealed class HintsSeen : Component
{
    private int _mask;

    /// <summary>How many different hints were shown in this play: 0, 1 or 2.</summary>
    public int Count => (_mask & 1) + ((_mask >> 1) & 1);

    /// <summary>Hint <paramref name="index"/> (1 or 2) of the level in play was shown.</summary>
    public static void Record(int index)
    {
        var level = Singleton.Instance.m_GameMgr.m_ActionMgr?.m_Action;
        if (!level.IsAlive() || index is < 1 or > 2)
        {
            return;
        }
        var seen = level!.GetComponent<HintsSeen>() ?? level.AddComponent<HintsSeen>();
        seen._mask |= 1 << (index - 1);
    }

    /// <summary>The hints shown in this play of the level in play; 0 when no level is.</summary>
    public static int InPlay()
    {
        var level = Singleton.Instance.m_GameMgr.m_ActionMgr?.m_Action;
        return level.IsAlive() ? level!.GetComponent<HintsSeen>()?.Count ?? 0 : 0;
    }
}
