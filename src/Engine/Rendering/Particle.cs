using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>A per-particle size factor, so a burst is not all one size.</summary>
    public float SizeScale;

    /// <summary>Age over lifetime, 0 when born and 1 when it dies.</summary>
    public readonly float NormalisedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
