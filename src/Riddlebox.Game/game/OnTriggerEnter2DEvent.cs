using Riddlebox.Engine;
using Riddlebox.Engine.Physics;

namespace Riddlebox.Game;

/// <summary>Hands 2D trigger entries of its object to a callback, when one is set.</summary>
public class OnTriggerEnter2DEvent : Behaviour, ITriggerEnter2D
{
    public Action<BoxTrigger2D>? m_CallBack;

    public void Init(Action<BoxTrigger2D> callBack) => m_CallBack = callBack;

    public void OnTriggerEnter2D(BoxTrigger2D other) => m_CallBack?.Invoke(other);
}
