/*
 * Checks when an NPC notices the player by sight or by sound, and what its AI then records. Most
 * tests place a nearly motionless NPC of faction 2, let the arena settle past the first second, in
 * which it perceives nothing, and then change one condition. The results are read from the AI:
 * targetVisible, heardPlayer, target and Engaged. The last tests cover values that an NPC settles
 * in its first frames, such as its attack range and whether it survives its spawn chance.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;

namespace HollowSiege.Game.Tests.Npc;

public sealed class SightAndHearingTests
{
    /// <summary>
    /// The very low speeds keep the NPC close to where it is put even when it is engaged, so the
    /// distances and angles of each test stay valid.
    /// </summary>
    private static AI Hostile(NpcArena arena, Vector3 at, float yaw) =>
        arena.MakeNpc(at, yaw, ai => { ai.factionNum = 2; ai.runSpeed = 0.01f; ai.walkSpeed = 0.005f; });

    [Fact]
    public void An_npc_neither_sees_nor_hears_during_its_first_second()
    {
        using var arena = new NpcArena();
        var ai = Hostile(arena, new Vector3(0f, 0f, 5f), 180f);

        arena.Host.RunFor(0.5f);
        arena.PlayerShoots();
        arena.Host.RunFor(0.4f);
        // The two runs add up to 0.9 seconds. This line confirms that the checks below still fall
        // within the first second of the NPC's life.
        Assert.True(arena.Now - ai.SpawnTime < 1f);
        Assert.False(ai.targetVisible);
        Assert.False(ai.heardPlayer);
        Assert.False(ai.Engaged);

        arena.Host.RunFor(0.8f);
        Assert.True(ai.targetVisible);
        Assert.Same(arena.Player.Transform, ai.target);
        Assert.True(ai.Engaged);
    }

    /// <summary>
    /// An infinite dropAgo makes lastDropTime negative infinity, which stands for no drop at all. A
    /// shot 1.0 or 2.4 seconds after a drop is not heard and one after 3.0 seconds is, so the limit
    /// lies between the last two.
    /// </summary>
    [Theory]
    [InlineData(false, float.PositiveInfinity, true)]
    [InlineData(true, float.PositiveInfinity, false)]
    [InlineData(false, 1.0f, false)]
    [InlineData(false, 2.4f, false)]
    [InlineData(false, 3.0f, true)]
    public void A_shot_is_heard_through_a_wall_within_listen_range(bool silent, float dropAgo, bool heard)
    {
        using var arena = new NpcArena(wallCentre: new Vector3(0f, 1.5f, 10f));
        // The NPC faces away from the player and has the wall between them, so if it becomes
        // engaged, hearing is the cause.
        var ai = Hostile(arena, new Vector3(0f, 0f, 20f), 0f);
        arena.SettleNpcs(1.5f);
        Assert.False(ai.targetVisible);

        arena.Body.lastDropTime = arena.Now - dropAgo;
        arena.PlayerShoots(silent);
        arena.Host.RunFor(0.35f);

        Assert.Equal(heard, ai.heardPlayer);
        Assert.Equal(heard, ai.Engaged);
        Assert.False(ai.targetVisible);
        if (heard)
        {
            Assert.Same(arena.Player.Transform, ai.target);
            // Hearing a shot also starts a search that has more than five seconds left to run.
            Assert.True(ai.timeout > arena.Now + 5f);
        }
    }

    [Fact]
    public void A_shot_beyond_listen_range_is_not_heard()
    {
        using var arena = new NpcArena(wallCentre: new Vector3(0f, 1.5f, 10f));
        var ai = Hostile(arena, new Vector3(0f, 0f, 20f), 0f);
        // The NPC is 20 units from the player. Apart from this shorter range, the scene matches
        // the case above in which a plain shot is heard.
        ai.listenRange = 15f;
        arena.SettleNpcs(1.5f);
        arena.PlayerShoots();
        arena.Host.RunFor(0.35f);
        Assert.False(ai.heardPlayer);
    }

    [Fact]
    public void A_sight_ray_that_meets_nothing_counts_as_visible()
    {
        using var arena = new NpcArena();
        arena.Player.Layer = 1; // not a search layer: the ray returns no hits at all
        var ai = Hostile(arena, new Vector3(0f, 0f, 8f), 180f);
        arena.SettleNpcs(1.5f);
        Assert.True(ai.targetVisible);
        Assert.False(ai.SightBlocked);
    }

    [Fact]
    public void A_wall_on_a_search_layer_blocks_sight()
    {
        // The wall stands halfway between the player and an NPC that faces him, so the wall is
        // what hides him.
        using var arena = new NpcArena(wallCentre: new Vector3(0f, 1.5f, 4f));
        var ai = Hostile(arena, new Vector3(0f, 0f, 8f), 180f);
        arena.SettleNpcs(1.5f);
        Assert.False(ai.targetVisible);
        Assert.True(ai.SightBlocked);
    }

    public enum BehindCase
    {
        Walking,
        Sprinting,
        HitRecently,
        SearchRunning,
        FacingAt110Degrees,
    }

    [Theory]
    [InlineData(BehindCase.Walking, false)]
    [InlineData(BehindCase.Sprinting, true)]
    [InlineData(BehindCase.HitRecently, true)]
    [InlineData(BehindCase.SearchRunning, true)]
    [InlineData(BehindCase.FacingAt110Degrees, true)]
    public void A_player_behind_the_npc_is_unseen_unless_an_exception_holds(BehindCase c, bool visible)
    {
        // The NPC faces +Z and the player is at the origin. For 150 degrees the formula puts the
        // NPC at about (-5, 0, 8.66), so the direction to the player is (5, 0, -8.66), which is
        // 150 degrees away from +Z.
        using var arena = new NpcArena();
        float off = c == BehindCase.FacingAt110Degrees ? 110f : 150f;
        // The player stands 10 units away, 'off' degrees from where the NPC faces.
        var ai = Hostile(arena, new Vector3(-10f * MathF.Sin(off * MathUtil.Deg2Rad), 0f, -10f * MathF.Cos(off * MathUtil.Deg2Rad)), 0f);
        arena.SettleNpcs(1.5f);
        // At 110 degrees the player is already seen in the normal way. At 150 he is not, which has
        // to hold before an exception can be shown to make the difference.
        Assert.Equal(c == BehindCase.FacingAt110Degrees, ai.targetVisible);

        switch (c)
        {
            case BehindCase.Sprinting:
                arena.Body.sprinting = true;
                break;
            case BehindCase.HitRecently:
                ai.attackedTime = arena.Now;
                break;
            case BehindCase.SearchRunning:
                ai.timeout = arena.Now + 6f;
                break;
        }
        // The target is set by hand because an unseen player has not been acquired. CanSeeTarget
        // is then called directly, so no frame passes between setting the exception and reading
        // the result.
        ai.target = arena.Player.Transform;
        ai.targetEyeHeight = NpcArena.PlayerHeight * 0.25f;
        ai.CanSeeTarget();

        Assert.Equal(visible, ai.targetVisible);
        // Just the plain walking case ends with the player marked as behind.
        Assert.Equal(!visible && c == BehindCase.Walking, ai.playerIsBehind);
    }

    [Fact]
    public void A_faction_1_npc_ignores_the_player_until_hit_hard_enough_to_turn()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 5f), 180f, a => { a.runSpeed = 0.01f; a.walkSpeed = 0.005f; });
        arena.SettleNpcs(2f);
        Assert.Null(ai.target);
        Assert.False(ai.targetVisible);

        var torso = NpcArena.Part(ai, "Torso");
        // A hit of 10 does not turn the NPC, even after 0.7 seconds to react. The hit of 30 below
        // sets playerAttacked during the call, while the target is checked after another 0.7
        // seconds.
        torso.ApplyDamage(10f, Vector3.UnitZ, arena.Player.Transform.Position, arena.Player.Transform, true, false);
        arena.Host.RunFor(0.7f);
        Assert.False(ai.playerAttacked);
        Assert.Null(ai.target);

        torso.ApplyDamage(30f, Vector3.UnitZ, arena.Player.Transform.Position, arena.Player.Transform, true, false);
        Assert.True(ai.playerAttacked);
        Assert.True(ai.damaged);
        arena.Host.RunFor(0.7f);
        Assert.Same(arena.Player.Transform, ai.target);
        Assert.True(ai.targetVisible);
        Assert.True(ai.Engaged);
    }

    [Fact]
    public void Every_npc_but_a_dog_of_an_endless_mission_attacks_from_3_units()
    {
        using var arena = new NpcArena();
        // Both ask for a range of 12, which is replaced within the first two frames: by 3 for the
        // zombie and by 4 for the dog of an endless mission.
        var zombie = arena.MakeNpc(new Vector3(20f, 0f, 0f), 0f, a => a.shootRange = 12f);
        var dog = arena.MakeNpc(new Vector3(-20f, 0f, 0f), 0f, a => { a.shootRange = 12f; a.isNPCIsDogAndEndlessMission = true; });
        arena.Host.RunFrames(2);
        Assert.Equal(3f, zombie.shootRange);
        Assert.Equal(4f, dog.shootRange);
    }

    [Fact]
    public void About_a_quarter_of_npcs_with_spawn_chance_0_25_survive_their_first_frame()
    {
        using var arena = new NpcArena(seed: 7);
        var npcs = new List<AI>();
        for (int i = 0; i < 200; i++)
        {
            // Integer division lays the NPCs out in rows of 20, two units apart: number 45 gets x
            // = 5 × 2 - 20 = -10 and z = 2 × 2 + 10 = 14.
            npcs.Add(arena.MakeNpc(new Vector3(i % 20 * 2f - 20f, 0f, i / 20 * 2f + 10f), 0f, a => a.randomSpawnChance = 0.25f));
        }
        arena.Host.RunFrames(2);
        // An NPC that was removed converts to false, so this counts the survivors. The expected
        // number is 200 × 0.25 = 50 with a standard deviation of about 6, so 30 to 70 is a wide
        // margin.
        int alive = npcs.Count(n => n);
        Assert.InRange(alive, 30, 70);
    }
}
