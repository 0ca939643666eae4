/*
 * Builds both drums from one shape, differing only in name and two materials. Drum lofts the shell
 * into slot 0 and the band and lid rim into slot 1, which is the order of the material array it
 * returns.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Shapes;

namespace HollowSiege.Game.Art.Props;

/// <summary>A steel drum 1 m tall, 0.7 m across: a ribbed shell, a lid rim and a dent; rusty, or red with a hazard band for fuel.</summary>
public static class Barrel
{
    public static PropModel Build() => Drum("Rusty barrel", PropMaterials.Rust, PropMaterials.DarkSteel);

    public static PropModel BuildFuel() => Drum("Fuel barrel", PropMaterials.FuelRed, PropMaterials.Hazard);

    private static PropModel Drum(string name, Material shell, Material band)
    {
        var sb = new ShapeBuilder();
        // Taken before any geometry is added, so the ground darkening below covers the whole drum.
        int start = sb.VertexCount;
        sb.Slot = 0;
        sb.Loft(
            [new(0f, 0f, 0f), new(0f, 0.05f, 0f), new(0f, 0.32f, 0f), new(0f, 0.36f, 0f), new(0f, 0.64f, 0f), new(0f, 0.68f, 0f), new(0f, 0.95f, 0f), new(0f, 1f, 0f)],
            [new(0.33f), new(0.35f), new(0.34f), new(0.355f), new(0.34f), new(0.355f), new(0.35f), new(0.33f)],
            12, Vector3.UnitZ);
        sb.Slot = 1;
        // Radius 0.352 clears the tapering shell by about 6 mm at the band's foot and 11 mm at its
        // top, keeping the surfaces apart.
        sb.Loft([new(0f, 0.17f, 0f), new(0f, 0.29f, 0f)], [new(0.352f), new(0.352f)], 12, Vector3.UnitZ);
        sb.Loft([new(0f, 0.975f, 0f), new(0f, 1.01f, 0f)], [new(0.34f), new(0.34f)], 12, Vector3.UnitZ);
        sb.OccludeNearGround(start, 0f, 0.5f, 0.4f);
        return new PropModel(sb.Build(name), [shell, band], [(new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 1f, 0.7f))], new Vector2(1f, 1f));
    }
}
