using System.Numerics;

namespace Ragbrawl.Engine.Rendering;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    public readonly float Life01 => Lifetime <= 0 ? 1 : Age / Lifetime;
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds after the emitter starts playing.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
