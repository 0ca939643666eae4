using HollowSiege.Bench.Npc;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.App;

public class HordeBenchSetupTests
{
    // Seed 3 is the horde benchmark's own; with it, six of fifty zombies used to wedge behind the crates
    // between the spawners and the player and the horde never closed in.
    [Fact]
    public void Fifty_zombies_close_in_round_the_player_on_the_last_survival_level()
    {
        using var run = ShippedSurvivalLevel.Play(MissionCatalogue.SurvivalLevels - 1, 50, seed: 3);
        Assert.True(run.CloseIn(), $"{run.ZombiesNearPlayer(5f)} of 50 zombies within 5 m after {run.World.Time.Time:0} s");
        Assert.Equal(50, run.LiveZombies());
    }
}
