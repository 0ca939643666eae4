/*
 * Checks the obstacle component inside a running host: when it carves, when it carves again and
 * how agents behave near it. StandingPlayer sets up the common scene, a baked ground with a
 * capsule obstacle in the middle that does not carve yet. Tests then change the obstacle, run
 * frames and look at the mesh or at agents walking toward or past it. Carving is switched on by
 * property but reaches the mesh only when a frame runs or a new mesh is baked.
 */
using System.Numerics;
using HollowSiege.Engine.Navigation;

namespace HollowSiege.Engine.Tests.Navigation;

public class NavMeshObstacleTests
{
    /// <summary>
    /// The host is handed over undisposed, so the caller owns it and must dispose it. The tests do
    /// so with a using declaration straight after taking the tuple apart.
    /// </summary>
    private static (HeadlessHost Host, NavigationSystem Nav, NavMeshObstacle Obstacle) StandingPlayer()
    {
        var host = new HeadlessHost();
        var nav = host.World.GetSystem<NavigationSystem>();
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 20, 20);
        nav.Bake(g);
        var player = new GameObject("player");
        player.Transform.Position = new Vector3(0, 1, 0);
        var obstacle = player.AddComponent<NavMeshObstacle>();
        obstacle.Shape = NavMeshObstacleShape.Capsule;
        obstacle.Radius = 0.4f;
        obstacle.Height = 2f;
        return (host, nav, obstacle);
    }

    [Fact]
    public void Carving_is_off_until_switched_on_and_off_again_when_switched_off()
    {
        var (host, nav, obstacle) = StandingPlayer();
        using var _ = host;
        host.RunFrame();
        Assert.False(obstacle.IsCarved);
        Assert.True(nav.Mesh!.IsOnMesh(Vector3.Zero));

        obstacle.Carving = true;
        host.RunFrame();
        Assert.True(obstacle.IsCarved);
        Assert.False(nav.Mesh.IsOnMesh(Vector3.Zero));
        Assert.False(nav.Mesh.IsOnMesh(new Vector3(0.8f, 0, 0)));   // radius 0.4 grown by the agent's 0.5
        Assert.True(nav.Mesh.IsOnMesh(new Vector3(1.1f, 0, 0)));

        // Switching off works at once, while switching on had to wait for a frame. The checks
        // below run without a frame in between.
        obstacle.Carving = false;
        Assert.False(obstacle.IsCarved);
        Assert.True(nav.Mesh.IsOnMesh(Vector3.Zero));
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.3f, true)]
    public void A_carved_obstacle_is_cut_again_only_after_moving_past_the_threshold(float move, bool recut)
    {
        var (host, nav, obstacle) = StandingPlayer();
        using var _ = host;
        obstacle.Carving = true;
        host.RunFrame();
        // The carve version serves as a marker: it changes only if the obstacle was cut again. The
        // threshold must lie between the two moves tested, 0.05 m and 0.3 m.
        int version = nav.Mesh!.CarveVersion;
        obstacle.Transform.Position += new Vector3(move, 0, 0);
        host.RunFrame();
        Assert.Equal(recut, nav.Mesh.CarveVersion != version);
    }

    [Fact]
    public void A_rebake_cuts_enabled_obstacles_into_the_new_mesh()
    {
        var (host, nav, obstacle) = StandingPlayer();
        using var _ = host;
        obstacle.Carving = true;
        host.RunFrame();
        var g = new NavMeshGeometry();
        NavTestLevels.AddGround(g, 30, 30);
        // No frame runs after the bake, so the bake itself must cut existing obstacles into the
        // mesh it returns. Without that, agents could plan through the player until the next
        // frame.
        var fresh = nav.Bake(g);
        Assert.True(obstacle.IsCarved);
        Assert.False(fresh.IsOnMesh(Vector3.Zero));
        Assert.Equal(1, fresh.ObstacleCount);
    }

    [Fact]
    public void Agents_steer_around_an_obstacle_that_does_not_carve()
    {
        var (host, nav, obstacle) = StandingPlayer();
        using var _ = host;
        // With carving left off, the mesh stays whole and the path leads straight through the
        // obstacle. Only local steering keeps the agent away. The two radii add up to 1.1 m, of
        // which the final check demands 0.9.
        obstacle.Radius = 0.6f;
        var go = new GameObject("npc");
        go.Transform.Position = new Vector3(-6, 0, 0.1f);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.SetDestination(new Vector3(6, 0, 0));
        float closest = float.MaxValue;
        host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            closest = MathF.Min(closest, new Vector2(p.X, p.Z).Length());
            return p.X > 5.5f;
        }, 10f);
        // The loop above may end by running out of time, so reaching the far side is asserted
        // again here.
        Assert.True(agent.Transform.Position.X > 5.5f);
        Assert.True(closest > 0.9f, $"closest approach {closest}");
    }

    [Fact]
    public void Agents_closing_in_on_a_carved_standing_player_stop_around_him_on_their_own_sides()
    {
        var (host, nav, obstacle) = StandingPlayer();
        using var _ = host;
        obstacle.Carving = true;
        host.RunFrame();
        var agents = new List<NavMeshAgent>();
        // The starts are slightly off the axes, so no agent heads exactly for the centre.
        foreach (var at in new[] { new Vector3(-7, 0, 0.3f), new Vector3(7, 0, -0.3f), new Vector3(0.2f, 0, 7) })
        {
            var go = new GameObject("zombie");
            go.Transform.Position = at;
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = 6f;
            agent.Acceleration = 60f;
            agents.Add(agent);
        }
        // The order is renewed every 0.3 s for 6 s in all, as a chasing enemy would do. At 6 m/s
        // the 7 m approach takes little more than a second, so most of the orders are given while
        // the agents already stand at the rim. Repeated orders must not send them round to the far
        // side.
        for (int i = 0; i < 20; i++)
        {
            foreach (var a in agents) Assert.True(a.SetDestination(obstacle.Transform.Position));
            host.RunFor(0.3f);
        }
        var west = agents[0].Transform.Position;
        var east = agents[1].Transform.Position;
        var north = agents[2].Transform.Position;
        Assert.True(west.X < -0.5f, $"west {west}");
        Assert.True(east.X > 0.5f, $"east {east}");
        Assert.True(north.Z > 0.5f, $"north {north}");
        foreach (var a in agents)
        {
            var p = a.Transform.Position;
            // The hole's rim is at 0.4 + 0.5 = 0.9 m. The lower bound allows 5 cm for the grid,
            // and the upper one leaves room for agents that keep apart from each other.
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 0.85f, 1.6f);
        }
    }
}
