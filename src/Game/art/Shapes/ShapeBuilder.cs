using System.Numerics;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Art.Shapes;

/// <summary>
/// Builds one low-poly mesh out of shaped primitives — lofted tubes (limbs, torsos, necks),
/// ellipsoids (heads, joints), boxes and wedges — each written into a material slot and
/// tinted into the vertex colours. Normals are smoothed within each primitive and left hard
/// between primitives, which gives the faceted-but-rounded look of the whole cast.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Colour> colours = [];
    private readonly List<List<int>> slots = [];

    /// <summary>The material slot new primitives go into.</summary>
    public int Slot { get; set; }

    /// <summary>Multiplied into the vertex colours of new primitives.</summary>
    public Colour Tint { get; set; } = Colour.White;

    public int VertexCount => positions.Count;

    /// <summary>
    /// A tube through ring centres, each ring an ellipse of (side, front) radii around the
    /// chain's direction; <paramref name="front"/> points the second radius. Both ends are capped.
    /// </summary>
    public void Loft(ReadOnlySpan<Vector3> centres, ReadOnlySpan<Vector2> radii, int sides, Vector3 front)
    {
        if (centres.Length < 2 || radii.Length != centres.Length || sides < 3)
        {
            throw new ArgumentException("a loft needs two or more rings, one radius pair per ring and three or more sides");
        }

        int first = positions.Count;
        for (int r = 0; r < centres.Length; r++)
        {
            Vector3 along = r == 0 ? centres[1] - centres[0]
                : r == centres.Length - 1 ? centres[r] - centres[r - 1]
                : centres[r + 1] - centres[r - 1];
            along = Vector3.Normalize(along);
            Vector3 f = front - (Vector3.Dot(front, along) * along);
            f = f.LengthSquared() < 1e-8f ? Perpendicular(along) : Vector3.Normalize(f);
            Vector3 side = Vector3.Cross(along, f);
            for (int s = 0; s < sides; s++)
            {
                float a = MathF.Tau * s / sides;
                Vector3 p = centres[r] + (side * (MathF.Cos(a) * radii[r].X)) + (f * (MathF.Sin(a) * radii[r].Y));
                Add(p, new Vector2((float)s / sides, (float)r / (centres.Length - 1)));
            }
        }

        for (int r = 0; r + 1 < centres.Length; r++)
        {
            Vector3 mid = (centres[r] + centres[r + 1]) * 0.5f;
            for (int s = 0; s < sides; s++)
            {
                int a = first + (r * sides) + s;
                int b = first + (r * sides) + ((s + 1) % sides);
                int c = a + sides;
                int d = b + sides;
                Quad(a, b, d, c, ((positions[a] + positions[d]) * 0.5f) - mid);
            }
        }

        Cap(first, sides, centres[0], centres[0] - centres[1]);
        Cap(first + ((centres.Length - 1) * sides), sides, centres[^1], centres[^1] - centres[^2]);
    }

    /// <summary>A tube from <paramref name="from"/> to <paramref name="to"/> with round radii tapering from one to the other.</summary>
    public void Limb(Vector3 from, Vector3 to, float fromRadius, float toRadius, int sides, Vector3 front)
    {
        Vector3 mid = Vector3.Lerp(from, to, 0.45f);
        float midRadius = (fromRadius * 0.55f) + (toRadius * 0.45f);
        Loft([from, mid, to], [new Vector2(fromRadius * 0.85f), new Vector2(midRadius * 1.04f), new Vector2(toRadius)], sides, front);
    }

    /// <summary>An ellipsoid of the given radii, <paramref name="rings"/> bands from pole to pole.</summary>
    public void Blob(Vector3 centre, Vector3 radii, int rings, int slices)
    {
        int first = positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float phi = MathF.PI * v;
            for (int s = 0; s <= slices; s++)
            {
                float u = (float)s / slices;
                float th = MathF.Tau * u;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                Add(centre + (dir * radii), new Vector2(u, v));
            }
        }

        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = first + (r * (slices + 1)) + s;
                int b = a + 1;
                int c = a + slices + 1;
                int d = c + 1;
                Vector3 outward = ((positions[a] + positions[d]) * 0.5f) - centre;
                if (r > 0)
                {
                    Tri(a, b, d, outward);
                }

                if (r < rings - 1)
                {
                    Tri(a, d, c, outward);
                }
            }
        }
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion rotation = default)
    {
        if (rotation == default)
        {
            rotation = Quaternion.Identity;
        }

        Vector3 h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = axes[axis] * sign;
                Vector3 u = axes[(axis + 1) % 3];
                Vector3 v = axes[(axis + 2) % 3];
                Vector3 c = n * Component(h, axis);
                Vector3 du = u * Component(h, (axis + 1) % 3);
                Vector3 dv = v * Component(h, (axis + 2) % 3);
                int i0 = Add(centre + Vector3.Transform(c - du - dv, rotation), Vector2.Zero);
                int i1 = Add(centre + Vector3.Transform(c + du - dv, rotation), new Vector2(Component(size, (axis + 1) % 3), 0f));
                int i2 = Add(centre + Vector3.Transform(c + du + dv, rotation), new Vector2(Component(size, (axis + 1) % 3), Component(size, (axis + 2) % 3)));
                int i3 = Add(centre + Vector3.Transform(c - du + dv, rotation), new Vector2(0f, Component(size, (axis + 2) % 3)));
                Quad(i0, i1, i2, i3, Vector3.Transform(n, rotation));
            }
        }
    }

    /// <summary>A flat quad with corners in order around its rim, facing <paramref name="normal"/> (drawn from that side only).</summary>
    public void Panel(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = Add(a, Vector2.Zero), i1 = Add(b, Vector2.UnitX), i2 = Add(c, Vector2.One), i3 = Add(d, Vector2.UnitY);
        Quad(i0, i1, i2, i3, normal);
    }

    /// <summary>
    /// Darkens vertices added since <paramref name="fromVertex"/> that sit low, as if the
    /// ground occluded them: full <paramref name="darkness"/> at <paramref name="floor"/>,
    /// none from <paramref name="floor"/> + <paramref name="height"/> up.
    /// </summary>
    public void OccludeNearGround(int fromVertex, float floor, float height, float darkness)
    {
        for (int i = fromVertex; i < positions.Count; i++)
        {
            float t = Math.Clamp((positions[i].Y - floor) / height, 0f, 1f);
            float k = 1f - (darkness * (1f - (t * t * (3f - (2f * t)))));
            Colour c = colours[i];
            colours[i] = new Colour(c.R * k, c.G * k, c.B * k, c.A);
        }
    }

    /// <summary>Scatters a little brightness noise over vertices added since <paramref name="fromVertex"/> (grime and wear).</summary>
    public void Mottle(int fromVertex, float amount, int seed)
    {
        var rng = new Random(seed);
        for (int i = fromVertex; i < positions.Count; i++)
        {
            float k = 1f - (amount * (float)rng.NextDouble());
            Colour c = colours[i];
            colours[i] = new Colour(c.R * k, c.G * k, c.B * k, c.A);
        }
    }

    /// <summary>The mesh, one sub-mesh per slot used (slot order), with smooth normals per primitive.</summary>
    public Mesh Build(string name)
    {
        var indices = new List<int>();
        var parts = new List<SubMesh>();
        foreach (List<int> s in slots)
        {
            parts.Add(new SubMesh(indices.Count, s.Count));
            indices.AddRange(s);
        }

        var mesh = new Mesh([.. positions], new Vector3[positions.Count], [.. uvs], [.. indices], [.. colours], name);
        mesh.RecalculateNormals();
        if (parts.Count > 1)
        {
            mesh.SetSubMeshes([.. parts]);
        }

        return mesh;
    }

    private int Add(Vector3 p, Vector2 uv)
    {
        positions.Add(p);
        uvs.Add(uv);
        colours.Add(Tint);
        return positions.Count - 1;
    }

    private List<int> Indices()
    {
        while (slots.Count <= Slot)
        {
            slots.Add([]);
        }

        return slots[Slot];
    }

    private void Tri(int a, int b, int c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(positions[c] - positions[a], positions[b] - positions[a]);
        List<int> list = Indices();
        list.Add(a);
        if (Vector3.Dot(n, outward) >= 0f)
        {
            list.Add(b);
            list.Add(c);
        }
        else
        {
            list.Add(c);
            list.Add(b);
        }
    }

    private void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Tri(a, b, c, outward);
        Tri(a, c, d, outward);
    }

    private void Cap(int ringStart, int sides, Vector3 centre, Vector3 outward)
    {
        int first = positions.Count;
        for (int s = 0; s < sides; s++)
        {
            Add(positions[ringStart + s], uvs[ringStart + s]);
        }

        int mid = Add(centre + (Vector3.Normalize(outward) * 0.004f), new Vector2(0.5f, 0.5f));
        for (int s = 0; s < sides; s++)
        {
            Tri(mid, first + s, first + ((s + 1) % sides), outward);
        }
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(MathF.Abs(v.Y) < 0.9f ? Vector3.Cross(v, Vector3.UnitY) : Vector3.Cross(v, Vector3.UnitX));
}
