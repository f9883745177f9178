namespace Riddlebox.Engine.Physics;

/// <summary>A behaviour told when another trigger stops overlapping a trigger on its object.</summary>
public interface ITriggerExit2D
{
    /// <summary>Called in the late phase of the first frame without the overlap (or when <paramref name="other"/> was switched off or destroyed).</summary>
    void OnTriggerExit2D(BoxTrigger2D other);
}
