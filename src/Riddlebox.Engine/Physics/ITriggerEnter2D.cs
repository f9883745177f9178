namespace Riddlebox.Engine.Physics;

/// <summary>A behaviour told when another trigger starts overlapping a trigger on its object.</summary>
public interface ITriggerEnter2D
{
    /// <summary>Called in the late phase of the first frame of the overlap; <paramref name="other"/> is the trigger that came in.</summary>
    void OnTriggerEnter2D(BoxTrigger2D other);
}
