using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>World-space volume that blocks the mesh cells under it while it is carved in.</summary>
public readonly struct NavObstacleShape
{
    public NavObstacleShapeKind Kind { get; }

    /// <summary>Centre of the volume.</summary>
    public Vector3 Center { get; }

    /// <summary>Half of the box's size along its own axes (box only).</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>Orientation of the box (box only).</summary>
    public Quaternion Rotation { get; }

    /// <summary>Radius of the cylinder (cylinder only).</summary>
    public float Radius { get; }

    /// <summary>Full height of the cylinder (cylinder only).</summary>
    public float Height { get; }

    private NavObstacleShape(NavObstacleShapeKind kind, Vector3 center, Vector3 halfExtents, Quaternion rotation, float radius, float height)
    {
        Kind = kind;
        Center = center;
        HalfExtents = halfExtents;
        Rotation = rotation;
        Radius = radius;
        Height = height;
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public static NavObstacleShape Box(Vector3 center, Vector3 size, Quaternion rotation) =>
        new(NavObstacleShapeKind.Box, center, Vector3.Abs(size) * 0.5f, Quaternion.Normalize(rotation), 0f, 0f);

    /// <summary>An axis-aligned box.</summary>
    public static NavObstacleShape Box(Vector3 center, Vector3 size) => Box(center, size, Quaternion.Identity);

    /// <summary>An upright cylinder centred on <paramref name="center"/>.</summary>
    public static NavObstacleShape Cylinder(Vector3 center, float radius, float height) =>
        new(NavObstacleShapeKind.Cylinder, center, Vector3.Zero, Quaternion.Identity, MathF.Abs(radius), MathF.Abs(height));

    /// <summary>Horizontal bounds of the shape grown by <paramref name="margin"/>.</summary>
    public void GetFootprintBounds(float margin, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        float ex, ez;
        if (Kind == NavObstacleShapeKind.Cylinder)
        {
            ex = ez = Radius;
        }
        else
        {
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            var h = HalfExtents;
            ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
            ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
        }
        minX = Center.X - ex - margin;
        maxX = Center.X + ex + margin;
        minZ = Center.Z - ez - margin;
        maxZ = Center.Z + ez + margin;
    }

    /// <summary>
    /// The height range where the vertical line through (x, z) passes through the shape grown by
    /// <paramref name="margin"/>; false when the line misses it.
    /// </summary>
    public bool VerticalExtentAt(float x, float z, float margin, out float minY, out float maxY)
    {
        if (Kind == NavObstacleShapeKind.Cylinder)
        {
            float dx = x - Center.X, dz = z - Center.Z, r = Radius + margin;
            minY = Center.Y - Height * 0.5f;
            maxY = Center.Y + Height * 0.5f;
            return dx * dx + dz * dz <= r * r;
        }

        // The line P(y) = (x, y, z) lies inside the box where |dot(P - C, axis_i)| <= h_i for all three axes.
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        Span<Vector3> axes = stackalloc Vector3[3];
        axes[0] = new Vector3(m.M11, m.M12, m.M13);
        axes[1] = new Vector3(m.M21, m.M22, m.M23);
        axes[2] = new Vector3(m.M31, m.M32, m.M33);
        var h = HalfExtents;
        float lo = float.NegativeInfinity, hi = float.PositiveInfinity;
        var rel = new Vector3(x - Center.X, -Center.Y, z - Center.Z);
        for (int i = 0; i < 3; i++)
        {
            var a = axes[i];
            // Grow each axis by the margin's share along the ground, so the box widens but does not rise.
            float he = (i == 0 ? h.X : i == 1 ? h.Y : h.Z) + margin * MathF.Sqrt(MathF.Max(0f, 1f - a.Y * a.Y));
            float d0 = Vector3.Dot(rel, a);
            if (MathF.Abs(a.Y) < 1e-6f)
            {
                if (MathF.Abs(d0) > he)
                {
                    minY = maxY = 0f;
                    return false;
                }
                continue;
            }
            float y0 = (-he - d0) / a.Y, y1 = (he - d0) / a.Y;
            if (y0 > y1) (y0, y1) = (y1, y0);
            if (y0 > lo) lo = y0;
            if (y1 < hi) hi = y1;
        }
        minY = lo;
        maxY = hi;
        return lo <= hi;
    }
}
