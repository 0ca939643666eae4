/*
 * Builds two fence panels centred on the origin, with their feet at y = 0. The wire panel also
 * gets a simpler mesh from WireFar for use beyond its detail distance. Both layouts are fixed by
 * arithmetic rather than a random seed, so each build gives the same shape.
 */
using System.Numerics;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>Fence panels 3 m long along X: a wire-mesh yard fence on steel posts (2.2 m), and a weathered board fence (1.8 m) with a missing plank.</summary>
public static class Fence
{
    public static PropModel BuildWire()
    {
        var sb = new ShapeBuilder();
        sb.Slot = 0;
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            sb.Limb(new Vector3(x, 0f, 0f), new Vector3(x, 2.2f, 0f), 0.04f, 0.035f, 6, Vector3.UnitZ);
        }

        sb.Loft([new(-1.5f, 2.15f, 0f), new(1.5f, 2.15f, 0f)], [new(0.025f), new(0.025f)], 5, Vector3.UnitY);
        sb.Loft([new(-1.5f, 0.1f, 0f), new(1.5f, 0.1f, 0f)], [new(0.02f), new(0.02f)], 5, Vector3.UnitY);
        sb.Slot = 1;
        // Thirteen crossed pairs, 0.25 apart. A tilt of 0.12 moves a rod's end sideways by about
        // 1.025 × sin 0.12 = 0.12, so neighbouring pairs nearly meet at the rails and form
        // diamonds.
        for (int i = 0; i <= 12; i++)
        {
            float x = -1.5f + (i * 0.25f);
            sb.Box(new Vector3(x, 1.12f, 0f), new Vector3(0.012f, 2.05f, 0.012f), Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.12f));
            sb.Box(new Vector3(x, 1.12f, 0f), new Vector3(0.012f, 2.05f, 0.012f), Quaternion.CreateFromYawPitchRoll(0f, 0f, -0.12f));
        }

        return new PropModel(sb.Build("Wire fence"), [PropMaterials.Steel, PropMaterials.DarkSteel], [(new Vector3(0f, 1.1f, 0f), new Vector3(3f, 2.2f, 0.1f))], Vector2.Zero)
        {
            FarMesh = WireFar(),
            DetailDistance = 25f,
        };
    }

    public static PropModel BuildBoards()
    {
        var sb = new ShapeBuilder();
        int start = sb.VertexCount;
        // Posts and rails use slot 1 so that the planks keep slot 0, the surface a level's own
        // material replaces.
        sb.Slot = 1;
        foreach (float x in new[] { -1.45f, 0f, 1.45f })
        {
            sb.Box(new Vector3(x, 0.9f, -0.06f), new Vector3(0.1f, 1.8f, 0.1f));
        }

        sb.Box(new Vector3(0f, 0.45f, -0.04f), new Vector3(3f, 0.1f, 0.05f));
        sb.Box(new Vector3(0f, 1.45f, -0.04f), new Vector3(3f, 0.1f, 0.05f));
        sb.Slot = 0;
        for (int i = 0; i < 15; i++)
        {
            // Leaves the gap of the missing plank at x = 0.4.
            if (i == 9)
            {
                continue;
            }

            float x = -1.4f + (i * 0.2f);
            // The remainders vary the planks without a random source: heights run from 1.7 to 1.82
            // and tilts stay within 0.018 radians. For i = 3, 21 % 5 = 1 gives 1.73, and 39 % 7 -
            // 3 = 1 gives 0.006.
            float h = 1.7f + (((i * 7) % 5) * 0.03f);
            sb.Box(new Vector3(x, h / 2f, 0f), new Vector3(0.18f, h, 0.03f), Quaternion.CreateFromYawPitchRoll(0f, 0f, ((i * 13) % 7 - 3) * 0.006f));
        }

        sb.OccludeNearGround(start, 0f, 0.6f, 0.4f);
        sb.Mottle(start, 0.2f, 5);
        return new PropModel(sb.Build("Board fence"), [PropMaterials.Wood, PropMaterials.DarkWood], [(new Vector3(0f, 0.9f, 0f), new Vector3(3f, 1.8f, 0.15f))], Vector2.Zero);
    }

    /// <summary>
    /// Has no mesh rods. The renderer gets one material array for both meshes, so slot 0 must mean
    /// steel here as it does in BuildWire.
    /// </summary>
    private static Engine.Rendering.Mesh WireFar()
    {
        var sb = new ShapeBuilder();
        sb.Slot = 0;
        sb.Box(new Vector3(-1.5f, 1.1f, 0f), new Vector3(0.07f, 2.2f, 0.07f));
        sb.Box(new Vector3(1.5f, 1.1f, 0f), new Vector3(0.07f, 2.2f, 0.07f));
        sb.Box(new Vector3(0f, 2.15f, 0f), new Vector3(3f, 0.05f, 0.05f));
        return sb.Build("Wire fence (far)");
    }
}
