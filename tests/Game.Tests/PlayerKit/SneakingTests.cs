/*
 * Checks the walker's sneaking state and its effect on how far away an NPC notices the player.
 * Input is held on the fixture's fake source and time is run so that the walker can take up its
 * stance, before the state is read or the NPC registry searches for a target.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Tests.PlayerKit;

public class SneakingTests
{
    /// <summary>
    /// A hostile brain 30 units of notice range away at <paramref name="distance"/> in front of the real player body,
    /// which stands or crouches; its sneak modifier is 0.4, so a crouching body is noticed within 12 units.
    /// </summary>
    [Theory]
    [InlineData(false, 20f, true)]
    [InlineData(true, 20f, false)]
    [InlineData(true, 13f, false)]
    [InlineData(true, 10f, true)]
    [InlineData(false, 29f, true)]
    public void A_crouching_player_is_noticed_at_a_shorter_range_than_a_standing_one(bool crouch, float distance, bool found)
    {
        using var f = new PlayerFixture();
        if (crouch)
        {
            f.Source.Hold("Crouch");
        }
        f.Host.RunFor(0.3f);
        Assert.Equal(crouch, f.Rig.Walker.IsSneaking);

        var registry = new GameObject("NPC Manager").AddComponent<NpcRegistry>();
        var npc = new GameObject("Zombie");
        npc.Transform.Position = new Vector3(0f, 0f, distance);
        var ai = npc.AddComponent<AI>();
        ai.factionNum = 2;
        ai.sneakRangeMod = 0.4f;
        // The brain is given the walker and the player's transform by hand, so the search can read
        // the real stance and measure to the real body.
        ai.FPSWalker = f.Rig.Walker;
        ai.playerTransform = f.Rig.Root.Transform;

        // The full range of 30 goes in for both stances. Crouched, 30 * 0.4 gives 12, so 13 lies
        // just outside and 10 inside.
        bool result = registry.FindClosestTarget(npc, ai, npc.Transform.Position, 30f, ai.factionNum);

        Assert.Equal(found, result);
        // The search reports its result twice, as the return value and in the brain's target,
        // which stays null when nothing is found.
        Assert.Equal(found ? f.Rig.Root.Transform : null, ai.target);
    }

    [Fact]
    public void Sprinting_is_not_sneaking_and_letting_go_of_crouch_ends_the_sneak()
    {
        using var f = new PlayerFixture();
        f.Source.SetAxis("Vertical", 1f);
        f.Source.Hold("Sprint");
        f.Host.RunFor(0.3f);
        Assert.True(f.Rig.Walker.IsSprinting);
        Assert.False(f.Rig.Walker.IsSneaking);

        f.Source.Release("Sprint");
        // The forward axis is still at 1 here, so the sneak is checked on a player who is walking.
        f.Source.Hold("Crouch");
        f.Host.RunFor(0.3f);
        Assert.True(f.Rig.Walker.IsSneaking);

        f.Source.Release("Crouch");
        f.Host.RunFor(0.3f);
        Assert.False(f.Rig.Walker.IsCrouching);
        Assert.False(f.Rig.Walker.IsSneaking);
    }
}
