using System.Numerics;

namespace Brookmeadow.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Width and height drawn, in world units.</summary>
    public float Size;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    public float Age;
    public float Lifetime;

    /// <summary>The colour to draw with: the start colour, faded near the end of life, times the emitter's colour.</summary>
    public Color Color;
}
