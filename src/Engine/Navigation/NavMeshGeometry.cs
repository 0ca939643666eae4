using System.Numerics;

namespace HollowSiege.Engine.Navigation;

/// <summary>
/// World-space triangles a navigation mesh is baked from. The front of a triangle (a, b, c) is the
/// side its normal normalize(cross(b − a, c − a)) points to; only upward-facing fronts can be floor.
/// The box and ramp helpers orient every face outward on their own.
/// </summary>
public sealed class NavMeshGeometry
{
    private Vector3[] vertices = new Vector3[192];
    private int count;

    /// <summary>Number of triangles added.</summary>
    public int TriangleCount => count / 3;

    /// <summary>Smallest corner of the box around every triangle (zero when empty).</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the box around every triangle (zero when empty).</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Reads triangle <paramref name="index"/>.</summary>
    public void GetTriangle(int index, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        if ((uint)index >= (uint)TriangleCount) throw new ArgumentOutOfRangeException(nameof(index));
        a = vertices[index * 3];
        b = vertices[index * 3 + 1];
        c = vertices[index * 3 + 2];
    }

    internal ReadOnlySpan<Vector3> Vertices => new(vertices, 0, count);

    /// <summary>Removes every triangle.</summary>
    public void Clear()
    {
        count = 0;
        BoundsMin = BoundsMax = Vector3.Zero;
    }

    /// <summary>Adds one triangle with the winding given.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        if (count + 3 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        if (count == 0)
        {
            BoundsMin = BoundsMax = a;
        }
        BoundsMin = Vector3.Min(BoundsMin, Vector3.Min(a, Vector3.Min(b, c)));
        BoundsMax = Vector3.Max(BoundsMax, Vector3.Max(a, Vector3.Max(b, c)));
        vertices[count++] = a;
        vertices[count++] = b;
        vertices[count++] = c;
    }

    /// <summary>Adds the quad a-b-c-d as two triangles with the winding given.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a horizontal rectangle facing up, centred on <paramref name="center"/>.</summary>
    public void AddFloor(Vector3 center, float sizeX, float sizeZ)
    {
        float hx = sizeX * 0.5f, hz = sizeZ * 0.5f;
        var a = center + new Vector3(-hx, 0, -hz);
        var b = center + new Vector3(hx, 0, -hz);
        var c = center + new Vector3(hx, 0, hz);
        var d = center + new Vector3(-hx, 0, hz);
        AddOriented(a, c, b, center - Vector3.UnitY);
        AddOriented(a, d, c, center - Vector3.UnitY);
    }

    /// <summary>Adds an axis-aligned box.</summary>
    public void AddBox(Vector3 center, Vector3 size) => AddBox(center, size, Quaternion.Identity);

    /// <summary>Adds a box of <paramref name="size"/> turned by <paramref name="rotation"/> about its centre.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.Translation = center;
        AddBox(m, Vector3.Zero, size);
    }

    /// <summary>
    /// Adds a box given in the local space of <paramref name="localToWorld"/> (which may scale or shear it),
    /// as a box collider on a transformed object is.
    /// </summary>
    public void AddBox(Matrix4x4 localToWorld, Vector3 localCenter, Vector3 localSize)
    {
        var h = localSize * 0.5f;
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = localCenter + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            p[i] = Vector3.Transform(local, localToWorld);
        }
        var inside = Vector3.Transform(localCenter, localToWorld);
        // Faces by corner index bits: x = 1, y = 2, z = 4.
        AddOrientedQuad(p[0], p[1], p[3], p[2], inside); // -Z
        AddOrientedQuad(p[4], p[5], p[7], p[6], inside); // +Z
        AddOrientedQuad(p[0], p[2], p[6], p[4], inside); // -X
        AddOrientedQuad(p[1], p[3], p[7], p[5], inside); // +X
        AddOrientedQuad(p[0], p[1], p[5], p[4], inside); // -Y
        AddOrientedQuad(p[2], p[3], p[7], p[6], inside); // +Y
    }

    /// <summary>
    /// Adds a solid wedge rising from the edge through <paramref name="low"/> to the edge through
    /// <paramref name="high"/> (both edge midpoints), <paramref name="width"/> wide, standing on the
    /// height of <paramref name="low"/>. Its slope is the floor a ramp gives.
    /// </summary>
    public void AddRamp(Vector3 low, Vector3 high, float width)
    {
        var run = new Vector3(high.X - low.X, 0, high.Z - low.Z);
        if (run.LengthSquared() < 1e-8f || high.Y <= low.Y) throw new ArgumentException("A ramp must rise along a horizontal run.");
        var side = Vector3.Normalize(new Vector3(run.Z, 0, -run.X)) * (width * 0.5f);
        var baseHigh = new Vector3(high.X, low.Y, high.Z);
        Vector3 l0 = low - side, l1 = low + side;
        Vector3 h0 = high - side, h1 = high + side;
        Vector3 b0 = baseHigh - side, b1 = baseHigh + side;
        var inside = (low + high + baseHigh) / 3f;
        AddOrientedQuad(l0, l1, h1, h0, inside); // slope
        AddOrientedQuad(h0, h1, b1, b0, inside); // back wall
        AddOrientedQuad(l0, l1, b1, b0, inside); // bottom
        AddOriented(l0, h0, b0, inside);
        AddOriented(l1, h1, b1, inside);
    }

    /// <summary>
    /// Adds a flight of <paramref name="steps"/> solid steps from <paramref name="bottom"/> (midpoint of the
    /// first step's front edge on the lower floor) to <paramref name="top"/> (midpoint of the last step's back edge).
    /// </summary>
    public void AddStairs(Vector3 bottom, Vector3 top, float width, int steps)
    {
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps));
        var run = new Vector3(top.X - bottom.X, 0, top.Z - bottom.Z);
        float length = run.Length();
        if (length < 1e-4f || top.Y <= bottom.Y) throw new ArgumentException("Stairs must rise along a horizontal run.");
        var dir = run / length;
        float yaw = MathF.Atan2(dir.X, dir.Z);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        float rise = (top.Y - bottom.Y) / steps, tread = length / steps;
        for (int i = 0; i < steps; i++)
        {
            float stepTop = rise * (i + 1);
            var center = bottom + dir * (tread * (i + 0.5f)) + new Vector3(0, stepTop * 0.5f, 0);
            AddBox(center, new Vector3(width, stepTop, tread), rotation);
        }
    }

    /// <summary>Adds an indexed mesh transformed by <paramref name="localToWorld"/>.</summary>
    public void AddMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Matrix4x4 localToWorld, bool flipWinding = false)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[indices[i]], localToWorld);
            var b = Vector3.Transform(vertices[indices[i + 1]], localToWorld);
            var c = Vector3.Transform(vertices[indices[i + 2]], localToWorld);
            if (flipWinding) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    /// <summary>Adds every triangle of another geometry.</summary>
    public void AddGeometry(NavMeshGeometry other)
    {
        var v = other.Vertices;
        for (int i = 0; i + 2 < v.Length; i += 3) AddTriangle(v[i], v[i + 1], v[i + 2]);
    }

    private void AddOrientedQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        AddOriented(a, b, c, inside);
        AddOriented(a, c, d, inside);
    }

    private void AddOriented(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }
}
