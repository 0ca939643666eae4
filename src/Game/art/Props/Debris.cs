/*
 * Builds three ground props from boxes and short lofts, each method filling its own ShapeBuilder
 * and returning a finished PropModel. Rubble and litter take their layout from a seeded Random,
 * while the tyre stack is fixed. Only the tyres carry a collider and a shadow.
 */
using System.Numerics;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>Low clutter that blocks nothing: a rubble heap of broken concrete with snapped planks, a stack of old tyres, and scattered litter.</summary>
public static class Debris
{
    public static PropModel BuildRubble(int seed)
    {
        // The same seed gives the same heap only while the draws keep their order and number; an
        // extra draw shifts every piece after it.
        var rng = new Random(seed);
        var sb = new ShapeBuilder();
        int start = sb.VertexCount;
        sb.Slot = 0;
        for (int i = 0; i < 9; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            float r = (float)rng.NextDouble() * 1.1f;
            float s = 0.18f + ((float)rng.NextDouble() * 0.3f);
            // The centre sits at 0.35 of the height, not half, so an untilted chunk sinks a little
            // into the ground: s = 0.4 puts its underside at 0.14 - 0.2 = -0.06.
            sb.Box(new Vector3(MathF.Cos(a) * r, s * 0.35f, MathF.Sin(a) * r), new Vector3(s * 1.4f, s, s * 1.1f),
                Quaternion.CreateFromYawPitchRoll(a, (float)rng.NextDouble() * 0.6f, (float)rng.NextDouble() * 0.5f));
        }

        sb.Slot = 1;
        for (int i = 0; i < 3; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            sb.Box(new Vector3(MathF.Cos(a) * 0.5f, 0.12f + (i * 0.05f), MathF.Sin(a) * 0.5f), new Vector3(1.5f, 0.04f, 0.16f),
                Quaternion.CreateFromYawPitchRoll(a, 0.05f, 0.15f));
        }

        sb.OccludeNearGround(start, 0f, 0.4f, 0.35f);
        sb.Mottle(start, 0.25f, seed);
        return new PropModel(sb.Build("Rubble"), [PropMaterials.Concrete, PropMaterials.DarkWood], [], Vector2.Zero);
    }

    public static PropModel BuildTyres()
    {
        var sb = new ShapeBuilder();
        sb.Slot = 0;
        for (int i = 0; i < 3; i++)
        {
            // Each tyre is 0.22 tall at a spacing of 0.24, leaving a 0.02 gap between them; the
            // first spans 0.01 to 0.23.
            float y = 0.12f + (i * 0.24f);
            float x = i == 2 ? 0.06f : 0f;
            sb.Loft([new(x, y - 0.11f, 0f), new(x, y + 0.11f, 0f)], [new(0.36f), new(0.36f)], 10, Vector3.UnitZ);
        }

        return new PropModel(sb.Build("Tyre stack"), [PropMaterials.Rubber], [(new Vector3(0f, 0.36f, 0f), new Vector3(0.7f, 0.72f, 0.7f))], new Vector2(1f, 1f));
    }

    public static PropModel BuildLitter(int seed)
    {
        var rng = new Random(seed);
        var sb = new ShapeBuilder();
        for (int i = 0; i < 10; i++)
        {
            // Cycles through the three materials, so their order in the array below decides which
            // pieces get which.
            sb.Slot = i % 3;
            float a = (float)(rng.NextDouble() * MathF.Tau);
            float r = (float)rng.NextDouble() * 1.6f;
            sb.Box(new Vector3(MathF.Cos(a) * r, 0.015f, MathF.Sin(a) * r), new Vector3(0.25f + ((float)rng.NextDouble() * 0.3f), 0.02f, 0.18f + ((float)rng.NextDouble() * 0.2f)),
                Quaternion.CreateFromYawPitchRoll(a, 0f, 0f));
        }

        return new PropModel(sb.Build("Litter"), [PropMaterials.Plaster, PropMaterials.DarkWood, PropMaterials.Rust], [], Vector2.Zero);
    }
}
