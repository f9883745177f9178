namespace Riddlebox.Engine.Tests;

/// <summary>Answers native callbacks the way a bridge object does: public methods with one text argument.</summary>
public sealed class SdkReceiver : Recorder
{
    public int ThreadId { get; private set; }

    public void OnAdClosed(string state)
    {
        ThreadId = Environment.CurrentManagedThreadId;
        Write($"OnAdClosed({state})");
    }

    public void Count(int value) => Write($"Count({value})");
}
