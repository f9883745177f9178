namespace Riddlebox.Engine;

/// <summary>Work a subsystem does once per frame at a fixed point of <see cref="Scene.Tick"/>.</summary>
public interface IFrameSystem
{
    void Run(Scene scene);
}

/// <summary>Where in the frame a <see cref="IFrameSystem"/> runs.</summary>
public enum FramePhase
{
    /// <summary>After input sampling, before the updates: the UI event system.</summary>
    UIEvents,
    /// <summary>After the updates, before delayed calls: triggers, particles and other simulation.</summary>
    LateUpdate,
}
