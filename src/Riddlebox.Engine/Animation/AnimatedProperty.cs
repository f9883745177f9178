namespace Riddlebox.Engine.Animation;

/// <summary>What a clip track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Anchored position [x, y]; linear.</summary>
    Position,
    /// <summary>Local z rotation in degrees; linear, no wrapping (0 to 720 turns twice).</summary>
    Rotation,
    /// <summary>Local scale [x, y, z]; linear.</summary>
    Scale,
    /// <summary>Colour of the first <see cref="IAnimatableGraphic"/>; linear per channel.</summary>
    Color,
    /// <summary>Alpha of that colour, the other channels kept; linear.</summary>
    Alpha,
    /// <summary>The object's active flag; step (each key holds until the next).</summary>
    Active,
    /// <summary>Sprite of the first <see cref="IAnimatableGraphic"/>; step.</summary>
    Sprite,
}
