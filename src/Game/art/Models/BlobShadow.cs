using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.Art.Models;

/// <summary>
/// The soft round shadow under a character or prop: a disc lying just above the ground, dark
/// in the middle and fading to nothing at the rim (vertex alpha), drawn blended. One mesh
/// and one material serve every shadow so they draw in one instanced call.
/// </summary>
public static class BlobShadow
{
    private static readonly Lazy<Mesh> Disc = new(BuildDisc);

    /// <summary>
    /// Shared by every shadow; nearly opaque black so it draws with the blended pass, and unlit:
    /// black takes no light anyway, and a crowd's overlapping discs would otherwise pay for it.
    /// </summary>
    public static readonly Material Material = new(new Colour(0f, 0f, 0f, 0.995f), "Blob shadow") { Unlit = true };

    /// <summary>Adds a shadow of the given size (metres across X and Z) under <paramref name="parent"/>, at its origin's height.</summary>
    public static GameObject Add(Transform parent, float width, float depth)
    {
        var go = new GameObject("Shadow", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        go.Transform.LocalScale = new Vector3(width, 1f, depth);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Disc.Value;
        r.Material = Material;
        r.IsShadow = true;
        return go;
    }

    private static Mesh BuildDisc()
    {
        const int Sides = 14;
        var pos = new List<Vector3> { Vector3.Zero };
        var col = new List<Colour> { new(0f, 0f, 0f, 0.6f) };
        for (int ring = 1; ring <= 2; ring++)
        {
            float r = ring == 1 ? 0.3f : 0.5f;
            float a = ring == 1 ? 0.38f : 0f;
            for (int s = 0; s < Sides; s++)
            {
                float t = MathF.Tau * s / Sides;
                pos.Add(new Vector3(MathF.Cos(t) * r, 0f, MathF.Sin(t) * r));
                col.Add(new Colour(0f, 0f, 0f, a));
            }
        }

        var idx = new List<int>();
        void Up(int a, int b, int c)
        {
            // Front face up: with the left-handed convention the normal is Cross(c - a, b - a).
            Vector3 n = Vector3.Cross(pos[c] - pos[a], pos[b] - pos[a]);
            if (n.Y >= 0f)
            {
                idx.AddRange([a, b, c]);
            }
            else
            {
                idx.AddRange([a, c, b]);
            }
        }

        for (int s = 0; s < Sides; s++)
        {
            int n = (s + 1) % Sides;
            Up(0, 1 + s, 1 + n);
            Up(1 + s, 1 + Sides + s, 1 + Sides + n);
            Up(1 + s, 1 + Sides + n, 1 + n);
        }

        var normals = new Vector3[pos.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh([.. pos], normals, new Vector2[pos.Count], [.. idx], [.. col], "Blob shadow");
    }
}
