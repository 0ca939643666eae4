/*
 * Checks how an NPC chooses where to go and at what speed: patrol routes, following the player,
 * move orders, getting up and halting when hit. Each test builds an arena, configures an NPC
 * before it becomes active, advances simulated time and reads its speed, waypoint, pause and stop
 * state. Waits are chosen to fall just before and just after the moment when a decision should
 * change.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

public sealed class MovementTests
{
    private static WaypointGroup FourPointRoute() =>
        NpcArena.Route(new Vector3(-9f, 0f, 20f), new Vector3(-3f, 0f, 20f), new Vector3(3f, 0f, 20f), new Vector3(9f, 0f, 20f));

    /// <summary>Runs and records each waypoint index the NPC heads for, in order.</summary>
    private static List<int> Visits(NpcArena arena, AI ai, WaypointGroup route, float seconds)
    {
        // Only changes are recorded: a waypoint held for many frames counts once, but one returned
        // to later is added again. Frames with no waypoint, or one outside the route, give -1 and
        // are skipped. A second counts as 60 frames, so 20 s is 1200.
        var seen = new List<int>();
        int frames = (int)(seconds * 60f);
        for (int f = 0; f < frames; f++)
        {
            arena.Host.RunFrame();
            int i = ai.CurrentWaypoint is { } wp ? route.wayPoints.IndexOf(wp) : -1;
            if (i >= 0 && (seen.Count == 0 || seen[^1] != i))
            {
                seen.Add(i);
            }
        }
        return seen;
    }

    [Fact]
    public void The_next_waypoint_walks_the_route_back_and_forth()
    {
        using var arena = new NpcArena();
        var route = FourPointRoute();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 30f), 0f, a => { a.waypointGroup = route; a.standWatch = true; });
        var order = new List<int> { 0 };
        var current = route.wayPoints[0];
        // Calls the picker directly, so no travel is involved. From index 1 the answer is 2 on the
        // way out and 0 on the way back, so the NPC must remember its direction between calls.
        for (int k = 0; k < 7; k++)
        {
            current = ai.PickNextWaypoint(current, route.wayPoints.IndexOf(current))!;
            order.Add(route.wayPoints.IndexOf(current));
        }
        Assert.Equal([0, 1, 2, 3, 2, 1, 0, 1], order);
    }

    [Fact]
    public void A_spawned_npc_runs_to_its_first_waypoint_then_walks_the_route()
    {
        using var arena = new NpcArena();
        var route = FourPointRoute();
        var ai = arena.MakeNpc(new Vector3(-3f, 0f, 14f), 0f, a =>
        {
            a.waypointGroup = route;
            // Counts from one: 2 means index 1, the point at x = -3, which is why the expected
            // visits begin with 1.
            a.firstWaypoint = 2;
            a.walkSpeed = 5f;
            a.runSpeed = 6f;
            a.walkOnPatrol = false;
        });
        ai.spawned = true; // set after activation, as a spawner does, so the start-up routine still runs
        // The NPC starts 6 units short of its first waypoint, so after half a second at 6 units a
        // second it is still on the running leg.
        arena.Host.RunFor(0.5f);
        Assert.Equal(ai.runSpeed, ai.SpeedAmount);

        var visits = Visits(arena, ai, route, 20f);
        Assert.True(visits.Count >= 7, string.Join(",", visits));
        Assert.Equal([1, 2, 3, 2, 1, 0, 1], visits.Take(7));
        // Was set to false above, so reaching the first waypoint must have switched the NPC to
        // walking.
        Assert.True(ai.walkOnPatrol);
        Assert.Equal(ai.walkSpeed, ai.SpeedAmount);
    }

    [Fact]
    public void A_one_way_route_ends_in_a_watch_at_the_last_waypoint()
    {
        using var arena = new NpcArena();
        var route = FourPointRoute();
        var ai = arena.MakeNpc(new Vector3(-9f, 0f, 17f), 0f, a =>
        {
            a.waypointGroup = route;
            a.patrolOnce = true;
            a.walkSpeed = 5f;
            a.runSpeed = 6f;
        });
        var visits = Visits(arena, ai, route, 15f);
        Assert.Equal([0, 1, 2, 3], visits);
        // The last waypoint becomes the NPC's start position, so the end of the route is now its
        // post. The trip is about 21 units, roughly 4 s at walking speed, which leaves the rest of
        // the 15 s to show that it doesn't turn back.
        Assert.Equal(route.wayPoints[3].Position, ai.StartPosition);
        Assert.True(Vector3.Distance(ai.Transform.Position, route.wayPoints[3].Position) < ai.pickNextDestDist);
    }

    [Fact]
    public void A_following_npc_runs_keeps_running_2_s_then_walks_and_stops_close()
    {
        using var arena = new NpcArena();
        // Speeds so low the NPC hardly moves: the test reads its decisions, not its travel.
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 6f), 180f, a => { a.followPlayer = true; a.runSpeed = 0.02f; a.walkSpeed = 0.01f; });
        arena.Host.RunFor(0.8f);
        Assert.Equal(ai.runSpeed, ai.SpeedAmount);

        arena.Player.Transform.Position = new Vector3(0f, 0f, 2f); // 4 units: between the radius and twice it
        // At 1.4 s the NPC still runs although the player is near enough to walk to; at 2.6 s the
        // 2 s of continued running are over and it walks.
        arena.Host.RunFor(1.4f);
        Assert.Equal(ai.runSpeed, ai.SpeedAmount);
        arena.Host.RunFor(1.2f);
        Assert.Equal(ai.walkSpeed, ai.SpeedAmount);

        // Leaves 1.5 units between them, close enough for the NPC to stop altogether.
        arena.Player.Transform.Position = new Vector3(0f, 0f, 4.5f);
        arena.Host.RunFor(0.4f);
        Assert.Equal(0f, ai.SpeedAmount);
        Assert.True(ai.agent!.IsStopped);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_order_runs_the_npc_to_the_point_where_it_then_stands_watch(bool patrolling)
    {
        using var arena = new NpcArena();
        var route = FourPointRoute();
        var ai = arena.MakeNpc(new Vector3(-9f, 0f, 18f), 0f, a =>
        {
            if (patrolling)
            {
                a.waypointGroup = route;
            }
            a.walkSpeed = 1f;
            a.runSpeed = 5f;
        });
        arena.Host.RunFor(1f);
        var point = new Vector3(10f, 0f, 5f);
        ai.GoToPosition(point, true);
        arena.Host.RunFor(0.4f);
        Assert.Equal(ai.runSpeed, ai.SpeedAmount);
        // The straight line is about 23 units, under 5 s at 5 units a second, so 10 s is ample.
        Assert.True(arena.Host.RunUntil(() => Vector3.Distance(ai.Transform.Position, point) < ai.pickNextDestDist, 10f));
        // The extra 3 s matter most when patrolling: an NPC that went back to its route would
        // leave the point in this time.
        arena.Host.RunFor(3f);
        Assert.True(Vector3.Distance(ai.Transform.Position, point) < ai.pickNextDestDist);
        Assert.Equal(0f, ai.SpeedAmount);
    }

    [Fact]
    public void A_lying_npc_gets_up_first_and_moves_only_on_a_later_order()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 20f), 0f, a => { a.idleAnim = 3f; a.runSpeed = 4f; a.walkSpeed = 4f; });
        arena.Host.RunFor(0.3f);
        Assert.True(ai.IsPaused); // the start-up travel order started the get-up sequence

        var point = new Vector3(0f, 0f, 30f);
        ai.GoToPosition(point, true);
        // Brings the total to 2.9 s, just short of the 3 s lying down, so the order is in but the
        // NPC must not have moved.
        arena.Host.RunFor(2.6f);
        Assert.True(ai.IsPaused);
        Assert.Equal(3f, ai.idleAnim);
        Assert.True(Vector3.Distance(ai.Transform.Position, new Vector3(0f, 0f, 20f)) < 0.2f);

        arena.Host.RunFor(2.2f); // 3 s down plus 2 s getting up
        Assert.False(ai.IsPaused);
        Assert.Equal(0f, ai.idleAnim);
        // No further order is given after the NPC is up, so the one received while it lay is what
        // takes it there. It needs about 7.5 units, some 2 s at this speed.
        Assert.True(arena.Host.RunUntil(() => Vector3.Distance(ai.Transform.Position, point) < 2.5f, 6f));
    }

    [Fact]
    public void A_hit_halts_a_moving_npc_for_2_s()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 0f, a => { a.runSpeed = 2f; a.walkSpeed = 1f; });
        arena.Host.RunFor(0.5f);
        // A goal 25 units away at 2 units a second keeps the NPC travelling through the whole
        // test, so a stop can only come from the hit.
        ai.GoToPosition(new Vector3(0f, 0f, 35f), true);
        arena.Host.RunFor(0.7f);
        Assert.False(ai.agent!.IsStopped);

        NpcArena.Part(ai, "Torso").ApplyDamage(1f, Vector3.UnitZ, arena.Player.Transform.Position, arena.Player.Transform, true, false);
        arena.Host.RunFrames(2);
        var halted = ai.Transform.Position;
        Assert.True(ai.HitStopActive);
        // With the two frames above this is about 1.93 s after the hit, just inside the 2 s halt;
        // the next half second passes its end.
        arena.Host.RunFor(1.9f);
        Assert.True(ai.agent.IsStopped);
        Assert.True(Vector3.Distance(halted, ai.Transform.Position) < 0.2f);
        arena.Host.RunFor(0.5f);
        Assert.False(ai.HitStopActive);
        Assert.False(ai.agent.IsStopped);
        Assert.True(Vector3.Distance(halted, ai.Transform.Position) > 0.3f);
    }

    [Fact]
    public void A_hit_on_an_npc_standing_at_its_destination_starts_no_stop()
    {
        using var arena = new NpcArena();
        // Gets no route and no order, so it stays where it was made and there is no movement for a
        // hit to interrupt.
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 0f);
        arena.Host.RunFor(1f);
        NpcArena.Part(ai, "Torso").ApplyDamage(1f, Vector3.UnitZ, arena.Player.Transform.Position, arena.Player.Transform, true, false);
        arena.Host.RunFrames(2);
        Assert.False(ai.HitStopActive);
        Assert.False(ai.StopAgentForHitAnim);
    }
}
