using System.Numerics;
using Jitter2.LinearMath;

namespace HollowSiege.Engine.PhysicsBackend;

/// <summary>
/// The hit volumes of one owner (a character's body parts), with the box round all of them. Queries test
/// that box first and only then the parts, so a crowd costs one box test per character for a ray that
/// misses it. Boxes are brought up to date lazily, at the first query after a member moved.
/// </summary>
internal sealed class HitVolumeGroup
{
    public readonly List<PhysicsShape> Shapes = new();
    public Vector3 Min;
    public Vector3 Max;
    public bool Dirty = true;
    public bool Empty = true;

    public HitVolumeGroup(object key) { Key = key; }

    public object Key { get; }

    public void Refresh()
    {
        Dirty = false;
        Empty = true;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var shape in Shapes)
        {
            shape.RefreshVolumeBounds();
            if (shape.PartCount == 0) continue;
            min = Vector3.Min(min, shape.VolumeMin);
            max = Vector3.Max(max, shape.VolumeMax);
            Empty = false;
        }
        Min = min;
        Max = max;
    }

    public bool Overlaps(in JBoundingBox box) =>
        !Empty && Min.X <= box.Max.X && Max.X >= box.Min.X && Min.Y <= box.Max.Y && Max.Y >= box.Min.Y && Min.Z <= box.Max.Z && Max.Z >= box.Min.Z;

    /// <summary>Whether the segment from <paramref name="origin"/> along the unit <paramref name="direction"/> for <paramref name="length"/> enters the box grown by <paramref name="grow"/>.</summary>
    public static bool RayMeetsBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 inverseDirection, float length, float grow)
    {
        Vector3 lo = (min - new Vector3(grow) - origin) * inverseDirection;
        Vector3 hi = (max + new Vector3(grow) - origin) * inverseDirection;
        Vector3 near = Vector3.Min(lo, hi), far = Vector3.Max(lo, hi);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, length));
        return enter <= exit;
    }

    /// <summary>1/d per axis, with a huge finite value for zero so the slab test keeps working on axis-parallel rays.</summary>
    public static Vector3 Inverse(Vector3 d) => new(Inv(d.X), Inv(d.Y), Inv(d.Z));

    private static float Inv(float v) => MathF.Abs(v) > 1e-12f ? 1f / v : (v >= 0f ? 1e12f : -1e12f);
}
