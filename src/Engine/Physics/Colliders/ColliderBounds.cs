/*
 * An axis-aligned box held as two world-space corners, from which centre, size and half-size are
 * worked out on each read. The constructor stores the corners as given, so callers must pass Min
 * no greater than Max on each axis for the tests and clamping to make sense.
 */
using System.Numerics;

namespace HollowSiege.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct ColliderBounds : IEquatable<ColliderBounds>
{
    public ColliderBounds(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>
    /// Takes the full size, not half extents: centre 0 and size 2 on an axis give -1 to 1.
    /// </summary>
    public static ColliderBounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>
    /// Touching counts as overlap: 0 to 1 and 1 to 2 on an axis intersect.
    /// </summary>
    public bool Intersects(ColliderBounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>The point of the box nearest to <paramref name="p"/>.</summary>
    public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    /// <summary>
    /// Start a union from a real box, since a default one is a point at the origin and would
    /// stretch the result there.
    /// </summary>
    public ColliderBounds Encapsulate(ColliderBounds o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    public bool Equals(ColliderBounds other) => Min == other.Min && Max == other.Max;

    public override bool Equals(object? obj) => obj is ColliderBounds b && Equals(b);

    public override int GetHashCode() => HashCode.Combine(Min, Max);

    public static bool operator ==(ColliderBounds a, ColliderBounds b) => a.Equals(b);

    public static bool operator !=(ColliderBounds a, ColliderBounds b) => !a.Equals(b);

    public override string ToString() => $"Bounds(min {Min}, max {Max})";
}
