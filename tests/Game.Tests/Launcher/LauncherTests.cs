/*
 * Drives the launcher and its controller through a headless world and checks locking, fire rate,
 * reloading, launch points, aiming, overlay marks and weapon selection. Each test builds its own
 * LauncherArena, places tagged objects, advances the host's clock and reads the launcher's public
 * state. Order matters: settings and targets must be in place before the frames that are to see
 * them. Tests that fire first let some time pass, because a launcher does not shoot until the game
 * clock has passed its fire interval.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Launcher;

namespace HollowSiege.Game.Tests.Launcher;

public sealed class LauncherTests
{
    [Theory]
    [InlineData(1.0f, 0.9f, false)] // the clock has not passed the delay since the start
    [InlineData(1.0f, 1.2f, true)] // the game clock has passed TimeToLock
    [InlineData(0.5f, 0.7f, true)]
    public void At_game_start_a_lock_forms_once_the_clock_exceeds_TimeToLock(float timeToLock, float runFor, bool locked)
    {
        using var arena = new LauncherArena();
        var launcher = LauncherArena.Launcher(Vector3.Zero, timeToLock);
        var zombie = LauncherArena.Tagged("Walker", "Enemy", new Vector3(0f, 0f, 20f));

        arena.Host.RunFor(runFor);

        // The comparison yields a bool, so one assertion serves both kinds of row: a delay of 1.0
        // s after 0.9 s must give no match, and 0.5 s after 0.7 s must give one.
        Assert.Equal(locked, launcher.target == zombie);
    }

    [Fact]
    public void A_lost_lock_restarts_the_delay_and_the_lock_then_moves_to_a_nearer_target_without_one()
    {
        using var arena = new LauncherArena();
        var launcher = LauncherArena.Launcher(Vector3.Zero, timeToLock: 1f);
        var far = LauncherArena.Tagged("Far", "Enemy", new Vector3(0f, 0f, 40f));
        arena.Host.RunFor(1.2f);
        Assert.Same(far, launcher.target);

        // Out of the cone: dropped, and not taken again before the delay has passed once more.
        far.Transform.Position = new Vector3(40f, 0f, 0f);
        // One frame is enough to lose the target: at (40, 0, 0) it stands 90 degrees off the
        // launcher's +Z facing.
        arena.Host.RunFrame();
        Assert.Null(launcher.target);
        far.Transform.Position = new Vector3(0f, 0f, 40f);
        // The target is back in the cone but only about 0.5 s of the 1 s delay has run since the
        // loss. The next 0.7 s brings the wait to about 1.2 s, and the lock returns.
        arena.Host.RunFor(0.5f);
        Assert.Null(launcher.target);
        arena.Host.RunFor(0.7f);
        Assert.Same(far, launcher.target);

        // Once locked, a nearer candidate takes the lock at once.
        var near = LauncherArena.Tagged("Near", "Enemy", new Vector3(1f, 0f, 10f));
        // A single frame is far shorter than the 1 s delay, so a change here shows that the delay
        // does not apply while a lock is held. Near is about 10 units away against 40 for Far.
        arena.Host.RunFrame();
        Assert.Same(near, launcher.target);
    }

    [Fact]
    public void A_later_tag_replaces_the_choice_of_an_earlier_one_and_an_unborne_tag_changes_nothing()
    {
        using var arena = new LauncherArena();
        var launcher = LauncherArena.Launcher(Vector3.Zero, timeToLock: 0.1f);
        // No object bears "Nobody". It stands between the two used tags so that an empty search is
        // seen neither to clear the Enemy choice nor to stop the walk through the list.
        launcher.TargetTag = new List<string> { "Enemy", "Nobody", "Sentry" };
        LauncherArena.Tagged("Zombie", "Enemy", new Vector3(0f, 0f, 10f));
        // The sentry is six times as far away as the zombie, 60 units against 10, so only the
        // order of the tags can explain why it wins.
        var sentry = LauncherArena.Tagged("Sentry", "Sentry", new Vector3(0f, 0f, 60f));

        arena.Host.RunFor(0.3f);

        Assert.Same(sentry, launcher.target);
    }

    [Fact]
    public void An_aimed_at_object_of_a_target_tag_is_locked_without_the_cone_and_dropped_in_the_same_frame_outside_it()
    {
        using var arena = new LauncherArena();
        var launcher = LauncherArena.Launcher(Vector3.Zero, timeToLock: 0.1f);
        // At (30, 0, 1) the object is about 88 degrees off the facing, so the cone search passes
        // it over for the whole 0.3 s although the lock delay is only 0.1 s.
        var aside = LauncherArena.Tagged("Aside", "Enemy", new Vector3(30f, 0f, 1f));
        arena.Host.RunFor(0.3f);
        Assert.Null(launcher.target);
        // timetolockcount moves forward when a lock is lost. Its rise is the only trace of a lock
        // that was gained and dropped within one frame, since target is null both before and
        // after.
        float lostBefore = launcher.timetolockcount;

        // Set by hand because Aside has no collider, so an aiming ray could not hit it.
        launcher.AimObject = aside;
        arena.Host.RunFrame();

        // Locked by the aim step, then lost by the cone test of the same frame: the delay restarts.
        Assert.Null(launcher.target);
        Assert.True(launcher.timetolockcount > lostBefore);
    }

    /// <summary>
    /// A shot needs the clock to pass nextFireTime + FireRate, and firing moves nextFireTime on by
    /// another FireRate. With 0.1 the shots fall just after 0.1, 0.3, 0.5, 0.7 and 0.9 s, which
    /// makes five. With 0.25 they fall just after 0.25 and 0.75 s, which makes two.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1.0f, 5)] // more than 0.2 s apart: five shots in a second of holding
    [InlineData(0.25f, 1.0f, 2)]
    [InlineData(0.05f, 0.5f, 5)]
    public void Holding_the_fire_control_fires_at_most_one_shot_per_two_FireRates(float fireRate, float hold, int most)
    {
        using var arena = new LauncherArena();
        var launcher = LauncherArena.Launcher(Vector3.Zero, seeker: false);
        launcher.FireRate = fireRate;
        // Unlimited ammunition leaves the fire interval as the only limit on the number of shots.
        launcher.InfinityAmmo = true;
        var times = new List<float>();
        double end = arena.World.Time.Time + hold;
        while (arena.World.Time.Time < end)
        {
            // Shoot is called on each frame whether or not it can fire, so a rise in ShotsFired is
            // what marks a real shot.
            int before = launcher.ShotsFired;
            launcher.Shoot();
            if (launcher.ShotsFired > before)
            {
                times.Add(Time.GameTime);
            }
            arena.Host.RunFrame();
        }

        // One shot fewer is accepted because each wait is rounded up to a whole frame, and the
        // added delay can push the last shot past the end of the hold.
        Assert.InRange(times.Count, most - 1, most);
        for (int i = 1; i < times.Count; i++)
        {
            // Strictly later than nextFireTime + FireRate; frame times are float sums, so allow their rounding.
            Assert.True(times[i] - times[i - 1] > (2f * fireRate) - 1e-4f, $"shots {times[i - 1]:0.000} and {times[i]:0.000}");
        }
    }

    [Fact]
    public void With_infinite_ammunition_each_shot_empties_the_launcher_and_starts_a_reload_that_never_blocks_firing()
    {
        using var arena = new LauncherArena();
        var launcher = LauncherArena.Launcher(Vector3.Zero, timeToLock: 0.1f);
        launcher.InfinityAmmo = true;
        launcher.ReloadTime = 1f;
        LauncherArena.Tagged("Zombie", "Enemy", new Vector3(0f, 0f, 10f));
        arena.Host.RunFor(0.5f);
        Assert.NotNull(launcher.target);

        launcher.Shoot();
        Assert.Equal(0, launcher.Ammo);
        arena.Host.RunFrame();
        Assert.True(launcher.Reloading);
        // The zombie still stands in the cone, so it is the reload that has cleared the lock.
        Assert.Null(launcher.target);
        // Long enough for the fire interval to pass, yet well inside the 1 s reload, so the second
        // shot is fired while the launcher is still reloading.
        arena.Host.RunFor(0.3f);
        int before = launcher.ShotsFired;
        launcher.Shoot();
        Assert.Equal(before + 1, launcher.ShotsFired);
    }

    [Fact]
    public void An_empty_launcher_reloads_for_ReloadTime_and_comes_back_full()
    {
        using var arena = new LauncherArena();
        var launcher = LauncherArena.Launcher(Vector3.Zero, seeker: false);
        // A single round makes the first shot empty the launcher. AmmoMax differs from it, so the
        // final count of 3 shows a refill to the maximum and not to the starting amount.
        launcher.Ammo = 1;
        launcher.AmmoMax = 3;
        launcher.ReloadTime = 1f;
        arena.Host.RunFor(0.2f);
        launcher.Shoot();
        arena.Host.RunFrame();
        Assert.True(launcher.Reloading);
        launcher.Shoot();
        Assert.Equal(0, launcher.Ammo); // no shots while empty
        arena.Host.RunFor(0.5f);
        // About half of the 1 s reload has passed, so the share done stands near 0.5. The range
        // leaves room for whole frames.
        Assert.InRange(launcher.ReloadingProcess, 0.4f, 0.6f);
        arena.Host.RunFor(0.6f);
        Assert.False(launcher.Reloading);
        Assert.Equal(3, launcher.Ammo);
    }

    [Fact]
    public void Two_launch_points_take_turns_and_each_muzzle_flash_rides_on_the_other()
    {
        using var arena = new LauncherArena();
        // The template has no mover, so each shot stays where it was spawned and its X tells which
        // launch point it left.
        var missile = LauncherArena.Template("Shot");
        var flash = LauncherArena.Template("Flash", "Untagged");
        var launcher = LauncherArena.Launcher(Vector3.Zero, seeker: false, missile: missile);
        launcher.Muzzle = flash;
        // Ten rounds keep a reload from falling between the three shots.
        launcher.Ammo = launcher.AmmoMax = 10;
        launcher.Spread = 0f;
        var left = new GameObject("Left", launcher.Transform);
        left.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        var right = new GameObject("Right", launcher.Transform);
        right.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        launcher.MissileOuter.Add(left);
        launcher.MissileOuter.Add(right);
        arena.Host.RunFor(0.3f);

        var xs = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            launcher.Shoot();
            arena.Host.RunFor(0.25f);
        }
        // The expected list is in firing order, so this relies on the search returning the shots
        // in the order they were spawned.
        foreach (var go in arena.World.FindAllWithTag("Missile"))
        {
            xs.Add(go.Transform.Position.X);
        }

        Assert.Equal(new[] { -1f, 1f, -1f }, xs);
        // Shots from left, right, left: their flashes ride on right, left, right.
        Assert.Equal(1, left.Transform.ChildCount);
        Assert.Equal(2, right.Transform.ChildCount);
    }

    [Fact]
    public void A_shot_faces_along_the_facing_plus_its_spread_and_hands_the_projectile_its_owner_lock_and_damage()
    {
        // The fixed seed makes the random spread the same on each run.
        using var arena = new LauncherArena(seed: 5);
        var missile = LauncherArena.Template("Shot");
        // The components are added to the template, so the spawned shot carries its own, and those
        // are what the launcher fills in.
        missile.AddComponent<LN_Damage>();
        missile.AddComponent<LN_MoverMissile>();
        var launcher = LauncherArena.Launcher(Vector3.Zero, timeToLock: 0.1f, missile: missile);
        launcher.Spread = 10f;
        launcher.isMissile = true;
        launcher.damage = 77;
        var zombie = LauncherArena.Tagged("Zombie", "Enemy", new Vector3(0f, 0f, 30f));
        arena.Host.RunFor(0.4f);

        launcher.Shoot();
        var shot = arena.World.FindWithTag("Missile")!;

        // With Spread 10 each axis may be off by 10/100 = 0.1. Both axes at their limit give an
        // offset of about 0.141, an angle of about 8 degrees and a cosine of about 0.990, which is
        // the lower bound below.
        Vector3 f = shot.Transform.Forward;
        // Each axis strays at most Spread/100 of the facing: the angle off +Z stays under atan(0.1·√2).
        Assert.True(Vector3.Dot(f, Vector3.UnitZ) > MathF.Cos(MathF.Atan(0.1f * MathF.Sqrt(2f))) - 1e-4f);
        var charge = shot.GetComponent<LN_Damage>()!;
        var mover = shot.GetComponent<LN_MoverMissile>()!;
        Assert.Equal(77f, charge.Damage);
        Assert.Same(launcher.GameObject, charge.Owner);
        Assert.Same(zombie, mover.Target);
    }

    [Fact]
    public void A_hit_on_the_launchers_own_projectile_kind_leaves_the_aim_unchanged()
    {
        // Without the floor, the wall is the only collider the aiming ray can meet.
        using var arena = new LauncherArena(floor: false);
        var missile = LauncherArena.Template("Shot");
        var launcher = LauncherArena.Launcher(Vector3.Zero, seeker: false, missile: missile);
        var wall = LauncherArena.Tagged("Wall", "Untagged", new Vector3(0f, 0f, 20f), collider: true);
        arena.Host.RunFor(0.1f);
        Assert.Same(wall, launcher.AimObject);
        // The wall's box is 0.8 deep and centred at 20, so its near face lies at 20 - 0.4 = 19.6.
        Assert.Equal(19.6f, launcher.AimPoint.Z, 2);

        // This object shares only its tag with the launcher's missile. Its near face is at 4.6, in
        // front of the wall, so an aim that accepted it would move from 19.6 to 4.6.
        LauncherArena.Tagged("Own", "Missile", new Vector3(0f, 0f, 5f), collider: true);
        arena.Host.RunFor(0.1f);

        Assert.Same(wall, launcher.AimObject);
        Assert.Equal(19.6f, launcher.AimPoint.Z, 2);
    }

    [Fact]
    public void The_overlay_marks_each_candidate_and_labels_the_locked_target_with_its_name_and_whole_metres()
    {
        using var arena = new LauncherArena();
        // Textures of 32 by 32 give the marks a known half size of 16, used in the position checks
        // below.
        arena.World.GetSystem<UISystem>().Textures = new FixedTextures(32f);
        var launcher = LauncherArena.Launcher(arena.Camera.Transform.Position, timeToLock: 0.1f);
        launcher.TargetLockOnTexture = "lock";
        launcher.TargetLockedTexture = "locked";
        // Placed at the height of the launcher and camera, so the distance is exactly 12.7. The
        // label must read 12, which shows that the fraction is cut off, not rounded to 13.
        LauncherArena.Tagged("Walker", "Enemy", new Vector3(0f, 1.6f, 12.7f));
        LauncherArena.Tagged("Runner", "Enemy", new Vector3(0.5f, 1.6f, 20f));
        LauncherArena.Tagged("Behind", "Enemy", new Vector3(0f, 1.6f, -10f));
        arena.Host.RunFor(0.4f);

        var commands = arena.World.GetSystem<UISystem>().Overlay.AsSpan().ToArray();
        var label = Assert.Single(commands, c => c.Kind == OverlayCommandKind.Label);
        Assert.Equal("Walker 12m.", label.Text);
        // Walker and Runner each get a mark, the locked one included. Behind gets none.
        Assert.Equal(2, commands.Count(c => c.Kind == OverlayCommandKind.Texture && c.Text == "lock"));
        var locked = Assert.Single(commands, c => c.Kind == OverlayCommandKind.Texture && c.Text == "locked");
        float h = arena.Camera.PixelHeight;
        var s = arena.Camera.WorldToScreenPoint(new Vector3(0f, 1.6f, 12.7f));
        Assert.Equal((int)s.X - 16, locked.Rect.X, 0);
        // Screen points count Y upward from the bottom while the overlay counts downward from the
        // top, hence the height minus s.Y. Taking off 16 then centres the mark.
        Assert.Equal(h - s.Y - 16, locked.Rect.Y, 0);
        Assert.Equal(s.X + 40f, label.Rect.X, 1);
    }

    [Fact]
    public void The_controller_keeps_only_the_selected_launcher_active_and_an_index_outside_the_list_fires_nothing()
    {
        using var arena = new LauncherArena();
        var missile = LauncherArena.Template("Shot");
        var root = new GameObject("Weapons");
        var launchers = new List<LN_WeaponLauncher>();
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("L" + i, root.Transform);
            var l = go.AddComponent<LN_WeaponLauncher>();
            l.Missile = missile;
            launchers.Add(l);
        }
        // The test never fills WeaponLists, so the count of 3 below shows that the controller
        // gathers the launchers under its own object.
        var controller = root.AddComponent<LN_WeaponController>();
        controller.ShowCrosshair = true;
        arena.Host.RunFor(0.3f);
        Assert.Equal(3, controller.WeaponLists.Count);
        Assert.True(launchers[0].OnActive && !launchers[1].OnActive && launchers[0].ShowCrosshair);

        // The index is stored as given although the list holds three launchers. No shot leaves,
        // and after the next frame no launcher matches it, so all three are inactive.
        controller.LaunchWeapon(5);
        Assert.Equal(5, controller.CurrentWeapon);
        Assert.Null(arena.World.FindWithTag("Missile"));
        arena.Host.RunFrame();
        Assert.All(launchers, l => Assert.False(l.OnActive));

        // From index 5 the next one is still past the end of the list, so the selection wraps
        // round to 0.
        controller.SwitchWeapon();
        Assert.Equal(0, controller.CurrentWeapon);
        controller.LaunchWeapon(2);
        arena.Host.RunFrame();
        Assert.True(launchers[2].OnActive);
        Assert.Equal(1, launchers[2].ShotsFired);
    }

    /// <summary>
    /// Reports one size for each path, so the overlay can lay out its marks without image files.
    /// </summary>
    private sealed class FixedTextures(float size) : ITextureInfo
    {
        public bool TryGetSize(string path, out Vector2 s)
        {
            s = new Vector2(size, size);
            return true;
        }
    }
}
