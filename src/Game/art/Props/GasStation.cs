/*
 * Builds the pump and the canopy as separate props, each from boxes placed by hand in its own
 * ShapeBuilder, with a loft for the pump's hose. The slot set before a shape picks its entry in
 * the material array at the end of the method, so slots and array must change together. Collider
 * boxes are written out again by hand and have to follow the shapes when those move.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>The forecourt pieces of a gas station: a fuel pump with its hose and lit display, and the flat canopy roof on four columns (8 × 6 m, 4.6 m high).</summary>
public static class GasStation
{
    public static PropModel BuildPump()
    {
        var sb = new ShapeBuilder();
        int start = sb.VertexCount;
        sb.Slot = 0;
        sb.Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.6f));
        sb.Slot = 1;
        sb.Box(new Vector3(0f, 0.95f, 0f), new Vector3(0.7f, 1.5f, 0.45f));
        sb.Slot = 2;
        // The body's front face is at z = -0.225, so this panel, reaching -0.24, shows 0.015 in
        // front of it.
        sb.Box(new Vector3(0f, 1.35f, -0.23f), new Vector3(0.45f, 0.3f, 0.02f));
        sb.Slot = 3;
        sb.Loft([new(0.36f, 1.2f, -0.1f), new(0.5f, 0.7f, -0.2f), new(0.42f, 0.35f, -0.3f)], [new(0.025f), new(0.025f), new(0.025f)], 5, Vector3.UnitZ);
        sb.Box(new Vector3(0.38f, 1.05f, -0.1f), new Vector3(0.08f, 0.25f, 0.12f));
        sb.OccludeNearGround(start, 0f, 0.6f, 0.4f);
        return new PropModel(sb.Build("Fuel pump"), [PropMaterials.Concrete, PropMaterials.FuelRed, PropMaterials.WindowGlow, PropMaterials.Rubber],
            [(new Vector3(0f, 0.85f, 0f), new Vector3(0.9f, 1.7f, 0.6f))], new Vector2(1.3f, 1f))
        {
            Occluders = [new Bounds(new Vector3(0f, 0.95f, 0f), new Vector3(0.33f, 0.73f, 0.2f))],
        };
    }

    public static PropModel BuildCanopy()
    {
        var sb = new ShapeBuilder();
        sb.Slot = 0;
        foreach (float x in new[] { -3.5f, 3.5f })
        {
            foreach (float z in new[] { -2.5f, 2.5f })
            {
                // Columns end at 4.4 and the roof starts at 4.35, so the overlap leaves no gap.
                sb.Box(new Vector3(x, 2.2f, z), new Vector3(0.3f, 4.4f, 0.3f));
            }
        }

        sb.Slot = 1;
        sb.Box(new Vector3(0f, 4.6f, 0f), new Vector3(8.4f, 0.5f, 6.4f));
        sb.Slot = 2;
        sb.Box(new Vector3(0f, 4.6f, -3.21f), new Vector3(8.4f, 0.18f, 0.02f));
        sb.Box(new Vector3(0f, 4.6f, 3.21f), new Vector3(8.4f, 0.18f, 0.02f));
        sb.Slot = 3;
        for (int i = -1; i <= 1; i++)
        {
            // Spans 4.325 to 4.355, which lets the lamp show just below the roof's underside at
            // 4.35.
            sb.Box(new Vector3(i * 2.6f, 4.34f, 0f), new Vector3(1.2f, 0.03f, 0.5f));
        }

        // One collider for each column and none for the roof, so the space between the columns
        // stays open to walk through.
        return new PropModel(sb.Build("Station canopy"), [PropMaterials.Steel, PropMaterials.Plaster, PropMaterials.Signal, PropMaterials.LampGlow],
            [(new Vector3(-3.5f, 2.2f, -2.5f), new Vector3(0.3f, 4.4f, 0.3f)), (new Vector3(3.5f, 2.2f, -2.5f), new Vector3(0.3f, 4.4f, 0.3f)),
             (new Vector3(-3.5f, 2.2f, 2.5f), new Vector3(0.3f, 4.4f, 0.3f)), (new Vector3(3.5f, 2.2f, 2.5f), new Vector3(0.3f, 4.4f, 0.3f))], Vector2.Zero);
    }
}
