/*
 * Runs the launcher pack on a full player rig against sentries, zombies, cover, crates and a
 * falling wall. PlayerFixture supplies the host, the rig and a scripted input source, and the
 * tests act through buttons and axes as a player would. LauncherTemplates.Register must run before
 * a template is loaded or the pack is given, which Place does for the tests that use it. The
 * player starts at the origin and faces +Z, so objects at positive Z lie ahead.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Game.Launcher;
using HollowSiege.Game.Tests.PlayerKit;

namespace HollowSiege.Game.Tests.Launcher;

public sealed class PlayerLauncherTests
{
    /// <summary>
    /// Registers the templates first, because the path can only be loaded once they are known to
    /// the world. The default yaw of 180 turns the object to face back along -Z toward the player.
    /// </summary>
    private static GameObject Place(PlayerFixture fixture, string path, Vector3 at, float yaw = 180f)
    {
        var world = fixture.Host.World;
        LauncherTemplates.Register(world);
        return EngineObject.Instantiate(world.Resources.Load<GameObject>(path)!, at, MathUtil.Euler(0f, yaw, 0f));
    }

    /// <summary>
    /// Holds the button for exactly one frame and then lets go, so that a later call counts as a
    /// new press.
    /// </summary>
    private static void Press(PlayerFixture fixture, string button)
    {
        fixture.Source.Hold(button);
        fixture.Host.RunFrame();
        fixture.Source.EndFrame();
        fixture.Source.Release(button);
    }

    [Fact]
    public void The_players_rockets_pass_through_the_players_own_body()
    {
        using var fixture = new PlayerFixture();
        LauncherTemplates.Register(fixture.Host.World);
        var pack = PlayerLauncher.Give(fixture.Rig.Root);
        fixture.Host.RunFor(0.5f);
        Press(fixture, InputNames.Launch);
        var rocket = fixture.Host.World.FindWithTag(LauncherTemplates.MissileTag)!.GetComponent<Collider>()!;
        // The rocket sets its owner's colliders aside in its first frame, so the pairs can be
        // checked only after it.
        fixture.Host.RunFrame();
        // The argument true brings in colliders on inactive objects too, so parts of the rig that
        // are switched off are covered as well.
        foreach (var own in fixture.Rig.Root.GetComponentsInChildren<Collider>(true))
        {
            Assert.True(Physics.GetIgnoreCollision(rocket, own), own.Name);
        }
    }

    [Fact]
    public void A_rocket_going_off_on_cover_at_arms_length_spares_the_player_who_fired_it()
    {
        using var fixture = new PlayerFixture();
        LauncherTemplates.Register(fixture.Host.World);
        var wall = new GameObject("Wall");
        // The wall is 0.5 deep and centred at 2, so its near face is 1.75 units ahead of the
        // player.
        wall.Transform.Position = new Vector3(0f, 1.5f, 2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.5f);
        var pack = PlayerLauncher.Give(fixture.Rig.Root);
        fixture.Host.RunFor(0.5f);
        Press(fixture, InputNames.Launch);
        // The rocket must be seen to exist first, or the wait for its disappearance would succeed
        // at once without a shot.
        Assert.NotNull(fixture.Host.World.FindWithTag(LauncherTemplates.MissileTag));
        Assert.True(fixture.Host.RunUntil(() => fixture.Host.World.FindWithTag(LauncherTemplates.MissileTag) is null, 2f), "the rocket never went off");
        Assert.Equal(100f, fixture.Rig.Player.hitPoints);
    }

    [Fact]
    public void The_rockets_let_go_of_a_zombie_that_dies_and_never_lock_on_its_body()
    {
        using var fixture = new PlayerFixture();
        LauncherTemplates.Register(fixture.Host.World);
        var zombie = new GameObject("WALKER") { Tag = "Enemy" };
        zombie.Transform.Position = new Vector3(0f, 0f, 12f);
        var receiver = zombie.AddComponent<HollowSiege.Game.PlayerKit.NpcDamageReceiver>();
        var pack = PlayerLauncher.Give(fixture.Rig.Root);
        fixture.Host.RunFor(1.2f);
        Assert.Same(zombie, pack.rocket!.target);

        // Only the health changes. The object keeps its tag and its place in the cone, so the
        // launcher has to tell from hitPoints that the zombie is dead.
        receiver.hitPoints = 0f;
        // Longer than the 1.2 s that was enough for the first lock, so a null target means the
        // body is refused, not that the delay is still running.
        fixture.Host.RunFor(1.5f);
        Assert.Null(pack.rocket.target);
    }

    [Fact]
    public void A_rocket_from_the_players_launcher_locks_on_and_destroys_a_sentry_through_its_stream_of_bolts()
    {
        using var fixture = new PlayerFixture();
        var sentry = Place(fixture, LauncherFixtures.Sentry, new Vector3(0f, 0f, 25f));
        var pack = PlayerLauncher.Give(fixture.Rig.Root);
        fixture.Host.RunFor(1.2f);
        Assert.Same(sentry, pack.rocket!.target);

        Press(fixture, InputNames.Launch);
        Assert.Equal(1, pack.rocket.ShotsFired);
        // An engine object converts to false once it is destroyed, so the condition waits for the
        // sentry's removal.
        Assert.True(fixture.Host.RunUntil(() => !sentry, 3f), "the sentry still stands");
        Assert.NotNull(fixture.Host.World.Find("SentryWreck"));
    }

    [Fact]
    public void A_sentry_shoots_a_player_in_sight_and_holds_fire_at_one_behind_a_wall()
    {
        using var fixture = new PlayerFixture();
        var sentry = Place(fixture, LauncherFixtures.Sentry, new Vector3(0f, 0f, 15f)).GetComponent<SentryGun>()!;
        fixture.Host.RunFor(3f);
        Assert.True(sentry.SeesPlayer);
        float hurt = fixture.Rig.Player.hitPoints;
        Assert.True(hurt < 100f, "no bolt reached the player");

        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.5f);
        // Bolts already past the wall may still hit, and the sentry needs time to lose sight. The
        // health to compare with is therefore read only after this second.
        fixture.Host.RunFor(1f);
        float behind = fixture.Rig.Player.hitPoints;
        fixture.Host.RunFor(3f);
        Assert.False(sentry.SeesPlayer);
        Assert.Equal(behind, fixture.Rig.Player.hitPoints);
    }

    [Fact]
    public void The_bolts_of_a_sentry_placed_in_a_level_still_meet_the_level_s_walls()
    {
        using var fixture = new PlayerFixture();
        var level = new GameObject("Level");
        var sentry = Place(fixture, LauncherFixtures.Sentry, new Vector3(0f, 0f, 15f));
        // The sentry and the wall now share the Level root. A bolt that set aside everything under
        // its owner's root would pass through the wall too.
        sentry.Transform.SetParent(level.Transform, true);
        var own = sentry.AddComponent<BoxCollider>(); // a collider on the owner itself: its hierarchy is set aside
        own.Size = new Vector3(1f, 0.2f, 1f);
        var wall = new GameObject("Wall", level.Transform);
        // The wall spans X from 6.5 to 9.5, clear of the line of fire along X = 0, so the bolt
        // survives its first frame and the pairs can be read.
        wall.Transform.Position = new Vector3(8f, 1.5f, 5f);
        var wallCollider = wall.AddComponent<BoxCollider>();
        wallCollider.Size = new Vector3(3f, 3f, 0.5f);

        Assert.True(fixture.Host.RunUntil(() => fixture.Host.World.FindWithTag(LauncherTemplates.BoltTag) is not null, 3f));
        var bolt = fixture.Host.World.FindWithTag(LauncherTemplates.BoltTag)!.GetComponent<Collider>()!;
        fixture.Host.RunFrame(); // its first frame sets the owner aside
        Assert.True(Physics.GetIgnoreCollision(bolt, own));
        Assert.True(Physics.GetIgnoreCollision(bolt, sentry.Transform.Find("Head/Housing")!.GetComponent<Collider>()!));
        Assert.False(Physics.GetIgnoreCollision(bolt, wallCollider));
    }

    [Fact]
    public void The_switch_key_selects_the_arc_caster_whose_links_strike_zombies_ahead()
    {
        using var fixture = new PlayerFixture();
        LauncherTemplates.Register(fixture.Host.World);
        var pack = PlayerLauncher.Give(fixture.Rig.Root);
        var near = RecordingBodyPart.Create(new Vector3(-1f, 0.9f, 8f));
        near.GameObject.Tag = "Enemy";
        fixture.Host.RunFor(0.5f); // the first shot comes once the clock has passed FireRate

        Press(fixture, InputNames.SwitchLauncher);
        // A further frame lets the new selection take effect before the current weapon is read.
        fixture.Host.RunFrame();
        Assert.Same(pack.arc, pack.controller!.GetCurrentWeapon());
        Assert.Equal(PlayerLauncher.ArcName, pack.CurrentName);
        Press(fixture, InputNames.Launch);
        Assert.Equal(1, pack.arc!.ShotsFired);
        // The links strike some frames after the shot. Single then also proves that the zombie is
        // struck once, not once per frame.
        fixture.Host.RunFrames(4);

        var hit = Assert.Single(near.Infos);
        Assert.Equal(45f, hit.Amount);
        Assert.True(hit.ByPlayer);
    }

    [Fact]
    public void Walking_into_a_launcher_crate_hands_the_player_the_pack_and_takes_the_crate_away()
    {
        using var fixture = new PlayerFixture();
        var crate = Place(fixture, LauncherFixtures.Crate, new Vector3(0f, 0f, 3f), 0f);
        // The player stands 3 units from the crate, so these frames show that the pack is not
        // handed over from a distance.
        fixture.Host.RunFrames(3);
        Assert.Null(PlayerLauncher.Of(fixture.Rig.Root));

        fixture.Source.SetAxis(InputNames.Vertical, 1f);
        Assert.True(fixture.Host.RunUntil(() => PlayerLauncher.Of(fixture.Rig.Root) is not null, 3f));
        // The crate is removed at the end of a frame, so it is tested one frame after the pack
        // arrives.
        fixture.Host.RunFrame();
        Assert.False(crate);
    }

    [Fact]
    public void Rockets_bring_down_a_barricade_and_a_falling_wall_whose_slabs_come_loose()
    {
        using var fixture = new PlayerFixture();
        var wall = Place(fixture, LauncherFixtures.FallingWall, new Vector3(0f, 0f, 18f), 0f);
        var collapse = wall.GetComponent<WallCollapse>()!;
        var pack = PlayerLauncher.Give(fixture.Rig.Root);
        fixture.Host.RunFor(0.5f);
        // Stops as soon as the wall is destroyed. The limit of eight rockets makes a wall that
        // never falls fail the test, not hang it.
        for (int i = 0; i < 8 && wall; i++)
        {
            Press(fixture, InputNames.Launch);
            // An empty launcher needs its full reload plus a small margin. Otherwise 0.7 s covers
            // the rocket's flight and the fire interval.
            fixture.Host.RunFor(pack.rocket!.Reloading ? pack.rocket.ReloadTime + 0.1f : 0.7f);
        }
        fixture.Host.RunFor(1.5f);
        Assert.False(wall, "the wall still stands");
        // The component's own fields can still be read after its object has been destroyed, so the
        // slab count outlives the wall.
        Assert.Equal(8, collapse.SlabsLoosed);
        var rubble = fixture.Host.World.FindObjectsOfType<Rigidbody>().Where(b => b.GameObject.Name.EndsWith("Rubble", StringComparison.Ordinal)).ToList();
        Assert.Equal(8, rubble.Count);
        // The wall stood at Z = 18, so rubble beyond 18.5 has moved to the far side.
        Assert.Contains(rubble, b => b.Transform.Position.Z > 18.5f); // fallen inward, away from the player
    }
}
