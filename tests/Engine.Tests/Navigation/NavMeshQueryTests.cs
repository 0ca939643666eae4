/*
 * Exercises path finding and the mesh's own geometric queries on fixed levels, without a host or
 * agents. FindPath fills a caller's list with corners and returns Complete, Partial when the goal
 * cannot be reached, or Invalid when the start is off the mesh. The path tests check that status
 * together with where the corners lie and, in several cases, that the legs between them stay
 * clear. The last tests cover nearest point, ray and sliding movement, whose results depend on the
 * walkable edge 0.75 m from the wall's middle.
 */
using System.Numerics;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Engine.Tests.Navigation;

public class NavMeshQueryTests
{
    [Fact]
    public void A_path_goes_around_a_wall_through_its_opening()
    {
        var mesh = NavTestLevels.Build(NavTestLevels.WallWithOpening());
        var query = new NavMeshQuery(mesh);
        var corners = new List<Vector3>();
        var start = new Vector3(-5, 0, -5);
        var end = new Vector3(5, 0, -5);

        Assert.Equal(NavPathStatus.Complete, query.FindPath(start, end, corners));
        Assert.True(corners.Count >= 3);
        Assert.True(Vector3.Distance(start, corners[0]) < 0.01f);
        Assert.True(Vector3.Distance(end, corners[^1]) < 0.01f);
        Assert.True(NavTestLevels.LegsAreClear(mesh, corners));
        // It must pass through the opening (z 7 … 9) near the wall.
        Assert.Contains(corners, c => MathF.Abs(c.X) < 1.5f && c.Z > 7f && c.Z < 9f);
        // String pulling leaves little slack: the detour is close to the taut route round the wall's end,
        // which the agent clears by its radius (walkable from z = 7.5 and from |x| = 0.75).
        float taut = 2 * Vector2.Distance(new(-5, -5), new(-0.75f, 7.5f)) + 1.5f;
        float length = NavTestLevels.PathLength(corners);
        Assert.InRange(length, taut - 0.5f, taut + 1f);
    }

    [Fact]
    public void A_straight_line_in_the_open_needs_no_search()
    {
        var mesh = NavTestLevels.Build(NavTestLevels.WallWithOpening());
        var query = new NavMeshQuery(mesh);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, query.FindPath(new Vector3(-8, 0, -8), new Vector3(-2, 0, 8), corners));
        Assert.Equal(2, corners.Count);
        // A clear straight line is answered without expanding a single cell. Agents with a goal in
        // plain sight depend on this to stay cheap.
        Assert.Equal(0, query.LastExpandedCells);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stairs_and_ramps_connect_two_floors(bool stairs)
    {
        var mesh = NavTestLevels.Build(NavTestLevels.TwoFloors(stairs));
        var query = new NavMeshQuery(mesh);
        var corners = new List<Vector3>();
        var start = new Vector3(-8, 0, 6);
        // Start and end are on different floors and at opposite ends in z, so the path has to turn
        // in to the middle for the climb and out again.
        var end = new Vector3(8, 2, -6);

        Assert.Equal(NavPathStatus.Complete, query.FindPath(start, end, corners));
        Assert.Equal(2f, corners[^1].Y, 0.11f);
        Assert.True(NavTestLevels.LegsAreClear(mesh, corners));
        // The climb happens on the flight, which is 3 m wide around z = 0.
        Assert.Contains(corners, c => c.X > -3f && c.X < 5f && MathF.Abs(c.Z) < 1.5f);
    }

    [Fact]
    public void A_goal_out_of_reach_leads_to_the_cell_of_the_start_area_nearest_to_it()
    {
        // A walled pocket on one side and a deck too high to climb on the other: goals in them, on the deck's
        // top, beside the walls and beyond the mesh's edge all lie outside the start's area.
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 30, 30);
        // The deck covers x 6 to 12 and z -6 to 6, with its top at 2 m. The four thinner boxes
        // after it close the pocket around (-10, 0, 4).
        g.AddBox(new Vector3(9, 1f, 0), new Vector3(6, 2f, 12));
        g.AddBox(new Vector3(-8, 1f, 4), new Vector3(0.5f, 2f, 8));
        g.AddBox(new Vector3(-12, 1f, 4), new Vector3(0.5f, 2f, 8));
        g.AddBox(new Vector3(-10, 1f, 0), new Vector3(4.5f, 2f, 0.5f));
        g.AddBox(new Vector3(-10, 1f, 8), new Vector3(4.5f, 2f, 0.5f));
        var mesh = NavTestLevels.Build(g);
        var query = new NavMeshQuery(mesh);
        var corners = new List<Vector3>();
        var start = new Vector3(0, 0, -10);
        // The start's region marks the cells that can be reached. The search for the expected cell
        // below is limited to it.
        int region = mesh.GetRegion(mesh.FindCell(start, 0.5f));
        // The fixed seed gives the same goals on each run, so a failure can be repeated.
        var rng = new Random(5);
        int partial = 0;
        for (int i = 0; i < 60; i++)
        {
            // Twenty goals go to each group. Those in the last group lie at z 16 to 20, beyond the
            // ground's edge at 15, with heights up to 3 m and x up to 30 m to either side.
            Vector3 goal = i switch
            {
                < 20 => new Vector3(-10 + (float)rng.NextDouble() * 3 - 1.5f, 0, 4 + (float)rng.NextDouble() * 6 - 3), // the pocket
                < 40 => new Vector3(7 + (float)rng.NextDouble() * 4, 2, (float)rng.NextDouble() * 10 - 5), // the deck
                _ => new Vector3((float)rng.NextDouble() * 60 - 30, (float)rng.NextDouble() * 3, 16 + (float)rng.NextDouble() * 4), // off the mesh
            };
            // Goals that give another status are skipped. The count checked after the loop keeps
            // the test from passing with hardly anything compared.
            if (query.FindPath(start, goal, corners) != NavPathStatus.Partial) continue;
            partial++;
            int best = NavMesh.NoCell;
            float bestSq = float.MaxValue;
            // The expected answer is found the slow way, by measuring the distance from the goal
            // to the centre of each walkable cell in the start's region. It shares no shortcut
            // with the query, which is what makes it a useful check.
            for (int c = 0; c < mesh.CellCount; c++)
            {
                if (mesh.GetRegion(c) != region || !mesh.IsWalkable(c)) continue;
                float d = Vector3.DistanceSquared(mesh.GetCellCenter(c), goal);
                if (d < bestSq)
                {
                    bestSq = d;
                    best = c;
                }
            }
            Vector3 centre = mesh.GetCellCenter(best), end = corners[^1];
            float half = mesh.CellSize * 0.5f;
            // The path may end anywhere inside the nearest cell, not just at its centre, so x and
            // z may differ by half a cell. The height must match closely.
            Assert.True(MathF.Abs(end.X - centre.X) <= half && MathF.Abs(end.Z - centre.Z) <= half && MathF.Abs(end.Y - centre.Y) < 0.01f,
                $"goal {goal}: the path ends at {end}, the nearest cell of the area is centred at {centre}");
        }
        Assert.True(partial >= 50, $"{partial} partial paths");
    }

    [Fact]
    public void A_deck_too_high_to_step_onto_without_stairs_is_not_reached()
    {
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 20, 20);
        // The deck fills the ground's full 20 m in z, and its edge at x = 4 is a 2 m step. There
        // is no way round or up, and the path must end on the ground in front of it.
        g.AddBox(new Vector3(7, 1f, 0), new Vector3(6, 2f, 20));
        var query = new NavMeshQuery(NavTestLevels.Build(g));
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, query.FindPath(new Vector3(-8, 0, 0), new Vector3(8, 2, 0), corners));
        Assert.Equal(0f, corners[^1].Y, 0.11f);
    }

    [Theory]
    [InlineData(0.75f, NavPathStatus.Partial)]  // narrower than the 1 m wide agent
    [InlineData(1.0f, NavPathStatus.Partial)]   // exactly the agent's width: no room to spare on the grid
    [InlineData(1.75f, NavPathStatus.Complete)]
    public void A_gap_must_be_wider_than_the_agent(float gap, NavPathStatus expected)
    {
        // The agent needs 0.5 m on each side, so a gap of 1.75 leaves a strip 0.75 m wide, 1.0
        // leaves nothing and 0.75 less than nothing.
        var mesh = NavTestLevels.Build(NavTestLevels.WallWithGap(gap));
        var query = new NavMeshQuery(mesh);
        var corners = new List<Vector3>();
        var status = query.FindPath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners);
        Assert.Equal(expected, status);
        Assert.True(NavTestLevels.LegsAreClear(mesh, corners));
        // A partial path has to stay on the start's side. An end beyond x = 0 would mean that it
        // had passed the wall.
        if (expected == NavPathStatus.Partial) Assert.True(corners[^1].X < 0f);
    }

    [Fact]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed 6 × 6 m room around (6, 0, 0); the goal is inside it near its west wall, the start outside.
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 30, 30);
        // The walls are 6.5 m long, so they overlap at the corners and leave no slit to slip
        // through.
        g.AddBox(new Vector3(3, 1.5f, 0), new Vector3(0.5f, 3, 6.5f));
        g.AddBox(new Vector3(9, 1.5f, 0), new Vector3(0.5f, 3, 6.5f));
        g.AddBox(new Vector3(6, 1.5f, 3), new Vector3(6.5f, 3, 0.5f));
        g.AddBox(new Vector3(6, 1.5f, -3), new Vector3(6.5f, 3, 0.5f));
        var mesh = NavTestLevels.Build(g);
        var query = new NavMeshQuery(mesh);
        var corners = new List<Vector3>();

        // The goal is 1.75 m from the outer edge on the west and much further from the other
        // sides, so the best end is straight across the west wall, near z = 0.
        Assert.Equal(NavPathStatus.Partial, query.FindPath(new Vector3(-8, 0, 0), new Vector3(4, 0, 0), corners));
        var last = corners[^1];
        // Nearest reachable ground lies just outside the room's west wall (x = 2.75 minus the agent radius).
        Assert.InRange(last.X, 1.9f, 2.3f);
        Assert.InRange(last.Z, -0.5f, 0.5f);
        Assert.True(NavTestLevels.LegsAreClear(mesh, corners));
    }

    [Fact]
    public void A_goal_cut_off_within_its_own_region_still_gives_the_closest_cell()
    {
        var mesh = NavTestLevels.Build(NavTestLevels.WallWithOpening());
        // Close the opening with a carving obstacle: both sides stay one region, but no path remains.
        mesh.SetObstacle(1, NavObstacleShape.Box(new Vector3(0, 1, 8), new Vector3(0.5f, 2, 2.5f)));
        var query = new NavMeshQuery(mesh);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Partial, query.FindPath(new Vector3(-5, 0, -5), new Vector3(5, 0, -5), corners));
        Assert.InRange(corners[^1].X, -1.5f, -0.5f);
    }

    [Fact]
    public void A_start_off_the_mesh_gives_no_path()
    {
        var mesh = NavTestLevels.Build(NavTestLevels.WallWithOpening());
        // The list starts with an entry so that the check below shows that FindPath clears it even
        // when it finds nothing. Callers can reuse one list without reading an old path.
        var corners = new List<Vector3> { Vector3.One };
        Assert.Equal(NavPathStatus.Invalid, new NavMeshQuery(mesh).FindPath(new Vector3(-50, 0, 0), Vector3.Zero, corners));
        Assert.Empty(corners);
    }

    [Theory]
    [InlineData(2f, 1f, 3f, true, 2f, 0f, 3f)]        // above the floor: straight down
    [InlineData(0.1f, 0f, 2f, true, 0.75f, 0f, 2f)]   // inside the wall's eroded band: pushed out to the walkable edge
    [InlineData(15f, 0f, 0f, true, 9.5f, 0f, 0f)]     // off the ground's edge, within reach
    [InlineData(30f, 0f, 0f, false, 0f, 0f, 0f)]      // too far
    public void SamplePosition_finds_the_nearest_walkable_point(float x, float y, float z, bool found, float ex, float ey, float ez)
    {
        var mesh = NavTestLevels.Build(NavTestLevels.WallWithOpening());
        // The reach is 6 m. From x = 15 the edge at 9.5 is 5.5 m away and is found; from 30 it is
        // 20.5 m away and is not.
        bool hit = mesh.SamplePosition(new Vector3(x, y, z), 6f, out var result);
        Assert.Equal(found, hit);
        if (!found) return;
        Assert.Equal(ex, result.Position.X, 0.01f);
        Assert.Equal(ey, result.Position.Y, 0.01f);
        Assert.Equal(ez, result.Position.Z, 0.01f);
        // The distance is measured in three dimensions from the point passed in, so the first
        // case, 1 m above the floor, gives 1.
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), result.Position), result.Distance, 0.001f);
    }

    [Fact]
    public void Raycast_stops_at_the_walkable_edge_in_front_of_a_wall()
    {
        var mesh = NavTestLevels.Build(NavTestLevels.WallWithOpening());
        // True means that the ray was stopped. It starts at x = -5 and meets the edge at -0.75, so
        // it travels 4.25 m, and the normal points back toward the start.
        Assert.True(mesh.Raycast(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), out var hit));
        Assert.Equal(-0.75f, hit.Position.X, 0.01f);
        Assert.Equal(-1f, hit.Normal.X, 0.001f);
        Assert.Equal(4.25f, hit.Distance, 0.01f);

        // A ray that runs freely returns false but still fills in the hit with its end point, here
        // z = 6.
        Assert.False(mesh.Raycast(new Vector3(-5, 0, 0), new Vector3(-5, 0, 6), out hit));
        Assert.Equal(6f, hit.Position.Z, 0.01f);
    }

    [Fact]
    public void MoveAlongSurface_slides_along_a_wall_instead_of_entering_it()
    {
        var mesh = NavTestLevels.Build(NavTestLevels.WallWithOpening());
        var from = new Vector3(-1, 0, 0);
        int cell = mesh.FindCell(from, 0.5f);
        // The cell goes in as the one under the starting point and comes back as the one under the
        // result, so a caller can keep it from step to step without a new lookup. The move asks
        // for 2 m in x and 1 m in z: x ends at the edge, -0.75, while z is carried out in full.
        var to = mesh.MoveAlongSurface(ref cell, from, new Vector3(1, 0, 1));
        Assert.InRange(to.X, -0.76f, -0.74f);
        Assert.Equal(1f, to.Z, 0.01f);
        Assert.Equal(cell, mesh.FindCell(to, 0.5f));
    }
}
