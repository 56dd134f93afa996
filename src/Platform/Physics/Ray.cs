using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>A half-line: an origin and a unit direction (a zero direction stays zero and hits nothing).</summary>
public readonly struct Ray : IEquatable<Ray>
{
    /// <summary>Makes a ray; the direction is normalised.</summary>
    public Ray(Vector3 aOrigin, Vector3 aDirection)
    {
        Origin = aOrigin;
        var lengthSquared = aDirection.LengthSquared();
        Direction = lengthSquared > 1e-20f && float.IsFinite(lengthSquared) ? aDirection / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    /// <summary>Unit direction, or zero for a degenerate ray.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point at distance <paramref name="aDistance"/> along the ray.</summary>
    public Vector3 GetPoint(float aDistance) => Origin + (Direction * aDistance);

    public static bool operator ==(Ray aLeft, Ray aRight) => aLeft.Equals(aRight);

    public static bool operator !=(Ray aLeft, Ray aRight) => !aLeft.Equals(aRight);

    public bool Equals(Ray aOther) => Origin == aOther.Origin && Direction == aOther.Direction;

    public override bool Equals(object? obj) => obj is Ray other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
