/*
 * Extracts six planes from a view-projection matrix and tests bounds against them. Each plane's
 * normal points inwards, so a positive distance means inside, and a volume is rejected once it
 * lies fully behind any one plane. The tests can accept something just outside a corner, but do
 * not reject anything that is visible.
 */
using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>The six planes of a view volume, for quick visibility tests of boxes and spheres.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>Planes of <c>view * projection</c> (row-vector convention, OpenGL depth range).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // Clip space keeps x between -w and w, so w + x >= 0 is the left plane and w - x >= 0 the
        // right: x = -3 with w = 2 gives -1, outside on the left.
        return new Frustum(Norm(c4 + c1), Norm(c4 - c1), Norm(c4 + c2), Norm(c4 - c2), Norm(c4 + c3), Norm(c4 - c3));
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    /// <summary>
    /// Comparing with the radius works in world units because Norm gave the planes unit normals.
    /// </summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Dist(left, centre) >= -radius && Dist(right, centre) >= -radius && Dist(bottom, centre) >= -radius
        && Dist(top, centre) >= -radius && Dist(near, centre) >= -radius && Dist(far, centre) >= -radius;

    private static bool Inside(Vector4 p, in Bounds b)
    {
        // The box's reach along the normal: normal (0.6, 0.8, 0) and extents (1, 2, 5) give 2.2,
        // so the box is outside once its centre is more than 2.2 behind.
        float r = (MathF.Abs(p.X) * b.Extents.X) + (MathF.Abs(p.Y) * b.Extents.Y) + (MathF.Abs(p.Z) * b.Extents.Z);
        return Dist(p, b.Center) >= -r;
    }

    private static float Dist(Vector4 p, Vector3 c) => (p.X * c.X) + (p.Y * c.Y) + (p.Z * c.Z) + p.W;

    private static Vector4 Norm(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        // A plane with almost no normal is left unscaled to avoid dividing by zero.
        return len > 1e-12f ? p / len : p;
    }
}
