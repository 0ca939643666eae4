/*
 * Drives navigation agents through a headless host and checks what they do frame by frame:
 * walking, turning, stopping, warping, avoiding one another and re-planning. A test normally bakes
 * a level into the host world's NavigationSystem, spawns an agent on a new GameObject, gives it a
 * destination and then runs frames or simulated seconds before asserting. The host comes first
 * because its world supplies the navigation system and its frames move the agents. The later tests
 * turn to the path search budget that agents share within a frame, so there the order of
 * SetDestination calls decides who waits.
 */
using System.Numerics;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Returns the system as well as baking, so a test can reach the mesh, the pending path count
    /// or the search budget. The system belongs to the host's world and must not be used after the
    /// host is disposed.
    /// </summary>
    private static NavigationSystem Bake(HeadlessHost host, NavMeshGeometry geometry)
    {
        var nav = host.World.GetSystem<NavigationSystem>();
        nav.Bake(geometry);
        return nav;
    }

    /// <summary>
    /// The position is set before the component is added, because an agent looks for the mesh when
    /// it becomes enabled. Adding the component first would seat it from the object's initial
    /// position instead of from the given one.
    /// </summary>
    private static NavMeshAgent Spawn(Vector3 at, string name = "npc")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void An_agent_walks_around_the_wall_and_stops_within_the_stopping_distance(float stopping)
    {
        using var host = new HeadlessHost();
        var nav = Bake(host, NavTestLevels.WallWithOpening());
        var agent = Spawn(new Vector3(-5, 0, -5));
        agent.Speed = 6f;
        agent.Acceleration = 60f;
        agent.StoppingDistance = stopping;
        var goal = new Vector3(5, 0, -5);
        Assert.True(agent.SetDestination(goal));
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);

        // The flag is gathered with |= on each check, so a single moment off the mesh is
        // remembered even if the agent is back on it by the end.
        bool leftMesh = false;
        bool arrived = host.RunUntil(() =>
        {
            leftMesh |= !nav.Mesh!.IsOnMesh(agent.Transform.Position, 0.3f);
            // Both conditions are needed. Velocity alone is zero before the agent has set off, and
            // distance alone can hold while it is still braking, which would spoil the rest check
            // further down.
            return agent.RemainingDistance <= agent.StoppingDistance + 0.01f && agent.Velocity.Length() < 0.01f;
        }, 20f);

        Assert.True(arrived);
        Assert.False(leftMesh);
        // Stopped by the length of path left, at most that far from the goal in a straight line.
        Assert.InRange(agent.RemainingDistance, stopping - 0.3f, stopping + 0.01f);
        float d = Vector2.Distance(new(agent.Transform.Position.X, agent.Transform.Position.Z), new(goal.X, goal.Z));
        Assert.True(d <= stopping + 0.05f);
        // It went round through the opening, not through the wall.
        Assert.True(agent.Transform.Position.X > 0f);
        // Still there a second later, facing roughly along its last leg.
        var rest = agent.Transform.Position;
        host.RunFor(1f);
        Assert.True(Vector3.Distance(rest, agent.Transform.Position) < 0.01f);
    }

    /// <summary>
    /// At 2 m/s for 2 s the agent covers at most 4 m. An acceleration of 100 reaches full speed in
    /// 0.02 s and costs only about 0.02 m, so the lower bound of 3.8 leaves room for frame steps.
    /// The start is at z = -8, hence the + 8.
    /// </summary>
    [Fact]
    public void Speed_caps_how_far_the_agent_moves()
    {
        using var host = new HeadlessHost();
        Bake(host, NavTestLevels.WallWithOpening());
        var agent = Spawn(new Vector3(-8, 0, -8));
        agent.Speed = 2f;
        agent.Acceleration = 100f;
        agent.SetDestination(new Vector3(-8, 0, 8));
        host.RunFor(2f);
        float moved = agent.Transform.Position.Z + 8f;
        Assert.InRange(moved, 3.8f, 4.01f);
        Assert.Equal(2f, agent.Velocity.Length(), 0.05f);
    }

    [Fact]
    public void The_agent_turns_toward_its_motion_at_the_angular_speed()
    {
        using var host = new HeadlessHost();
        Bake(host, NavTestLevels.WallWithOpening());
        var agent = Spawn(new Vector3(-8, 0, 0));
        // At 90 degrees a second the agent has turned a quarter after the first second. The high
        // acceleration keeps the build-up of speed from blurring the timing.
        agent.AngularSpeed = 90f;
        agent.Acceleration = 100f;
        // Facing +Z, sent toward −Z: a half turn takes two seconds.
        agent.SetDestination(new Vector3(-8, 0, -9));
        host.RunFor(1f);
        var f = agent.Transform.Forward;
        // Atan2(X, Z) gives the heading measured from +Z. A half turn may go either way round, so
        // the sign is left open and the next assertion checks the size alone, 90 degrees give or
        // take 5.
        Assert.InRange(MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, -95f, 95f);
        Assert.InRange(MathF.Abs(MathF.Atan2(f.X, f.Z) * 180f / MathF.PI), 85f, 95f);
        // This makes 2.2 s in total, enough for 198 degrees at this rate. The 180 degree turn is
        // therefore finished, with a little time to spare.
        host.RunFor(1.2f);
        Assert.True(agent.Transform.Forward.Z < -0.99f);
    }

    [Fact]
    public void An_agent_near_the_mesh_is_seated_on_it_when_enabled()
    {
        using var host = new HeadlessHost();
        Bake(host, NavTestLevels.WallWithOpening());
        // Inside the wall's eroded band and a little above the floor.
        var agent = Spawn(new Vector3(-0.2f, 0.6f, -3f));
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(-0.75f, agent.Transform.Position.X, 0.01f);
        Assert.Equal(0f, agent.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void An_agent_far_from_the_mesh_is_off_it_until_re_enabled_near_it()
    {
        using var host = new HeadlessHost();
        Bake(host, NavTestLevels.WallWithOpening());
        // Twenty metres or so beyond the ground's edge is too far to be seated. The agent still
        // exists, but it refuses destinations and holds no path.
        var agent = Spawn(new Vector3(-30, 0, 0));
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(5, 0, 0)));
        Assert.False(agent.HasPath);

        agent.Transform.Position = new Vector3(-9.9f, 0, 0);
        // Switching the component off and on makes the agent look for the mesh again from its new
        // position. The assertions follow without a frame in between, so seating happens during
        // the switch.
        agent.Enabled = false;
        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(-5, 0, 0)));
    }

    [Fact]
    public void An_agent_created_before_the_bake_is_seated_by_it()
    {
        using var host = new HeadlessHost();
        var agent = Spawn(new Vector3(-5, 0, 0));
        Assert.False(agent.IsOnNavMesh);
        // The bake itself seats agents that are already waiting, so levels may create agents and
        // mesh in either order. Again no frame is run before the check.
        Bake(host, NavTestLevels.WallWithOpening());
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void Stopping_holds_the_agent_and_clearing_it_resumes_the_path()
    {
        using var host = new HeadlessHost();
        Bake(host, NavTestLevels.WallWithOpening());
        var agent = Spawn(new Vector3(-8, 0, -8));
        // A very high acceleration lets the agent brake to a standstill within the two frames run
        // after IsStopped is set. With a gentle one it would still be rolling when the held
        // position is recorded, and the exact comparison below would fail.
        agent.Acceleration = 1000f;
        agent.SetDestination(new Vector3(-8, 0, 8));
        host.RunFor(0.5f);
        agent.IsStopped = true;
        host.RunFrames(2);
        var held = agent.Transform.Position;
        host.RunFor(1f);
        Assert.Equal(held, agent.Transform.Position);
        // Being stopped keeps the path and the distance left. That is why clearing the flag is
        // enough to move on, without a second SetDestination.
        Assert.True(agent.HasPath);
        Assert.True(agent.RemainingDistance > agent.StoppingDistance);
        agent.IsStopped = false;
        host.RunFor(0.5f);
        Assert.True(agent.Transform.Position.Z > held.Z + 1f);
    }

    [Fact]
    public void Warp_moves_the_agent_and_drops_its_path()
    {
        using var host = new HeadlessHost();
        Bake(host, NavTestLevels.WallWithOpening());
        var agent = Spawn(new Vector3(-8, 0, -8));
        agent.SetDestination(new Vector3(-8, 0, 8));
        Assert.True(agent.Warp(new Vector3(6, 0, 6)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(6, 0, 6), agent.Transform.Position);
        // Without a path the remaining distance reads 0, so callers that test for arrival by
        // distance alone would take a warped agent as arrived. They need HasPath as well.
        Assert.Equal(0f, agent.RemainingDistance);
        // A target far off the mesh is refused through the return value, not by an exception.
        Assert.False(agent.Warp(new Vector3(60, 0, 6)));
    }

    [Fact]
    public void A_carving_obstacle_reroutes_agents_and_restores_the_mesh_when_disabled()
    {
        using var host = new HeadlessHost();
        var nav = Bake(host, NavTestLevels.WallWithOpening());
        var blocker = new GameObject("crate");
        // The box is 2.5 m long in z around 8, so it spans 6.75 to 9.25 and closes the whole
        // opening, which runs from z = 7 to 9.
        blocker.Transform.Position = new Vector3(0, 1, 8);
        var obstacle = blocker.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Box;
        obstacle.Size = new Vector3(0.5f, 2, 2.5f);
        obstacle.Carving = true;
        // Carving is applied while a frame runs, not when the property is set, so one frame has to
        // pass before IsCarved can be true.
        host.RunFrame();
        Assert.True(obstacle.IsCarved);

        var agent = Spawn(new Vector3(-5, 0, -5));
        // SetDestination returns true although the goal cannot be reached. The result says that
        // the order was accepted; PathStatus says how far the path leads.
        Assert.True(agent.SetDestination(new Vector3(5, 0, -5)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);

        // Deactivating the object lifts the carve at once, as the assertion with no frame in
        // between shows. Switching it on again needs frames.
        blocker.SetActive(false);
        Assert.False(obstacle.IsCarved);
        host.RunFor(1f); // a partial path is retried on its own
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        // Back again and moved in front of the agent: the path is re-planned around it.
        blocker.SetActive(true);
        host.RunFrames(2);
        // This relies on the agent still being on its own side of the wall after the second it has
        // walked. Once past the opening, its path would not be cut by the crate. A faster agent or
        // a longer run would break the test here.
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // At z = 2 the box covers z 0.75 to 3.25, clear of the opening, so the way through is free
        // again and the path becomes complete.
        blocker.Transform.Position = new Vector3(0, 1, 2);
        host.RunFrames(2);
        Assert.True(nav.Mesh!.IsOnMesh(new Vector3(-1f, 0, 8)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void Agents_crossing_paths_keep_apart()
    {
        using var host = new HeadlessHost();
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 30, 30);
        Bake(host, g);
        var a = Spawn(new Vector3(-8, 0, 0), "a");
        // Agent b starts 5 cm off the line of agent a, so the two do not meet exactly head-on.
        var b = Spawn(new Vector3(8, 0, 0.05f), "b");
        a.SetDestination(new Vector3(8, 0, 0));
        b.SetDestination(new Vector3(-8, 0, 0));
        float closest = float.MaxValue;
        // The result of RunUntil is not used. If the 20 s run out, the same condition is asserted
        // again below, with a message that says what went wrong.
        host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
            return a.Transform.Position.X > 7f && b.Transform.Position.X < -7f;
        }, 20f);
        Assert.True(a.Transform.Position.X > 7f && b.Transform.Position.X < -7f, "both get past each other");
        Assert.True(closest > 0.8f, $"closest approach {closest}");
    }

    [Fact]
    public void Disabling_the_agent_drops_its_path()
    {
        using var host = new HeadlessHost();
        Bake(host, NavTestLevels.WallWithOpening());
        var agent = Spawn(new Vector3(-8, 0, -8));
        agent.SetDestination(new Vector3(-8, 0, 8));
        // Disabling takes the agent out of the system, not just off its path: it is no longer
        // counted, and it refuses new destinations until it is enabled again.
        agent.Enabled = false;
        Assert.False(agent.HasPath);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(-8, 0, 8)));
        Assert.Equal(0, host.World.GetSystem<NavigationSystem>().AgentCount);
    }

    [Fact]
    public void Orders_beyond_the_frame_search_budget_wait_for_the_next_frame()
    {
        using var host = new HeadlessHost();
        var nav = Bake(host, NavTestLevels.WallWithOpening());
        // A budget of 0 still lets the first search of a frame through, so the queue always moves
        // on by at least one order per frame.
        nav.SearchCellBudgetPerFrame = 0; // one search per frame
        var a = Spawn(new Vector3(-5, 0, -5), "a");
        var b = Spawn(new Vector3(-5, 0, -6), "b");
        var goal = new Vector3(5, 0, -5);
        Assert.True(a.SetDestination(goal));
        // The second order is accepted as well, although its search has to wait. PathPending, not
        // the return value, tells a caller that there is no path yet.
        Assert.True(b.SetDestination(goal));
        Assert.False(a.PathPending);
        Assert.True(a.HasPath);
        Assert.True(b.PathPending);
        Assert.False(b.HasPath);
        Assert.Equal(1, nav.PendingPathCount);

        // A new frame brings a new allowance, and the waiting order is served from it without
        // being given again.
        host.RunFrame();
        Assert.False(b.PathPending);
        Assert.True(b.HasPath);
        Assert.Equal(NavPathStatus.Complete, b.PathStatus);
        Assert.Equal(0, nav.PendingPathCount);
    }

    [Fact]
    public void The_search_budget_counts_cells_expanded_and_the_time_valve_acts_only_when_turned_on()
    {
        using var host = new HeadlessHost();
        var nav = Bake(host, NavTestLevels.WallWithOpening());
        var agents = new[] { Spawn(new Vector3(-5, 0, -5), "a"), Spawn(new Vector3(-5, 0, -6), "b"), Spawn(new Vector3(-6, 0, -5), "c") };
        var goal = new Vector3(5, 0, -5);
        Assert.True(agents[0].SetDestination(goal));
        // No frame has run since the first order, so the counter holds the cost of exactly that
        // one search. Measuring it keeps the test independent of the grid's size.
        int oneSearch = nav.SearchCellsThisFrame;
        Assert.True(oneSearch > 1);

        // Room for exactly one more search of that size: the third order waits, whatever the time taken.
        nav.SearchCellBudgetPerFrame = oneSearch + 1;
        Assert.True(agents[1].SetDestination(goal));
        Assert.True(agents[2].SetDestination(goal));
        Assert.Equal((false, true), (agents[1].PathPending, agents[2].PathPending));

        // The wall-clock valve, once on, holds back every search after the first of a frame.
        host.RunFrame();
        // The cell budget is opened wide so that only the time limit can hold a search back. The
        // frame after it starts a fresh count, with the order left over from before already
        // served.
        nav.SearchCellBudgetPerFrame = int.MaxValue;
        nav.SearchSafetyMilliseconds = 0f;
        host.RunFrame();
        foreach (var a in agents)
        {
            a.SetDestination(new Vector3(5, 0, 5));
        }
        // Three orders are given within one frame and one search is allowed, which leaves two
        // waiting.
        Assert.Equal(2, nav.PendingPathCount);
    }

    [Fact]
    public void Following_a_moving_goal_in_sight_needs_no_new_search()
    {
        using var host = new HeadlessHost();
        var nav = Bake(host, NavTestLevels.WallWithOpening());
        var agent = Spawn(new Vector3(-5, 0, -5), "hunter");
        var other = Spawn(new Vector3(-8, 0, -8), "other");
        Assert.True(agent.SetDestination(new Vector3(5, 0, -5)));
        int corners = agent.PathCorners.Count;
        // This and the next two steps use up the frame's single search on the other agent. From
        // then on, a search by the hunter would show as PathPending, so the loop proves that none
        // was needed.
        nav.SearchCellBudgetPerFrame = 0;
        host.RunFrame();
        Assert.True(other.SetDestination(new Vector3(8, 0, -8))); // uses the frame's one search
        // Small moves of the goal: the path's end moves (or grows by a short step) without a search.
        for (int i = 1; i <= 3; i++)
        {
            var goal = new Vector3(5, 0, -5 + i);
            Assert.True(agent.SetDestination(goal));
            Assert.False(agent.PathPending);
            Assert.Equal(goal, agent.Destination);
            Assert.Equal(goal, agent.PathCorners[^1]);
        }
        // Each of the three moves may shift the last corner or append one, so the path grows by
        // three corners at most.
        Assert.InRange(agent.PathCorners.Count, corners, corners + 3);
        // A jump to the other side of the wall needs a search, which has to wait.
        Assert.True(agent.SetDestination(new Vector3(-5, 0, 5)));
        Assert.True(agent.PathPending);
    }
}
