using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Hands 3D trigger entries and exits of its object, with the object itself, to callbacks when set.
/// The collider is whatever component the trigger system reports.
/// </summary>
public class OnTriggerEnterEventChild : Behaviour
{
    public Action<Component, GameObject>? m_EnterCallBack;
    public Action<Component, GameObject>? m_ExitCallBack;

    public void InitEnter(Action<Component, GameObject> callBack) => m_EnterCallBack = callBack;

    public void InitExit(Action<Component, GameObject> callBack) => m_ExitCallBack = callBack;

    public void OnTriggerEnter(Component other) => m_EnterCallBack?.Invoke(other, GameObject);

    public void OnTriggerExit(Component other) => m_ExitCallBack?.Invoke(other, GameObject);
}
