/*
 * Builds two roof props, each in its own ShapeBuilder with hand-placed boxes and upright lofts.
 * Both return a collider, a shadow size and an occluder that lies inside the solid part of the
 * mesh.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>Roof furniture: a ventilation unit with its fan grille and duct, and a water tank on a steel stand (4.5 m).</summary>
public static class Rooftop
{
    public static PropModel BuildVentUnit()
    {
        var sb = new ShapeBuilder();
        int start = sb.VertexCount;
        sb.Slot = 0;
        sb.Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 1.2f));
        // The duct starts at x = 0.85, inside the housing's side at 0.9, so the joint stays
        // closed. The collider below covers the housing alone.
        sb.Box(new Vector3(1.3f, 0.35f, 0f), new Vector3(0.9f, 0.4f, 0.4f));
        sb.Slot = 1;
        sb.Loft([new(0f, 1.2f, 0f), new(0f, 1.25f, 0f)], [new(0.45f), new(0.45f)], 10, Vector3.UnitZ);
        for (int i = -2; i <= 2; i++)
        {
            // The bars' undersides, at 1.245, sit just below the disc's top at 1.25, so they touch
            // it.
            sb.Box(new Vector3(i * 0.16f, 1.26f, 0f), new Vector3(0.03f, 0.03f, 0.86f));
        }

        sb.OccludeNearGround(start, 0f, 0.6f, 0.35f);
        return new PropModel(sb.Build("Vent unit"), [PropMaterials.Steel, PropMaterials.DarkSteel], [(new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 1.2f))], new Vector2(2.4f, 1.8f))
        {
            Occluders = [new Bounds(new Vector3(0f, 0.6f, 0f), new Vector3(0.88f, 0.58f, 0.58f))],
        };
    }

    public static PropModel BuildWaterTank()
    {
        var sb = new ShapeBuilder();
        sb.Slot = 0;
        foreach (float x in new[] { -0.9f, 0.9f })
        {
            foreach (float z in new[] { -0.9f, 0.9f })
            {
                sb.Box(new Vector3(x, 1.1f, z), new Vector3(0.12f, 2.2f, 0.12f));
            }
        }

        sb.Box(new Vector3(0f, 2.2f, 0f), new Vector3(2.1f, 0.12f, 2.1f));
        sb.Slot = 1;
        // Radii pair with points by position: a straight drum from 2.25 to 4.1, then a cone
        // narrowing to 0.15.
        sb.Loft([new(0f, 2.25f, 0f), new(0f, 4.1f, 0f), new(0f, 4.6f, 0f)], [new(1.1f), new(1.1f), new(0.15f)], 12, Vector3.UnitZ);
        // The collider is one block around the whole stand, including the space between its legs,
        // and ends at 2.2 below the drum.
        return new PropModel(sb.Build("Water tank"), [PropMaterials.DarkSteel, PropMaterials.DarkWood], [(new Vector3(0f, 1.1f, 0f), new Vector3(2f, 2.2f, 2f))], new Vector2(2.6f, 2.6f))
        {
            // A box in the tank's twelve-sided drum: 1.1 × cos 15° / √2 across each way.
            Occluders = [new Bounds(new Vector3(0f, 3.17f, 0f), new Vector3(0.74f, 0.88f, 0.74f))],
        };
    }
}
