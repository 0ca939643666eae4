/*
 * Checks the occluder boxes of the prop models against the meshes they stand for. The theory
 * samples each box's surface and takes the mesh's winding at those points; it passes trivially for
 * a prop without boxes, so the fact pins which props must have some.
 */
using System.Numerics;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Art.Props;

namespace HollowSiege.Game.Tests.Art;

public class PropOccluderTests
{
    public static TheoryData<string> Props() => [.. PropLibrary.Names];

    [Theory]
    [MemberData(nameof(Props))]
    public void A_props_occluder_boxes_lie_inside_its_meshes(string name)
    {
        // A box poking out of the prop would hide what shows past the prop's edge.
        PropModel model = PropLibrary.Get(name)!;
        foreach (Bounds box in model.Occluders)
        {
            // OfType drops a null FarMesh, leaving the near mesh alone to be checked.
            foreach (Mesh mesh in new[] { model.Mesh, model.FarMesh }.OfType<Mesh>())
            {
                foreach (Vector3 p in MeshInside.BoxSurface(box))
                {
                    // Winding is about 1 inside a closed part and 0 outside, so 0.5 splits them.
                    Assert.True(MeshInside.Winding(mesh, p) > 0.5f, $"{name}: {p} of {box} is outside {mesh.Name}");
                }
            }
        }
    }

    [Fact]
    public void The_big_solid_props_hide_what_is_behind_them()
    {
        string[] solid = ["BrickFacade", "PlasterFacadeTall", "Crate", "Car", "WaterTank"];
        Assert.All(solid, name => Assert.NotEmpty(PropLibrary.Get(name)!.Occluders));
        Assert.Empty(PropLibrary.Get("WireFence")!.Occluders);
    }
}
