using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>An object pool by kind. Nothing fills or uses it.</summary>
public class PoolMgr : Behaviour
{
    public readonly List<PoolType> m_PoolTypes = new();
    public readonly Dictionary<PoolType, List<ItemBase>> m_DicPool = new();
}
