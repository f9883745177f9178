namespace Riddlebox.Engine.UI;

/// <summary>
/// The scene's one place for the current event system. It is the frame system the scene runs in its
/// UI step; it stays registered for the scene's life and forwards to whichever event system is
/// current, so event systems can come and go in the middle of a frame.
/// </summary>
internal sealed class EventSystemSlot : IFrameSystem
{
    public EventSystem? Current { get; set; }

    public static EventSystemSlot Of(Scene scene)
    {
        var slot = scene.Services.TryGet<EventSystemSlot>();
        if (slot is null)
        {
            slot = new EventSystemSlot();
            scene.Services.Set(slot);
            scene.AddSystem(FramePhase.UIEvents, slot);
        }
        return slot;
    }

    public void Run(Scene scene)
    {
        if (Current is { IsActiveAndEnabled: true } current)
        {
            current.Process();
        }
    }
}
