/*
 * Runs zombies in an NpcArena and checks the route they take through NpcState, both as the current
 * State and as the recorded StateHistory, whose entries read "From → To (reason)". Each test sets
 * up what the brain can see, hear or reach, lets simulated time pass and then compares the texts.
 * The reasons are matched word for word, so rewording one in the brain breaks these tests as
 * surely as changing a transition does.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>The brain's moves between states, as a test or the log reads them.</summary>
public sealed class StateTests
{
    /// <summary>
    /// Turns the history into its texts in recorded order, so tests can compare a run of moves or
    /// take the newest with [^1].
    /// </summary>
    private static List<string> Moves(AI ai) => ai.StateHistory.Select(c => c.ToString()).ToList();

    [Theory]
    [InlineData(false, "Watch")]
    [InlineData(true, "Patrol")]
    public void A_shot_heard_through_a_wall_moves_a_watching_or_patrolling_zombie_to_the_chase(bool patrolling, string from)
    {
        // The wall at z = 10 stands between the player's side and the zombie at z = 20, so the
        // chase has to come from hearing and not from sight.
        using var arena = new NpcArena(wallCentre: new Vector3(0f, 1.5f, 10f));
        var route = patrolling ? NpcArena.Route(new Vector3(-6f, 0f, 20f), new Vector3(6f, 0f, 20f)) : null;
        // Speeds of 0.01 all but pin the zombie, so it cannot walk round the wall and see the
        // player before the shot.
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 20f), 0f, a => { a.factionNum = Faction.Zombies; a.waypointGroup = route; a.runSpeed = 0.01f; a.walkSpeed = 0.01f; });
        arena.SettleNpcs(1.5f);
        Assert.Equal(Enum.Parse<NpcState>(from), ai.State);

        arena.PlayerShoots();
        arena.Host.RunFor(0.35f);

        Assert.Equal(NpcState.Chase, ai.State);
        Assert.Contains($"{from} → Chase (heard a shot)", Moves(ai));
        Assert.Equal("Chase (heard a shot)", ai.StateLabel);
    }

    [Fact]
    public void A_zombie_in_reach_moves_from_watch_to_chase_to_strike_and_back()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 2f), 180f, a => { a.factionNum = Faction.Zombies; a.runSpeed = 2f; });
        // Waits for six entries, enough for the start-up moves and one full strike cycle: the
        // second "Chase → Strike" proves that the zombie attacks again after a blow.
        Assert.True(arena.Host.RunUntil(() => ai.StateHistory.Count >= 6, 5f));

        Assert.Equal(
            ["StartUp → StartUp (became active)", "StartUp → Watch (stands watch)", "Watch → Chase (saw the player)",
             "Chase → Strike (in reach)", "Strike → Chase (blow dealt)", "Chase → Strike (in reach)"],
            Moves(ai).Take(6));
        Assert.True(arena.Body.hitsTaken >= 1);
    }

    [Fact]
    public void A_zombie_that_loses_its_target_for_6_s_gives_up_and_returns_to_its_watch_and_a_killed_one_is_dead()
    {
        using var arena = new NpcArena();
        var ai = arena.MakeNpc(new Vector3(0f, 0f, 10f), 180f, a => { a.factionNum = Faction.Zombies; a.runSpeed = 0.01f; a.walkSpeed = 0.005f; });
        arena.SettleNpcs(1.5f);
        // The chase must already be running before the wall appears, or there would be no target
        // to lose.
        Assert.Equal(NpcState.Chase, ai.State);
        var wall = new GameObject("Sudden wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 3f, 0.5f);

        // 7 s covers the 6 s of lost sight and leaves a second for the brain to notice and change
        // state.
        arena.Host.RunFor(7f);
        Assert.Equal(NpcState.Watch, ai.State);
        Assert.Equal("Chase → Watch (gave up: lost for 6 s)", Moves(ai)[^1]);

        NpcArena.Kill(ai);
        Assert.Equal(NpcState.Dead, ai.State);
        Assert.Equal("Watch → Dead (killed)", Moves(ai)[^1]);
    }

    [Fact]
    public void The_developer_labels_show_each_zombie_in_view_with_its_state_and_the_log_reads_its_moves()
    {
        using var arena = new NpcArena();
        arena.Mission.NPCMgr = arena.Registry;
        var ahead = arena.MakeNpc(new Vector3(0f, 0f, 12f), 0f, a => a.factionNum = Faction.Zombies, name: "Ahead");
        var behind = arena.MakeNpc(new Vector3(0f, 0f, -12f), 0f, a => a.factionNum = Faction.Zombies, name: "Behind");
        NpcStateLabels.Add();
        arena.SettleNpcs(0.5f);

        var labels = new List<string>();
        foreach (var c in arena.World.GetSystem<HollowSiege.Engine.UI.UISystem>().Overlay.AsSpan())
        {
            if (c.Kind == HollowSiege.Engine.UI.OverlayCommandKind.Label)
            {
                labels.Add(c.Text!);
            }
        }
        // Comparing the whole list also proves that the zombie at z = -12 gets no label, while the
        // log check below shows that its moves are still written.
        Assert.Equal([ahead.StateLabel], labels);
        Assert.Equal("Watch (stands watch)", ahead.StateLabel);
        Assert.Contains(arena.World.Log.Entries, e => e.Message == "Behind: StartUp → Watch (stands watch)");
    }
}
