namespace Riddlebox.Engine.Tests.Support;

/// <summary>Records the animation events it receives, with the game time of each.</summary>
public sealed class EventSink : Behaviour
{
    public List<string> Calls { get; } = new();

    public Action<EventSink>? OnHide;

    public void HidePeople()
    {
        Calls.Add($"HidePeople@{Scene.Time.Time:0.###}");
        OnHide?.Invoke(this);
    }

    public void Say(string text) => Calls.Add($"Say({text})@{Scene.Time.Time:0.###}");

    public void Tick() => Calls.Add($"Tick@{Scene.Time.Time:0.###}");
}
