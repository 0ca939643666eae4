/*
 * Checks the registry that holds the NPCs of an arena, and the orders an NPC takes from the
 * player. The registry tests cover joining, the search for the closest target and stopping all
 * NPCs. The command tests call CommandNPC repeatedly with measured pauses, because its effect
 * depends on the time since earlier uses. Several NPCs are given a run speed close to zero so that
 * the distances set up at the start still hold when the search runs.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

public sealed class RegistryAndCommandTests
{
    [Fact]
    public void Every_npc_joins_the_registry_of_the_npc_manager_on_its_first_frame()
    {
        using var arena = new NpcArena();
        var a = arena.MakeNpc(new Vector3(0f, 0f, 10f));
        var b = arena.MakeNpc(new Vector3(3f, 0f, 10f));
        arena.Host.RunFrames(1);
        // The comparison includes the order: NPCs are listed as they were created.
        Assert.Equal([a, b], arena.Registry.Npcs);
        Assert.Same(arena.Registry, a.NPCRegistryComponent);
    }

    /// <summary>
    /// With a search range of 30, a faction 2 NPC finds the player at 25 units, but a sneaking
    /// player at 10 and not at 25. A faction 1 NPC is not offered the player even at 10 units.
    /// </summary>
    [Theory]
    [InlineData(2, false, 25f, true)]
    [InlineData(2, true, 25f, false)]
    [InlineData(2, true, 10f, true)]
    [InlineData(1, false, 10f, false)]
    public void The_closest_target_search_offers_the_player_by_faction_and_sneak_range(int faction, bool sneaking, float distance, bool found)
    {
        using var arena = new NpcArena();
        arena.Body.sneaking = sneaking;
        var ai = arena.MakeNpc(new Vector3(0f, 0f, distance), 0f, a => { a.factionNum = faction; a.runSpeed = 0.01f; });
        arena.Host.RunFrames(2);
        // The NPC may have picked a target during the two frames. Clearing it means that the
        // target seen afterwards comes from this search.
        ai.target = null;
        bool result = arena.Registry.FindClosestTarget(ai.GameObject, ai, ai.Transform.Position, 30f, faction);
        Assert.Equal(found, result);
        Assert.Equal(found ? arena.Player.Transform : null, ai.target);
        if (found)
        {
            // The player is not an NPC, so the target has no AI to point to, and the eye height is
            // a quarter of the player's height.
            Assert.Null(ai.TargetAIComponent);
            Assert.Equal(NpcArena.PlayerHeight * 0.25f, ai.targetEyeHeight);
        }
    }

    [Fact]
    public void The_closest_target_search_picks_the_nearest_npc_of_another_faction()
    {
        using var arena = new NpcArena();
        // This puts the player 80 units from the seeker, outside the search range of 30, so the
        // choice is among NPCs alone.
        arena.Player.Transform.Position = new Vector3(0f, 0f, -70f);
        // The others stand 1, 6 and 12 units from the seeker. The closest shares its faction and
        // must be passed over, and the far one is created before the near one, so taking the first
        // match would give the wrong answer.
        var seeker = arena.MakeNpc(new Vector3(0f, 0f, 10f), 0f, a => { a.factionNum = 2; a.runSpeed = 0.01f; });
        var ally = arena.MakeNpc(new Vector3(1f, 0f, 10f), 0f, a => { a.factionNum = 2; a.runSpeed = 0.01f; });
        var far = arena.MakeNpc(new Vector3(12f, 0f, 10f), 0f, a => { a.factionNum = 1; a.runSpeed = 0.01f; });
        var near = arena.MakeNpc(new Vector3(6f, 0f, 10f), 0f, a => { a.factionNum = 3; a.runSpeed = 0.01f; });
        arena.Host.RunFrames(2);
        Assert.True(arena.Registry.FindClosestTarget(seeker.GameObject, seeker, seeker.Transform.Position, 30f, 2));
        Assert.Same(near, seeker.TargetAIComponent);
        Assert.Same(near.Transform, seeker.target);
        Assert.Equal(near.eyeHeight, seeker.targetEyeHeight);
        Assert.NotSame(ally, seeker.TargetAIComponent);
        Assert.NotSame(far, seeker.TargetAIComponent);
    }

    [Fact]
    public void Stop_all_halts_every_npc_where_it_stands()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 0f, a => { a.runSpeed = 3f; });
        arena.Host.RunFor(0.5f);
        ai.GoToPosition(new Vector3(0f, 0f, 30f), true);
        // One second on the way makes sure the NPC has a journey to interrupt.
        arena.Host.RunFor(1f);
        ((HollowSiege.Game.MissionPlay.INpcRegistry)arena.Registry).StopAllNpcs();
        var at = ai.Transform.Position;
        arena.Host.RunFor(2f);
        // At a run speed of 3 it could cover about 6 units in these two seconds, so 0.3 leaves
        // room for coming to a halt and no more.
        Assert.True(Vector3.Distance(at, ai.Transform.Position) < 0.3f);
    }

    [Fact]
    public void Two_uses_within_half_a_second_toggle_following_once()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(1f, 0f, 5f), 0f, a => { a.followOnUse = true; a.followFx1 = ClipSynth.Tone("follow", 300f, 0.2f); });
        arena.Host.RunFor(1f);
        ai.CommandNPC();
        Assert.True(ai.followPlayer);
        // The second use comes 0.3 seconds after the first and is ignored. The third comes 0.6
        // seconds after the first but 0.3 after the second and is accepted, so an ignored use does
        // not restart the wait.
        arena.Host.RunFor(0.3f);
        ai.CommandNPC();
        Assert.True(ai.followPlayer);
        arena.Host.RunFor(0.3f);
        ai.CommandNPC();
        Assert.False(ai.followPlayer);
        // When it stops following, the NPC takes the place where it stands as its new start
        // position.
        Assert.Equal(ai.Transform.Position, ai.StartPosition);
    }

    [Fact]
    public void Thirty_four_rapid_uses_play_a_joke_and_reset_the_count()
    {
        using var arena = new NpcArena();
        var joke = ClipSynth.Tone("joke", 500f, 0.3f);
        var ai = arena.MakeNpc(new Vector3(1f, 0f, 5f), 0f, a => { a.followOnUse = true; a.jokeFx = joke; });
        arena.Host.RunFor(1f);
        // The first 33 uses, six frames apart, each raise the count without playing the joke. The
        // next one plays it and sets the count back to zero.
        for (int i = 0; i < 33; i++)
        {
            ai.CommandNPC();
            arena.Host.RunFrames(6);
        }
        Assert.Equal(33, ai.JokeCount);
        Assert.NotSame(joke, ai.vocalFx!.Clip);
        ai.CommandNPC();
        Assert.Equal(0, ai.JokeCount);
        Assert.Same(joke, ai.vocalFx.Clip);

        // Two uses more than half a second apart leave the count at zero, so slow uses do not
        // build up to the joke.
        ai.CommandNPC();
        arena.Host.RunFor(0.6f);
        ai.CommandNPC();
        Assert.Equal(0, ai.JokeCount);
    }

    [Fact]
    public void Changing_faction_forgets_the_target()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 5f), 180f, a => a.factionNum = 2);
        ai.target = arena.Player.Transform;
        // No frame runs after this call, so the target is cleared by the call itself and not by a
        // later update.
        ai.ChangeFaction(1);
        Assert.Null(ai.target);
        Assert.Equal(1, ai.factionNum);
    }
}
