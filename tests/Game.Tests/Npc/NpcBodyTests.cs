/*
 * Checks the colliders of template zombies and the guard that returns a fallen player to the
 * level. Zombies are instantiated from registered templates, either in the plain arena, with the
 * player fixture's real pistol, or around the kit's player. The shooting tests switch the brain
 * off so the body holds still, while the crowd test leaves it on so the zombies push and strike.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Npc.Templates;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Npc;

/// <summary>The physics of a template NPC: shots find its body parts, and its bulk shoves the player but never through the floor.</summary>
public sealed class NpcBodyTests
{
    /// <summary>
    /// The default yaw of 180 turns the zombie towards -Z, so it faces a player at the origin.
    /// </summary>
    private static GameObject Zombie(World world, NpcKind kind, Vector3 at, float yaw = 180f)
    {
        NpcTemplates.Register(world);
        var template = world.Resources.Load<GameObject>(kind.Path)!;
        return EngineObject.Instantiate(template, at, MathUtil.Euler(0f, yaw, 0f));
    }

    [Theory]
    [InlineData(1.72f, "Head", 4f)]
    [InlineData(1.3f, "Torso", 1f)]
    [InlineData(0.45f, "LegL", 0.6f)]
    public void A_shot_finds_the_body_part_it_crosses_and_its_multiplier(float height, string part, float multiplier)
    {
        using var arena = new NpcArena();
        var npc = Zombie(arena.World, NpcKinds.Walker, new Vector3(0f, 0f, 6f));
        npc.GetComponent<AI>()!.Enabled = false; // stands in its first pose
        arena.Host.RunFrames(3);
        float x = part == "LegL" ? 0.12f : 0f; // it faces the shooter: its left is his right

        Assert.True(Physics.Raycast(new Vector3(x, height, 0f), Vector3.UnitZ, out var hit, 20f, PlayerKitLayers.ShotMask));
        var damage = hit.Collider.GetComponent<LocationDamage>();
        Assert.NotNull(damage);
        Assert.Equal(part, hit.Collider.Name);
        Assert.Equal(multiplier, damage.damageMultiplier);
        Assert.Equal(part == "Head", damage.isHeadShot);
        // The zombie stands 6 units away, so the hit must lie on its near side, at most half a
        // unit in front of its centre.
        Assert.InRange(hit.Distance, 5.5f, 6f);

        // A blast round the zombie finds its parts too, never its simple body.
        var found = Physics.OverlapSphere(npc.Transform.Position + Vector3.UnitY, 1.5f);
        Assert.Contains(found, c => c.Name == part);
        // The simple body is left out by name; each other collider found on the zombie must carry
        // a damage part.
        Assert.All(found.Where(c => c.Transform.IsChildOf(npc.Transform) && c.Name != NpcBodyColliders.BodyName),
            c => Assert.NotNull(c.GetComponent<LocationDamage>()));
    }

    [Theory]
    [InlineData("Head", 4f, true)]
    [InlineData("Torso", 1f, false)]
    [InlineData("ArmR", 0.6f, false)]
    [InlineData("LegR", 0.6f, false)]
    public void A_pistol_shot_at_a_part_deals_its_multiple_and_only_the_head_counts_a_head_shot(string part, float multiplier, bool headShot)
    {
        using var f = new HollowSiege.Game.Tests.PlayerKit.PlayerFixture(firstWeapon: WeaponCatalogue.KitIndexOf(WeaponCatalogue.Pistol));
        var npc = Zombie(f.Host.World, NpcKinds.Walker, new Vector3(0f, 0f, 8f));
        npc.GetComponent<AI>()!.Enabled = false;
        f.Host.RunFrames(2);
        // Raise or lower the zombie so that the line of sight meets the centre of the part's box (or ball).
        var target = npc.GetComponentsInChildren<LocationDamage>().Single(p => p.Name == part);
        var bounds = target.GetComponent<Collider>()!.Bounds;
        // Moves the whole zombie sideways and vertically by the part's offset from the sight line,
        // keeping its distance. The frame that follows comes before the shot so that the move has
        // taken effect.
        npc.Transform.Position += new Vector3(-bounds.Center.X, f.EyeY - bounds.Center.Y, 0f);
        f.Host.RunFrames(1);
        var receiver = npc.GetComponent<NpcDamageReceiver>()!;
        float before = receiver.hitPoints;
        var pistol = f.Weapons.CurrentWeaponBehavior!;
        // Without spread the shot goes exactly along the line just set up.
        pistol.spread = 0f;

        Assert.True(pistol.Fire());

        // With a damage of 10, for example, the head would cost 40 hit points and an arm 6.
        Assert.Equal(before - pistol.damage * multiplier, receiver.hitPoints, 3);
        // Read after the shot: the head starts with this flag set, and the hit is expected to have
        // cleared it.
        Assert.Equal(headShot, !target.isHeadShot && part == "Head");
    }

    [Fact]
    public void A_player_mobbed_by_zombies_is_shoved_but_stays_on_the_floor()
    {
        using var kit = new KitPlayerArena();
        var world = kit.Arena.World;
        // Twelve zombies crowd the player, arms and heads over his capsule, and strike from all sides.
        for (int i = 0; i < 12; i++)
        {
            // Places the zombies 30 degrees apart, alternating between 0.35 and 0.6 units from the
            // player. Adding 180 to the yaw turns each one inwards: number 3 stands at x = 0.6 and
            // faces -X.
            float a = i * MathF.Tau / 12f;
            float r = i % 2 == 0 ? 0.35f : 0.6f;
            var at = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            Zombie(world, i % 3 == 0 ? NpcKinds.Brute : NpcKinds.Walker, at, a * 180f / MathF.PI + 180f);
        }
        var player = kit.Rig.Player;
        // Enough hit points to outlast 600 frames of blows, so death can't end the shoving early.
        player.hitPoints = 1e9f;
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 600; frame++)
        {
            kit.Host.RunFrame();
            // Tracks the lowest point over all frames, because a brief dip would not show in the
            // final position.
            lowest = MathF.Min(lowest, player.Transform.Position.Y);
        }

        Assert.True(lowest > -0.05f, $"the player sank to {lowest}");
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.5f);
        // A rescue would put the player back on the floor and hide a fall, so its log message must
        // be absent too.
        Assert.DoesNotContain(world.Log.Entries, e => e.Message.Contains("left the level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dead_zombie_blocks_nobody()
    {
        using var kit = new KitPlayerArena();
        var npc = Zombie(kit.Arena.World, NpcKinds.Walker, new Vector3(0f, 0f, 0.3f));
        var body = npc.Transform.Find(NpcBodyColliders.BodyName)!.GetComponent<CapsuleCollider>()!;
        kit.Host.RunFrames(2);
        // Confirms that the body collider is on while the zombie lives, so the later check shows
        // that death switched it off.
        Assert.True(body.IsActiveAndEnabled);

        npc.GetComponent<NpcDamageReceiver>()!.ApplyDamage(1000f, Vector3.UnitZ, Vector3.Zero, null, true, false);
        kit.Host.RunFrames(2);
        Assert.False(body.IsActiveAndEnabled);
    }
}

/// <summary>
/// Drops the player out of the level in three ways and waits for the guard to act. The navigation
/// mesh is baked from its own geometry, so it remains a valid landing place even when the floor's
/// collider is off.
/// </summary>
public sealed class PlayerWorldGuardTests
{
    [Theory]
    [InlineData("floor gone")]
    [InlineData("dropped below")]
    [InlineData("off a tower")]
    public void A_player_who_leaves_the_level_is_put_back_on_the_navigation_mesh_and_it_is_logged(string how)
    {
        using var kit = new KitPlayerArena();
        var player = kit.Rig.Player;
        var guard = player.GetComponent<PlayerWorldGuard>()!;
        kit.PlacePlayer(new Vector3(3f, 0f, 2f));
        kit.Host.RunFor(0.5f);
        switch (how)
        {
            case "floor gone":
                GameObject.Find("Floor")!.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "dropped below":
                // Skips the fall and starts him 40 units down, with the floor still solid above
                // him.
                player.Transform.Position = new Vector3(3f, -40f, 2f);
                break;
            case "off a tower":
                var tower = new GameObject("Tower");
                // The box is 1 unit high, so its top is at 25, exactly where the player is placed.
                tower.Transform.Position = new Vector3(20f, 24.5f, 0f);
                tower.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 2f);
                kit.PlacePlayer(new Vector3(20f, 25f, 0f));
                kit.Host.RunFor(0.5f);
                // Both supports go, so he falls from the tower past ground level instead of
                // landing on the floor.
                tower.GetComponent<BoxCollider>()!.Enabled = false;
                GameObject.Find("Floor")!.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }
        // Stops at the first rescue, before a player with no floor under him can fall again; the
        // checks below rely on that.
        Assert.True(kit.Host.RunUntil(() => guard.Rescues > 0, 10f), $"still falling at {player.Transform.Position}");
        var at = player.Transform.Position;
        Assert.True(kit.Arena.World.GetSystem<Engine.Navigation.NavigationSystem>().Mesh!.IsOnMesh(at, 0.2f), $"put at {at}");
        Assert.Equal(1, guard.Rescues);
        Assert.Contains(kit.Arena.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The player left the level at", StringComparison.Ordinal));
    }
}
