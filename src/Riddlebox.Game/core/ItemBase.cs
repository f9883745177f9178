using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>An item an object pool could hand out; the game pools nothing, so the hooks do nothing.</summary>
public class ItemBase : Behaviour
{
    public virtual string Path => "";

    public virtual void onUpdate()
    {
    }

    public void RemoveItem()
    {
    }
}
