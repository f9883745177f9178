namespace Riddlebox.Game;

/// <summary>One pending timer of <see cref="TimeUtil"/>: a callback and the game seconds left before it runs.</summary>
public sealed class TimerData
{
    public readonly Action? m_CallBack;
    public float waitTime;

    public TimerData(float waitTime, Action? callBack)
    {
        this.waitTime = waitTime;
        m_CallBack = callBack;
    }
}
