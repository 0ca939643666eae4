/*
 * Cuts obstacles into an already built mesh and checks that walkability and paths follow, and that
 * they return when the obstacle is removed. The mesh is used directly, without a host: SetObstacle
 * adds or moves a shape under a number chosen by the caller, and RemoveObstacle takes it out by
 * the same number. Shapes are grown by the 0.5 m agent radius, which the expected distances
 * include. Paths are read through NavMeshQuery, which sees the mesh as it is carved at that
 * moment.
 */
using System.Numerics;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Engine.Tests.Navigation;

public class NavMeshCarvingTests
{
    private static readonly Vector3 Start = new(-8, 0, 0);
    private static readonly Vector3 End = new(8, 0, 0);

    /// <summary>
    /// Returns a new mesh on each call, because carving changes the mesh and a shared one would
    /// carry obstacles from one test into the next.
    /// </summary>
    private static NavMesh OpenGround()
    {
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 20, 20);
        return NavTestLevels.Build(g);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_carved_obstacle_reroutes_the_path_and_its_removal_restores_it(bool cylinder)
    {
        var mesh = OpenGround();
        // The same query is used before, during and after the carve, so it must not keep anything
        // from the uncarved mesh.
        var query = new NavMeshQuery(mesh);
        var before = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, query.FindPath(Start, End, before));
        // Two corners mean a straight line from start to end. It runs through the origin, where
        // the obstacle is placed next.
        Assert.Equal(2, before.Count);

        var shape = cylinder
            ? NavObstacleShape.Cylinder(new Vector3(0, 1, 0), 1.5f, 2f)
            : NavObstacleShape.Box(new Vector3(0, 1, 0), new Vector3(3, 2, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
        mesh.SetObstacle(7, shape);
        var around = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, query.FindPath(Start, End, around));
        Assert.True(around.Count > 2);
        Assert.True(NavTestLevels.LegsAreClear(mesh, around));
        // Every corner keeps the obstacle's half size plus the agent radius away from its centre.
        foreach (var c in around) Assert.True(new Vector2(c.X, c.Z).Length() >= 1.9f, $"corner {c} too close");
        Assert.False(mesh.IsOnMesh(new Vector3(0, 0, 0)));

        Assert.True(mesh.RemoveObstacle(7));
        var after = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, query.FindPath(Start, End, after));
        // The lists are compared corner by corner without tolerance, so removal has to bring back
        // exactly the old path.
        Assert.Equal(before, after);
        Assert.True(mesh.IsOnMesh(Vector3.Zero));
    }

    [Fact]
    public void Overlapping_obstacles_keep_their_shared_cells_blocked_until_both_are_gone()
    {
        var mesh = OpenGround();
        mesh.SetObstacle(1, NavObstacleShape.Cylinder(new Vector3(0, 1, 0), 1f, 2f));
        mesh.SetObstacle(2, NavObstacleShape.Cylinder(new Vector3(1, 1, 0), 1f, 2f));
        // Grown by the agent radius, the first circle covers x from -1.5 to 1.5 and the second
        // from -0.5 to 2.5. The point at 0.5 lies in both and stays blocked by the second, while
        // -1.5 was touched by the first alone and opens.
        Assert.True(mesh.RemoveObstacle(1));
        Assert.False(mesh.IsOnMesh(new Vector3(0.5f, 0, 0)));
        Assert.True(mesh.IsOnMesh(new Vector3(-1.5f, 0, 0)));
        Assert.True(mesh.RemoveObstacle(2));
        Assert.True(mesh.IsOnMesh(new Vector3(0.5f, 0, 0)));
        // A number that is no longer in use gives false, so removing twice does no harm.
        Assert.False(mesh.RemoveObstacle(2));
    }

    [Fact]
    public void Setting_an_obstacle_again_moves_it()
    {
        var mesh = OpenGround();
        mesh.SetObstacle(3, NavObstacleShape.Cylinder(new Vector3(-4, 1, 0), 0.5f, 2f));
        // Using the same number again replaces the shape: the old place opens, the new one closes
        // and the count stays at 1.
        mesh.SetObstacle(3, NavObstacleShape.Cylinder(new Vector3(4, 1, 0), 0.5f, 2f));
        Assert.True(mesh.IsOnMesh(new Vector3(-4, 0, 0)));
        Assert.False(mesh.IsOnMesh(new Vector3(4, 0, 0)));
        Assert.Equal(1, mesh.ObstacleCount);
    }

    [Theory]
    [InlineData(2.6f, true)]   // hangs above a 2 m agent: leaves the floor open
    [InlineData(1.0f, false)]  // at head height: blocks
    public void Only_obstacles_within_the_agent_height_block(float bottom, bool open)
    {
        var mesh = OpenGround();
        // The box is 1 m high, so its centre sits half a metre above the given underside.
        mesh.SetObstacle(1, NavObstacleShape.Box(new Vector3(0, bottom + 0.5f, 0), new Vector3(2, 1, 2)));
        Assert.Equal(open, mesh.IsOnMesh(Vector3.Zero));
    }

    [Fact]
    public void Carving_reports_changes_only_where_they_happened()
    {
        var mesh = OpenGround();
        int version = mesh.CarveVersion;
        mesh.SetObstacle(1, NavObstacleShape.Cylinder(new Vector3(5, 1, 5), 0.5f, 2f));
        Assert.True(mesh.CarveVersion > version);
        // The four numbers are a rectangle in x and z, low corner first. It is the area around the
        // cylinder at (5, 5); the next one, in the opposite corner, must report nothing.
        Assert.True(mesh.CarvingChangedSince(version, 4, 4, 6, 6));
        Assert.False(mesh.CarvingChangedSince(version, -6, -6, -4, -4));
        // Asked from the current version on, even the carved area counts as unchanged. A caller
        // that stores the version after each look is therefore told about a change once.
        Assert.False(mesh.CarvingChangedSince(mesh.CarveVersion, 4, 4, 6, 6));
    }

    [Fact]
    public void A_start_inside_a_carved_area_snaps_to_the_nearest_open_cell()
    {
        var mesh = OpenGround();
        mesh.SetObstacle(1, NavObstacleShape.Cylinder(new Vector3(0, 1, 0), 0.5f, 2f));
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, new NavMeshQuery(mesh).FindPath(Vector3.Zero, End, corners));
        // The hole's radius is 0.5 + 0.5 = 1 m, so the path must begin at about that distance from
        // the centre.
        Assert.InRange(new Vector2(corners[0].X, corners[0].Z).Length(), 0.9f, 1.3f);
    }

    [Theory]
    [InlineData(-8f, 0f)]
    [InlineData(8f, 0f)]
    [InlineData(0f, 8f)]
    public void Agents_heading_for_a_carved_goal_stop_on_their_own_side_of_it(float x, float z)
    {
        // A standing player carves a hole around himself; paths toward him end at its near rim.
        var mesh = OpenGround();
        mesh.SetObstacle(1, NavObstacleShape.Cylinder(new Vector3(0, 1, 0), 0.4f, 2f));
        var corners = new List<Vector3>();
        // The goal itself is carved, yet the path counts as complete, because the goal is first
        // moved to open ground at the rim, 0.4 + 0.5 = 0.9 m out.
        Assert.Equal(NavPathStatus.Complete, new NavMeshQuery(mesh).FindPath(new Vector3(x, 0, z), Vector3.Zero, corners));
        Assert.Equal(2, corners.Count);
        var end = corners[^1];
        Assert.InRange(new Vector2(end.X, end.Z).Length(), 0.85f, 1.2f);
        // A positive dot product means that the end lies on the start's side of the centre. From
        // (-8, 0), an end at (-0.9, 0) gives 7.2, while one at (0.9, 0) would give -7.2.
        Assert.True(Vector2.Dot(new Vector2(end.X, end.Z), new Vector2(x, z)) > 0f, $"end {end} is on the far side");
    }
}
