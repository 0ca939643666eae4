/*
 * Builds meshes from small hand-made geometry and checks which places come out walkable and how
 * they are grouped into regions. Each test adds boxes, ramps or ground to a NavMeshGeometry,
 * builds it through NavTestLevels and then asks the mesh about chosen points. No host or agent is
 * involved. The expected values follow from the agent's size: 0.5 m radius, 2 m height, a step
 * limit and a slope limit.
 */
using System.Numerics;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Engine.Tests.Navigation;

public class NavMeshBuilderTests
{
    [Fact]
    public void Flat_ground_is_walkable_except_within_the_agent_radius_of_its_edge()
    {
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 10, 10);
        var mesh = NavTestLevels.Build(g);

        Assert.True(mesh.IsOnMesh(new Vector3(0, 0, 0)));
        // The ground reaches 5 m from the centre and loses the 0.5 m agent radius at its edge, so
        // 4.5 is the limit: 4.4 is on the mesh, 4.8 and 4.9 are off it.
        Assert.True(mesh.IsOnMesh(new Vector3(4.4f, 0, -4.4f)));
        Assert.False(mesh.IsOnMesh(new Vector3(4.8f, 0, 0)));
        Assert.False(mesh.IsOnMesh(new Vector3(0, 0, -4.9f)));
        Assert.Equal(1, mesh.RegionCount);
        // 9 × 9 m survive erosion: 36 × 36 cells of 0.25 m.
        Assert.Equal(36 * 36, mesh.CellCount);
        int cell = mesh.FindCell(Vector3.Zero, 0.5f);
        Assert.Equal(0f, mesh.GetCellCenter(cell).Y, 0.11f);
    }

    [Fact]
    public void Walls_push_the_walkable_area_back_by_the_agent_radius()
    {
        var mesh = NavTestLevels.Build(NavTestLevels.WallWithGap(0.5f));
        // The wall's face is at x = 0.25 and the agent radius adds 0.5, so ground starts at 0.75.
        // The points at 0.6 and 0.9 lie on either side of that.
        Assert.False(mesh.IsOnMesh(new Vector3(0.6f, 0, 5)));
        Assert.False(mesh.IsOnMesh(new Vector3(-0.6f, 0, 5)));
        Assert.True(mesh.IsOnMesh(new Vector3(0.9f, 0, 5)));
        Assert.True(mesh.IsOnMesh(new Vector3(-0.9f, 0, 5)));
        // Nothing of the 0.5 m thick wall's top survives.
        Assert.False(mesh.IsOnMesh(new Vector3(0, 3, 5)));
    }

    [Fact]
    public void A_balcony_over_a_floor_gives_two_layers_in_one_column()
    {
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 20, 20);
        g.AddBox(new Vector3(0, 3.8f, 0), new Vector3(8, 0.4f, 8)); // slab top at 4 m, 3.6 m of headroom below
        var mesh = NavTestLevels.Build(g);

        // Both lookups use the same column, and the height picks the layer. The reach of 0.5 m is
        // far less than the 4 m between the floors, so neither lookup can return the other's cell.
        int lower = mesh.FindCell(new Vector3(1, 0, 1), 0.5f);
        int upper = mesh.FindCell(new Vector3(1, 4, 1), 0.5f);
        Assert.NotEqual(NavMesh.NoCell, lower);
        Assert.NotEqual(NavMesh.NoCell, upper);
        Assert.Equal(0f, mesh.GetCellCenter(lower).Y, 0.11f);
        Assert.Equal(4f, mesh.GetCellCenter(upper).Y, 0.11f);
        Assert.NotEqual(mesh.GetRegion(lower), mesh.GetRegion(upper));
    }

    [Theory]
    [InlineData(1.5f, false)] // less headroom than the 2 m agent
    [InlineData(2.4f, true)]
    public void Floor_under_a_low_ceiling_needs_the_agent_height(float headroom, bool walkable)
    {
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 20, 20);
        // The box is 0.4 m thick and centred 0.2 m above the headroom, which puts its underside
        // exactly at the headroom. It reaches 3 m from the centre, so the point at (6, 0, 6) stays
        // open in both cases.
        g.AddBox(new Vector3(0, headroom + 0.2f, 0), new Vector3(6, 0.4f, 6));
        var mesh = NavTestLevels.Build(g);
        Assert.Equal(walkable, mesh.IsOnMesh(new Vector3(0, 0, 0)));
        Assert.True(mesh.IsOnMesh(new Vector3(6, 0, 6)));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.55f, false)]
    public void A_raised_floor_links_to_the_ground_only_within_the_step_height(float rise, bool linked)
    {
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 20, 20);
        // Centring the box at half its height puts its top at the given rise and its base on the
        // ground.
        g.AddBox(new Vector3(5, rise * 0.5f, 0), new Vector3(8, rise, 8));
        var mesh = NavTestLevels.Build(g);
        // The reach of 0.2 m is smaller than the lower rise of 0.3, so a lookup on the raised
        // floor cannot fall back to the ground and make the regions look linked.
        int ground = mesh.FindCell(new Vector3(-5, 0, 0), 0.2f);
        int raised = mesh.FindCell(new Vector3(5, rise, 0), 0.2f);
        Assert.NotEqual(NavMesh.NoCell, raised);
        Assert.Equal(linked, mesh.GetRegion(ground) == mesh.GetRegion(raised));
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(50f, false)]
    public void Slopes_are_floor_up_to_the_slope_limit(float degrees, bool walkable)
    {
        var g = new NavMeshGeometry();
        // The rise follows from the angle: about 3.36 m over the 4 m run at 40 degrees and about
        // 4.77 m at 50. The probe point at half the rise is the middle of the ramp's surface.
        float run = 4f, rise = run * MathF.Tan(degrees * MathF.PI / 180f);
        // A ramp on its own, far from anything, so only its slope decides.
        g.AddRamp(new Vector3(-2, 0, 0), new Vector3(2, rise, 0), 6f);
        var settings = NavTestLevels.Settings();
        // The ramp is the only floor here, so a low minimum area makes sure that it is not dropped
        // for its size.
        settings.MinRegionArea = 0.5f;
        var mesh = NavTestLevels.Build(g, settings);
        Assert.Equal(walkable, mesh.IsOnMesh(new Vector3(0, rise * 0.5f, 0), 0.3f));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Small_islands_such_as_crate_tops_are_dropped(float minRegionArea, bool kept)
    {
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 20, 20);
        // Taking 0.5 m off each side leaves a patch about 0.2 m wide on top, well below the 1 m²
        // minimum of the second case. With a minimum of 0 it stays and counts as a second region
        // beside the ground.
        g.AddBox(new Vector3(0, 0.5f, 0), new Vector3(1.2f, 1f, 1.2f)); // a few cells survive erosion on top
        var settings = NavTestLevels.Settings();
        settings.MinRegionArea = minRegionArea;
        var mesh = NavTestLevels.Build(g, settings);
        Assert.Equal(kept, mesh.IsOnMesh(new Vector3(0, 1, 0)));
        Assert.Equal(kept ? 2 : 1, mesh.RegionCount);
    }

    [Fact]
    public void Oriented_boxes_block_along_their_turned_footprint()
    {
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 20, 20);
        // A 10 m wall turned 45° about Y covers the diagonal through the origin.
        g.AddBox(new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        var mesh = NavTestLevels.Build(g);
        // The turn takes the wall's length from +Z to the line x = z, so (2, 0, 2) is under it and
        // (2, 0, -2) is 2.8 m to its side. If the rotation were ignored, the wall would stay near
        // x = 0 and the first point would be walkable.
        Assert.False(mesh.IsOnMesh(new Vector3(2, 0, 2)));
        Assert.True(mesh.IsOnMesh(new Vector3(2, 0, -2)));
    }
}
