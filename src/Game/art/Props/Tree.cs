/*
 * Builds trees from lofted trunks, with lofted branches on the dead one and blobs for the leafy
 * crown. A seeded Random varies the shape, so a seed repeats its tree as long as the draws keep
 * their order. Colliders cover the trunk up to 4 m and leave branches and crown free.
 */
using System.Numerics;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>Trees about 6 m tall: a bare dead one with a crooked trunk and forked branches, and a leafy one with a lumpy crown.</summary>
public static class Tree
{
    public static PropModel BuildDead(int seed)
    {
        var rng = new Random(seed);
        var sb = new ShapeBuilder();
        sb.Slot = 0;
        // Between -0.25 and 0.25, the sideways shift of the trunk at 5.2 m.
        float lean = ((float)rng.NextDouble() - 0.5f) * 0.5f;
        sb.Loft([new(0f, -0.1f, 0f), new(0.05f, 1.5f, 0f), new(lean * 0.6f, 3.2f, 0.1f), new(lean, 5.2f, 0.15f), new(lean * 1.2f, 6f, 0.2f)],
            [new(0.3f), new(0.2f), new(0.16f), new(0.09f), new(0.03f)], 7, Vector3.UnitZ);
        for (int i = 0; i < 6; i++)
        {
            float y = 2.4f + (i * 0.55f);
            float a = (i * 2.4f) + (float)rng.NextDouble();
            // Scales the lean by height so that branches start near the trunk: at y = 3.2 this
            // gives 0.62 of the lean, against 0.6 in the loft.
            var from = new Vector3(lean * (y / 5.2f), y, 0.1f);
            var dir = new Vector3(MathF.Cos(a), 0.7f + ((float)rng.NextDouble() * 0.5f), MathF.Sin(a));
            float len = 1.8f - (i * 0.2f);
            Vector3 mid = from + (dir * len * 0.55f);
            Vector3 tip = from + (dir * len) + new Vector3(0f, 0.3f, 0f);
            sb.Loft([from, mid, tip], [new(0.07f), new(0.045f), new(0.012f)], 5, Vector3.UnitY);
            // Swapping X and Z with one sign changed turns the branch's direction a quarter turn,
            // so the twig forks off sideways.
            sb.Limb(mid, mid + new Vector3(dir.Z * 0.6f, 0.5f, -dir.X * 0.6f), 0.03f, 0.008f, 4, Vector3.UnitY);
        }

        return new PropModel(sb.Build("Dead tree"), [PropMaterials.Bark], [(new Vector3(0f, 2f, 0f), new Vector3(0.5f, 4f, 0.5f))], new Vector2(2.2f, 2.2f));
    }

    public static PropModel BuildLeafy(int seed)
    {
        var rng = new Random(seed);
        var sb = new ShapeBuilder();
        sb.Slot = 0;
        sb.Loft([new(0f, -0.1f, 0f), new(0f, 1.6f, 0f), new(0.1f, 3.2f, 0f)], [new(0.26f), new(0.18f), new(0.12f)], 7, Vector3.UnitZ);
        sb.Slot = 1;
        // Taken after the trunk, so that the shading below starts at the crown's first vertex.
        int leaves = sb.VertexCount;
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f;
            var c = new Vector3(MathF.Cos(a) * 0.9f, 3.8f + ((float)rng.NextDouble() * 1.2f), MathF.Sin(a) * 0.9f);
            sb.Blob(c, new Vector3(1.3f, 1.05f, 1.3f) * (0.8f + ((float)rng.NextDouble() * 0.4f)), 4, 7);
        }

        sb.Blob(new Vector3(0f, 5.2f, 0f), new Vector3(1.2f, 1f, 1.2f), 4, 7);
        sb.OccludeNearGround(leaves, 2.8f, 2f, 0.45f);
        return new PropModel(sb.Build("Leafy tree"), [PropMaterials.Bark, PropMaterials.Leaves], [(new Vector3(0f, 2f, 0f), new Vector3(0.45f, 4f, 0.45f))], new Vector2(3.5f, 3.5f));
    }
}
