using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>One simulated particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in total.</summary>
    public float Lifetime;

    /// <summary>Its own size factor, so a burst is not uniform.</summary>
    public float SizeScale;

    /// <summary>0 when emitted, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
