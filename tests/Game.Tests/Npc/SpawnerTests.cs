/*
 * Checks when a spawner creates a zombie, how it sets it up and how the counts in the mission
 * state follow. Each spawn cycle passes through a series of conditions, and TemplateDraws shows
 * how far a cycle came: some refusals happen before a template is drawn and some after. The
 * mission state is shared between the tests' setup, the spawners and the deaths, so most tests set
 * its fields before they make a spawner. The later tests cover HoldSpawnOnView, which delays
 * spawns at points in the player's view, and the picker that switches points on and off.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

public sealed class SpawnerTests
{
    [Fact]
    public void At_the_cap_an_eleventh_zombie_still_spawns()
    {
        using var arena = new NpcArena();
        // A count equal to the cap of 10 still lets a spawn through; the next test shows that 11
        // does not. The number on screen can therefore reach 11.
        arena.Mission.totalZombieOnScreen = 10;
        var spawner = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate());
        arena.Host.RunFor(0.25f);
        Assert.NotNull(spawner.LastSpawned);
        Assert.Equal(11, arena.Mission.totalZombieOnScreen);
    }

    [Fact]
    public void Over_the_cap_the_cycle_polls_until_a_death_brings_the_count_back_to_the_cap()
    {
        using var arena = new NpcArena();
        arena.Mission.totalZombieOnScreen = 11;
        var spawner = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate());
        arena.Host.RunFor(3f);
        Assert.Null(spawner.LastSpawned);
        // With the count over the cap the cycle is held before it draws a template, unlike the
        // refusals that come after the draw in the tests below.
        Assert.Equal(0, spawner.TemplateDraws);

        arena.Mission.totalZombieOnScreen = 10;
        float allowed = arena.Now;
        Assert.True(arena.Host.RunUntil(() => spawner.LastSpawned is not null, 1f));
        // The spawn follows the drop in the count after a delay of 0.19 to 0.34 seconds, not at
        // once.
        Assert.InRange(arena.Now - allowed, 0.19f, 0.34f);
    }

    [Fact]
    public void A_kill_target_of_3_spawns_three_zombies_one_after_another_and_the_fourth_cycle_stops()
    {
        using var arena = new NpcArena();
        arena.Mission.isEndLessHasEnemiesCount = true;
        arena.Mission.totalEnemiesToCompleteMission = 3;
        var spawner = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate(), s => s.spawnDelay = 1f);
        var spawned = new List<AI>();
        // Each round lasts longer than the spawn delay of 1 second, so a zombie that is due has
        // appeared by the time it is looked for.
        for (int round = 0; round < 4; round++)
        {
            arena.Host.RunFor(1.5f);
            // In the fourth round LastSpawned still refers to the third zombie, and the Contains
            // check keeps it from being counted and killed again.
            if (spawner.LastSpawned is { } z && z.GetComponent<AI>() is { } ai && !spawned.Contains(ai))
            {
                spawned.Add(ai);
                // A single entry shows that the previous zombie was removed from the list before
                // the next one came.
                Assert.Single(spawner.Npcs);
                NpcArena.Kill(ai);
            }
        }
        arena.Host.RunFor(3f);
        Assert.Equal(3, spawned.Count);
        // Four draws for three zombies: the fourth cycle draws its template first and then finds
        // the kill target used up.
        Assert.Equal(4, spawner.TemplateDraws);
        Assert.Equal(0, arena.Mission.totalEnemiesToCompleteMission);
        Assert.Equal(0, arena.Mission.totalZombieOnScreen);
        Assert.Equal(3, arena.Mission.EnemiesKilled);
    }

    [Fact]
    public void A_single_instance_spawner_creates_one_zombie_in_its_life()
    {
        using var arena = new NpcArena();
        var spawner = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate(), s => { s.isSingleInstance = true; s.spawnDelay = 0.5f; });
        arena.Host.RunFor(0.5f);
        var first = spawner.LastSpawned!;
        NpcArena.Kill(first.GetComponent<AI>()!);
        arena.Host.RunFor(2f);
        Assert.Same(first, spawner.LastSpawned);
        // The second cycle also draws a template before the single-instance rule stops it, so the
        // draws reach 2 while one zombie has been created.
        Assert.Equal(2, spawner.TemplateDraws);
        Assert.Equal(1, spawner.spawnedNpcAmt);
    }

    [Fact]
    public void A_primary_mission_without_a_kill_target_spawns_nothing_but_still_draws_templates()
    {
        using var arena = new NpcArena();
        arena.Mission.SelectedMission = NPCSpawner.PrimaryMission;
        var spawner = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate());
        arena.Host.RunFor(1f);
        Assert.Null(spawner.LastSpawned);
        // The draw happens once and the cycle then ends. It does not go on polling as it does when
        // the count is over the cap.
        Assert.Equal(1, spawner.TemplateDraws);
        Assert.Equal(0, arena.Mission.totalZombieOnScreen);
    }

    [Fact]
    public void No_spawn_after_the_mission_ended()
    {
        using var arena = new NpcArena();
        // Set before the spawner exists, so its first cycle already meets a finished mission.
        arena.Mission.isMissionComplete = true;
        var spawner = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate());
        arena.Host.RunFor(1f);
        Assert.Null(spawner.LastSpawned);
    }

    /// <summary>
    /// The fixed minimum wins over the random flag and gives exactly 1.3. Random scale alone gives
    /// 1.3 to 1.5, and with neither flag the zombie keeps a scale of 1. Equal bounds make the range
    /// check an exact one.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1.3f, 1.3f)]
    [InlineData(false, true, 1.3f, 1.3f)]
    [InlineData(true, false, 1.3f, 1.5f)]
    [InlineData(false, false, 1f, 1f)]
    public void Spawned_zombies_are_scaled_by_the_scale_flags(bool random, bool fixedMin, float low, float high)
    {
        using var arena = new NpcArena();
        var spawner = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate(), s => { s.useRandomScale = random; s.useFixedMinScale = fixedMin; });
        arena.Host.RunFor(0.3f);
        var scale = spawner.LastSpawned!.Transform.LocalScale;
        Assert.InRange(scale.X, low, high);
        // The three axes must match exactly, so a random scale has to be drawn once and used for
        // all of them.
        Assert.Equal(scale.X, scale.Y);
        Assert.Equal(scale.X, scale.Z);
    }

    [Fact]
    public void A_spawn_configures_the_brain_attack_and_hit_points_in_its_first_frame()
    {
        using var arena = new NpcArena();
        var route = new GameObject("Route").AddComponent<WaypointGroup>();
        // The values are chosen so that each can be recognised on the zombie. Run speed and attack
        // damage are drawn from a range and are checked against its bounds, while the rest must
        // arrive unchanged.
        var spawner = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate(), s =>
        {
            s.health = 250f;
            s.minAttackDamage = 7f;
            s.maxAttackDamage = 9f;
            s.idleAnim = 2f;
            s.walkingAnim = 1f;
            s.isRandomAttack = true;
            s.huntPlayer = true;
            s.waypointGroup = route;
            s.firstWaypoint = 3;
        });
        arena.Host.RunFor(0.25f);
        var ai = spawner.LastSpawned!.GetComponent<AI>()!;
        Assert.InRange(ai.runSpeed, spawner.miniRunSpeed, spawner.maxRunSpeed);
        Assert.Equal(1f, ai.walkSpeed);
        Assert.Equal(2f, ai.idleAnim);
        Assert.Equal(1f, ai.walkingAnim);
        Assert.True(ai.HasRandomAttack);
        Assert.True(ai.huntPlayer);
        Assert.True(ai.spawned);
        // The route and first waypoint are handed over although both the patrol and the
        // stand-watch flag are off.
        Assert.False(ai.walkOnPatrol);
        Assert.False(ai.standWatch);
        Assert.Same(route, ai.waypointGroup);
        Assert.Equal(3, ai.firstWaypoint);
        Assert.Same(spawner, ai.NPCSpawnerComponent);
        Assert.InRange(ai.GetComponent<NpcAttack>()!.damage, 7f, 9f);
        Assert.Equal(250f, ai.GetComponent<NpcDamageReceiver>()!.hitPoints);
    }

    [Fact]
    public void A_death_reported_twice_counts_the_zombie_off_once()
    {
        using var arena = new NpcArena();
        var spawner = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate());
        arena.Host.RunFor(0.3f);
        var ai = spawner.LastSpawned!.GetComponent<AI>()!;
        Assert.Equal(1, arena.Mission.totalZombieOnScreen);
        // The first call takes the count from 1 to 0 and the second must leave it there. A count
        // of -1 would let the cap admit one zombie too many.
        spawner.UnregisterSpawnedNPC(ai);
        spawner.UnregisterSpawnedNPC(ai);
        Assert.Equal(0, arena.Mission.totalZombieOnScreen);
    }

    [Fact]
    public void A_held_spawn_waits_while_its_point_is_in_view_and_load_spawn_ignores_the_view()
    {
        using var arena = new NpcArena();
        new GameObject("View").AddComponent<HoldSpawnOnView>();
        var held = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate());
        var loaded = arena.MakeSpawner(new Vector3(2f, 0f, 30f), arena.ZombieTemplate(), s => s.loadSpawn = true);
        // The loaded spawner has made nothing after 0.18 seconds and has made its zombie by 0.24,
        // although its point is in view just as the held one is.
        arena.Host.RunFor(0.18f);
        Assert.Null(loaded.LastSpawned);
        arena.Host.RunFor(0.06f);
        Assert.NotNull(loaded.LastSpawned);
        arena.Host.RunFor(3f);
        Assert.Null(held.LastSpawned);

        // The point is now behind the player and 30 units away, beyond the 15 units within which a
        // spawn is held even out of view.
        arena.Camera.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f); // the player turns away
        Assert.True(arena.Host.RunUntil(() => held.LastSpawned is not null, 1f));
    }

    [Fact]
    public void When_every_spawn_has_been_held_for_ten_seconds_the_point_least_in_view_lets_one_through()
    {
        using var arena = new NpcArena();
        new GameObject("View").AddComponent<HoldSpawnOnView>();
        var ahead = arena.MakeSpawner(new Vector3(0f, 0f, 30f), arena.ZombieTemplate());
        // Seen from the origin with the camera looking along +Z, this point lies about 43 degrees
        // to the side and the other straight ahead. It is therefore the one least in view and goes
        // first.
        var aside = arena.MakeSpawner(new Vector3(24f, 0f, 26f), arena.ZombieTemplate());
        // The run stops half a second before the quiet period is over, and the next run ends half
        // a second after it.
        arena.Host.RunFor(HoldSpawnOnView.QuietSeconds - 0.5f);
        Assert.Null(ahead.LastSpawned);
        Assert.Null(aside.LastSpawned);

        arena.Host.RunFor(1f);
        Assert.NotNull(aside.LastSpawned);
        Assert.Null(ahead.LastSpawned);

        // The level is not quiet any more: the other point waits for its own ten seconds.
        arena.Host.RunFor(HoldSpawnOnView.QuietSeconds - 1f);
        // In total, twice QuietSeconds less half a second has passed. The spawn at the side
        // started the wait again, so the point ahead is still held until the next run takes the
        // total past twice QuietSeconds.
        Assert.Null(ahead.LastSpawned);
        arena.Host.RunFor(1.5f);
        Assert.NotNull(ahead.LastSpawned);
    }

    [Theory]
    [InlineData(0f, 1.6f, 30f, true)]    // straight ahead, clear line to the player's body
    [InlineData(0f, 60f, 30f, true)]     // above the top of the view: across is enough
    [InlineData(0f, 1.6f, -10f, true)]   // behind, but within 15 units
    [InlineData(0f, 1.6f, -20f, false)]  // behind and farther
    [InlineData(0f, 0f, 40f, false)]     // ahead but behind a wall higher than a zombie: not seen
    public void A_spawn_point_is_held_when_seen_or_within_15_units(float x, float y, float z, bool hold)
    {
        // The wall is 3 units high and stands at z = 35, behind the points at z = 30 and in front
        // of the one at z = 40, so that last point is the one it hides.
        using var arena = new NpcArena(wallCentre: new Vector3(0f, 1.5f, 35f), wallSize: new Vector3(6f, 3f, 0.5f));
        var view = new GameObject("View").AddComponent<HoldSpawnOnView>();
        var point = new GameObject("Point");
        point.Transform.Position = new Vector3(x, y, z);
        Assert.Equal(hold, view.HoldSpawnObj(point));
    }

    // The sight line starts where a zombie's head would appear: a knee-high crate before the point, or
    // a zombie standing on the line, does not hide it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_behind_a_low_crate_or_a_zombie_is_still_seen(bool zombieInTheWay)
    {
        using var arena = new NpcArena();
        if (zombieInTheWay)
        {
            // The zombie stands on the straight line from the player to the point.
            arena.MakeNpc(new Vector3(0f, 0f, 22f), 180f);
        }
        else
        {
            var crate = new GameObject("Crate");
            // A crate 0.8 high centred at y = 0.4 rests on the floor, 2 units in front of the
            // point.
            crate.Transform.Position = new Vector3(0f, 0.4f, 28f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.8f, 1f);
        }
        arena.Host.RunFrame();
        var view = new GameObject("View").AddComponent<HoldSpawnOnView>();
        var point = new GameObject("Point");
        // At 30 units the point is too far to be held for closeness, so a true result means that
        // it was seen.
        point.Transform.Position = new Vector3(0f, 0f, 30f);
        Assert.True(view.HoldSpawnObj(point));
    }

    /// <summary>
    /// The value 1 counts as inside and 1.01 does not. The second case gives the bounds in reverse
    /// and must still be accepted, so callers need not sort them.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, true)]
    [InlineData(0.5f, 1f, 0f, true)]
    [InlineData(1f, 0f, 1f, true)]
    [InlineData(1.01f, 0f, 1f, false)]
    public void Is_between_includes_both_bounds_in_either_order(float v, float a, float b, bool expected)
    {
        Assert.Equal(expected, HoldSpawnOnView.IsBetween(v, a, b));
    }

    [Fact]
    public void The_point_picker_switches_points_off_in_view_and_on_out_of_it()
    {
        using var arena = new NpcArena();
        var picker = new GameObject("Picker").AddComponent<SpawnPickerOutOfCam>();
        picker.cameraView = arena.Camera;
        var ahead = new GameObject("Ahead");
        // At a height of 60 the point is far above the view but straight ahead across, and it must
        // still be switched off.
        ahead.Transform.Position = new Vector3(0f, 60f, 30f);
        var behind = new GameObject("Behind");
        behind.Transform.Position = new Vector3(0f, 1.6f, -30f);
        picker.points.Add(ahead.Transform);
        picker.points.Add(behind.Transform);
        // The picker is called by hand and no frame runs, so both results come from this one call.
        picker.PickSpawner();
        Assert.False(ahead.ActiveSelf);
        Assert.True(behind.ActiveSelf);
    }
}
