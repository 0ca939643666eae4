/*
 * Checks the player's weapons from the shot to the hit, along with magazines, fire modes,
 * catalogue stats and weapon switching. Most tests start the fixture with a chosen kit slot, fire
 * the current weapon and read the result from a recording target or from the weapon's own fields.
 * Fire is called directly where single shots matter, while the burst and automatic test holds the
 * trigger on the input and lets frames run.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.PlayerKit;

public class WeaponTests
{
    private static int Index(string name) => WeaponCatalogue.KitIndexOf(name);

    [Fact]
    public void A_gun_hit_reports_the_head_shot_check_before_the_damage_from_the_player()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Pistol));
        // The part stands at eye height on the line of sight, so with the spread set to 0 the
        // bullet meets it.
        var part = RecordingBodyPart.Create(new Vector3(0, f.EyeY, 8));
        var pistol = f.Weapons.CurrentWeaponBehavior!;
        pistol.spread = 0f;

        Assert.True(pistol.Fire());

        Assert.Equal(new[] { "head shot", "damage" }, part.Calls);
        var hit = Assert.Single(part.Hits);
        Assert.Equal(pistol.damage, hit.Damage);
        Assert.True(hit.IsPlayer);
        Assert.False(hit.IsExplosion);
        // No frame has run since the shot, so the game time is still that of the shot.
        Assert.Equal(Time.GameTime, pistol.ShootStartTime);
    }

    [Fact]
    public void A_blade_hit_deals_damage_without_the_head_shot_check_and_is_silent()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Machete));
        // The part is 0.6 deep, so at 1.6 its near face is 1.3 from the player, within the blade's
        // reach.
        var part = RecordingBodyPart.Create(new Vector3(0, f.EyeY, 1.6f));
        var blade = f.Weapons.CurrentWeaponBehavior!;

        Assert.True(blade.Fire());

        Assert.Equal(new[] { "damage" }, part.Calls);
        Assert.True(blade.IsSilent);
        Assert.False(f.Weapons.CurrentWeaponIsGun);
    }

    [Fact]
    public void Other_damageable_objects_hit_take_the_shot_from_the_player()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Pistol));
        var target = new GameObject("Hostage");
        target.Transform.Position = new Vector3(0, f.EyeY, 6);
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        var recorder = target.AddComponent<DamageRecorder>();
        f.Host.RunFrame();
        f.Weapons.CurrentWeaponBehavior!.spread = 0f;

        f.Weapons.CurrentWeaponBehavior!.Fire();

        var hit = Assert.Single(recorder.Hits);
        // Comparing tuples checks the kind, the shooter and the amount in one step.
        Assert.Equal((DamageKind.Bullet, true, f.Weapons.CurrentWeaponBehavior!.damage), (hit.Kind, hit.ByPlayer, hit.Amount));
    }

    [Fact]
    public void The_magazine_empties_and_a_reload_refills_it_from_the_reserve()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Pistol));
        var pistol = f.Weapons.CurrentWeaponBehavior!;
        int clip = pistol.bulletsPerClip, reserve = pistol.ammo;
        for (int i = 0; i < clip; i++)
        {
            // The whole magazine is fired without a frame in between, so each direct call must
            // succeed with no time passing.
            Assert.True(pistol.Fire());
        }

        // The shot on an empty magazine is refused but starts the reload itself, with no call to
        // Reload.
        Assert.False(pistol.Fire());
        Assert.True(pistol.IsReloading);
        f.Host.RunFor(pistol.reloadTime + 0.1f);

        Assert.False(pistol.IsReloading);
        Assert.Equal(clip, pistol.bulletsLeft);
        // The reserve loses a full clip because the magazine was empty. The check relies on a
        // reserve that holds at least one clip.
        Assert.Equal(reserve - clip, pistol.ammo);
    }

    [Fact]
    public void Burst_fire_shoots_three_rounds_per_press_and_automatic_fire_while_held()
    {
        using var f = new PlayerFixture(firstWeapon: PlayerWeapons.SelectFireIndex);
        var rifle = f.Weapons.CurrentWeaponBehavior!;
        f.Host.RunFrames(2);
        Assert.Equal(FireMode.Burst, rifle.fireMode);

        f.Rig.Input.fireHold = true;
        // The trigger stays held for 0.8 seconds, yet only three rounds leave, so a held trigger
        // does not start a second burst.
        f.Host.RunFor(0.8f);
        Assert.Equal(3, rifle.ShotsFired);
        f.Rig.Input.fireHold = false;
        // Frames run with the trigger released, so that the next hold counts as a new press.
        f.Host.RunFrames(2);

        f.Mission.IsAutoFire = true;
        // The weapon takes its fire mode from the mission's setting while frames run, so the
        // change needs time to arrive.
        f.Host.RunFrames(2);
        Assert.Equal(FireMode.Auto, rifle.fireMode);
        // The counter still holds the burst's rounds, so only the difference belongs to automatic
        // fire.
        int before = rifle.ShotsFired;
        f.Rig.Input.fireHold = true;
        f.Host.RunFor(1f);
        Assert.True(rifle.ShotsFired - before >= 8);
    }

    [Fact]
    public void A_belt_weapon_hides_a_shell_per_shot_for_the_last_eight_and_refills_after_the_reload()
    {
        using var f = new PlayerFixture(firstWeapon: Index("Machine Gun"), visuals: true);
        var gun = f.Weapons.CurrentWeaponBehavior!;
        var belt = gun.GetComponent<FPSWeaponShellHandle>()!;
        Assert.True(belt.isBeltShell);
        Assert.Equal(8, belt.BeltShells.Count);

        // The belt shows eight shells at most, so it starts to shrink only when fewer than eight
        // rounds are left. Stopping at 5 must leave 5 of them visible.
        while (gun.bulletsLeft > 5)
        {
            Assert.True(gun.Fire());
        }

        Assert.Equal(5, belt.BeltShells.Count(s => s.ActiveSelf));
        Assert.True(gun.Reload());
        f.Host.RunFor(1.6f);
        Assert.Equal(8, belt.BeltShells.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void Stats_from_the_catalogue_drive_damage_spread_reload_and_rate()
    {
        // Damage 25 and reload 2 pass through unchanged, while accuracy 70 becomes a spread of 1.8
        // and rate 30 becomes a fire rate of 4.1.
        var stats = new Weapons { WeaponName = "Pistol", Damage = 25, Accuracy = 70, Reload = 2, FireRate = 30 };
        using var host = new HeadlessHost();
        var w = new GameObject("Pistol").AddComponent<WeaponBehavior>();

        WeaponTuning.ApplyStats(w, stats);

        Assert.Equal(25f, w.damage);
        Assert.Equal(1.8f, w.spread, 3);
        Assert.Equal(2f, w.reloadTime);
        Assert.Equal(4.1f, w.fireRate, 3);
    }

    [Fact]
    public void Selecting_a_weapon_puts_the_old_one_away_and_draws_the_new_one()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Pistol));
        int rifle = Index(WeaponCatalogue.RifleMP5);

        f.Weapons.SelectWeapon(rifle, false, false);
        f.Host.RunFrame();
        // Switching takes time. One frame in, the old weapon is no longer current and the new one
        // is not yet drawn, so code that reads CurrentWeapon must expect null.
        Assert.Null(f.Weapons.CurrentWeapon);

        f.Host.RunFor(1f);
        Assert.Equal(rifle, f.Weapons.currentWeapon);
        Assert.True(f.Weapons.weaponOrder[rifle].ActiveSelf);
        Assert.False(f.Weapons.weaponOrder[Index(WeaponCatalogue.Pistol)].ActiveSelf);
        Assert.Contains(f.Weapons.WeaponOrder, w => w.Name == "!Unarmed");
    }

    [Fact]
    public void The_camera_control_leads_to_the_player_body_and_weapons()
    {
        using var f = new PlayerFixture();
        // The lookup starts from the main camera, so the test covers the whole path from there to
        // the body and the weapons.
        var control = HollowSiege.Engine.Rendering.Camera.Main!.GetComponent<ICameraControl>()!;

        Assert.Same(f.Rig.Root, control.PlayerObject);
        Assert.NotNull(control.PlayerBody!.Capsule);
        Assert.True(control.PlayerBody.CapsuleHeight > 1.5f);
        Assert.Same(f.Weapons, control.PlayerWeapons);
        // Negative infinity stands for no drop so far, so any time measured since then comes out
        // as infinitely long.
        Assert.Equal(float.NegativeInfinity, control.PlayerBody.LastDropTime);
    }
}
