using System.Numerics;

namespace Riddlebox.Engine.Media;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world units, ready to draw.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    /// <summary>Width and height of the particle's square.</summary>
    public float Size;
    /// <summary>The start colour with its alpha faded by age.</summary>
    public Color Color;
    public float Age;
    public float Lifetime;
}
