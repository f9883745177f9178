using Riddlebox.Engine.Physics;

namespace Riddlebox.Engine.Tests.Physics;

/// <summary>Writes down every trigger callback its object gets, as "enter other" / "exit other".</summary>
public sealed class TriggerRecorder : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    public List<string> Events { get; } = new();

    public void OnTriggerEnter2D(BoxTrigger2D other) => Events.Add("enter " + other.Name);

    public void OnTriggerExit2D(BoxTrigger2D other) => Events.Add("exit " + other.Name);
}
