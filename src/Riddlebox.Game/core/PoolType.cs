/*
 * Kinds that key the lists of ItemBase in PoolMgr.
 */
namespace Riddlebox.Game;

public enum PoolType
{
    normal = 0,
    Error = 1,
    Sucess = 2,
}
