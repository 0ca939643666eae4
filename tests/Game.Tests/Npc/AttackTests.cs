/*
 * Tests how an NPC strikes, turns and searches, by running an arena frame by frame and reading the
 * state of its AI. The strike tests go through Strikes, which turns changes of AttackFinished and
 * AttackCount into timed records to check against ranges. The others place NPCs, let them run, and
 * then change one thing, such as a wall, a disabled target or an order. The player stands at the
 * origin unless a test moves it.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

public sealed class AttackTests
{
    private sealed record Strike(float Start, float Blow, float End, float AngleAtStart);

    /// <summary>Runs frame by frame and records each strike: its start, when the blow fell, its end, and the facing error at its start.</summary>
    private static List<Strike> Strikes(NpcArena arena, AI ai, float seconds)
    {
        var attack = ai.GetComponent<NpcAttack>()!;
        var list = new List<Strike>();
        // blow is not reset between strikes. A strike in which no blow fell would keep an older
        // time, so Blow - Start would come out negative and fail the range check.
        float start = -1f, blow = -1f, angle = 0f;
        int count = attack.AttackCount;
        bool wasFinished = ai.AttackFinished;
        int frames = (int)(seconds * 60f);
        for (int f = 0; f < frames; f++)
        {
            arena.Host.RunFrame();
            // AttackFinished falling from true to false marks a start, and rising again an end.
            // The checks run in the order start, blow, end, so events that share a frame still
            // land in the same record. A strike still going when the frames are used up is not
            // listed.
            if (wasFinished && !ai.AttackFinished)
            {
                start = arena.Now;
                angle = FacingError(ai, arena.Player.Transform.Position);
            }
            if (attack.AttackCount != count)
            {
                count = attack.AttackCount;
                blow = arena.Now;
            }
            if (!wasFinished && ai.AttackFinished)
            {
                list.Add(new Strike(start, blow, arena.Now, angle));
            }
            wasFinished = ai.AttackFinished;
        }
        return list;
    }

    private static float FacingError(AI ai, Vector3 point)
    {
        var to = point - ai.Transform.Position;
        // Height is dropped from both vectors, so the angle measures yaw alone.
        to.Y = 0f;
        var fwd = ai.Transform.Forward;
        fwd.Y = 0f;
        return MathUtil.Angle(fwd, to);
    }

    private static AI Zombie(NpcArena arena, Vector3 at, float yaw) =>
        arena.MakeNpc(at, yaw, a => { a.factionNum = 2; a.runSpeed = 2f; a.walkSpeed = 1f; });

    [Fact]
    public void A_zombie_facing_the_player_strikes_with_a_0_35_s_wind_up_and_a_0_7_to_1_45_s_strike()
    {
        using var arena = new NpcArena();
        var ai = Zombie(arena, new Vector3(0f, 0f, 2f), 180f);
        var strikes = Strikes(arena, ai, 7f);

        Assert.True(strikes.Count >= 3);
        Assert.InRange(strikes[0].Start, 1.05f, 1.6f); // as soon as the first second of blindness is over
        foreach (var s in strikes)
        {
            // At 60 frames a second a 0.35 s wind-up is seen after 21 or 22 frames, 0.35 or 0.367
            // s, which is why the range reaches 0.37.
            Assert.InRange(s.Blow - s.Start, 0.34f, 0.37f);
            Assert.InRange(s.End - s.Start, 0.69f, 1.47f);
        }
        for (int i = 1; i < strikes.Count; i++)
        {
            Assert.True(strikes[i].Start - strikes[i - 1].Start >= 0.7f);
        }
        Assert.Equal(ai.GetComponent<NpcAttack>()!.AttackCount, arena.Body.hitsTaken);
        Assert.InRange(arena.Body.damageTaken / arena.Body.hitsTaken, 5f, 10f);
    }

    [Fact]
    public void A_zombie_10_degrees_off_first_turns_and_strikes_once_within_3_degrees()
    {
        using var arena = new NpcArena();
        // Off the z axis: a turn toward a point straight along an axis ends at once.
        var at = new Vector3(1f, 0f, 2f);
        // The way to the player is -at, a yaw of about -153.4 degrees here, so the NPC starts at
        // about -143.4.
        float yaw = MathF.Atan2(-at.X, -at.Z) * MathUtil.Rad2Deg + 10f;
        var ai = Zombie(arena, at, yaw);
        Assert.InRange(FacingError(ai, arena.Player.Transform.Position), 9.9f, 10.1f);
        var strikes = Strikes(arena, ai, 3f);
        Assert.NotEmpty(strikes);
        Assert.True(strikes[0].AngleAtStart < 3f);
        Assert.True(strikes[0].Start > 1.1f);
    }

    [Fact]
    public void A_lost_target_is_searched_for_6_s_after_the_last_sighting_then_given_up()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 180f, a => { a.factionNum = 2; a.runSpeed = 0.01f; a.walkSpeed = 0.005f; });
        arena.SettleNpcs(1.5f);
        Assert.True(ai.targetVisible);
        Assert.True(ai.Engaged);

        var wall = new GameObject("Sudden wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 3f, 0.5f);
        arena.Host.RunFor(0.4f);
        Assert.False(ai.targetVisible);
        // timeout holds the last sighting plus 6 s, so this recovers the time of the sighting. The
        // two waits below run to 5.6 s and 6.7 s after it, either side of giving up, however long
        // the wall took to be noticed.
        float lost = ai.timeout - 6f;

        arena.Host.RunFor(lost + 5.6f - arena.Now);
        Assert.True(ai.Engaged);
        Assert.Equal(ai.runSpeed, ai.SpeedAmount);

        arena.Host.RunFor(lost + 6.7f - arena.Now);
        Assert.False(ai.Engaged);
        Assert.False(ai.heardPlayer);
        Assert.NotEqual(ai.runSpeed, ai.SpeedAmount);
    }

    [Fact]
    public void A_searching_npc_whose_target_npc_was_disabled_gives_up_at_once()
    {
        using var arena = new NpcArena();
        var other = arena.MakeNpc(new Vector3(8f, 0f, 10f), 0f, a => { a.factionNum = 1; a.runSpeed = 0.01f; });
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 90f, a => { a.factionNum = 3; a.runSpeed = 0.01f; });
        arena.SettleNpcs(1.5f);
        Assert.Same(other, ai.TargetAIComponent);
        ai.timeout = arena.Now + 6f;
        other.Enabled = false;
        // No frame runs between disabling the target and this call, so the cleared timeout comes
        // from SearchTarget itself and not from the 6 s running out.
        ai.SearchTarget(Vector3.Zero);
        Assert.Equal(0f, ai.timeout);
        Assert.False(ai.damaged);
    }

    [Fact]
    public void Npcs_of_different_factions_fight_each_other()
    {
        using var arena = new NpcArena();
        arena.Player.Transform.Position = new Vector3(0f, 0f, -60f);
        var friend = arena.MakeNpc(new Vector3(0f, 0f, 10f), 0f, a => { a.factionNum = 1; a.runSpeed = 3f; });
        var zombie = arena.MakeNpc(new Vector3(0f, 0f, 16f), 180f, a => { a.factionNum = 2; a.runSpeed = 3f; });
        var friendHp = friend.GetComponent<NpcDamageReceiver>()!;
        Assert.True(arena.Host.RunUntil(() => friendHp.hitPoints < 100f, 8f));
        Assert.Same(friend.Transform, zombie.target);
    }

    [Fact]
    public void A_turn_toward_a_point_straight_along_an_axis_ends_at_once()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 5f), 90f, a => a.followOnUse = true);
        arena.Host.RunFor(1f);
        ai.CommandNPC();
        arena.Host.RunFrames(3);
        // The player lies straight along the z axis from here while the NPC faces along x. The yaw
        // must still be 90, which tells a turn dropped at once from one completed within three
        // frames.
        Assert.False(ai.Turning);
        Assert.Equal(90f, MathUtil.ToEuler(ai.Transform.Rotation).Y, 0.5f);
    }

    [Fact]
    public void A_turn_ordered_by_use_is_cut_short_by_a_move_order()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(1f, 0f, 5f), 90f, a => a.followOnUse = true);
        arena.Host.RunFor(1f);
        ai.CommandNPC();
        arena.Host.RunFrames(3);
        Assert.True(ai.Turning);
        ai.GoToPosition(new Vector3(5f, 0f, 5f), false);
        arena.Host.RunFrames(2);
        // The move order must end the turn, and cancelRotate must be down again too once the order
        // has been handled.
        Assert.False(ai.Turning);
        Assert.False(ai.cancelRotate);
    }
}
