/*
 * Runs the player kit in a fixture and checks how it deals with cartridges: the readout's state,
 * the change away from a dry gun, ammunition boxes picked up and boxes left by deaths. The tests
 * write the clip (bulletsLeft) and the reserve (ammo) directly, let the fixture's host run for
 * some simulated time, then read the weapon in hand, the HUD note or the box. Nothing reacts until
 * the host runs, so the state is set up first.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.PlayerKit;

public class AmmunitionTests
{
    private static int Index(string name) => WeaponCatalogue.KitIndexOf(name);

    /// <summary>
    /// Overwrites the whole ownership list, so a weapon that is not named is lost, even the one in
    /// hand. It relies on haveWeapon and weaponOrder sharing the same indices.
    /// </summary>
    private static void Own(PlayerFixture f, params string[] names)
    {
        for (int i = 0; i < f.Weapons.haveWeapon.Count; i++)
        {
            f.Weapons.haveWeapon[i] = names.Contains(f.Weapons.weaponOrder[i].Name);
        }
    }

    /// <summary>
    /// Both counts have to be zero for a gun to count as dry: with cartridges still in reserve it
    /// reloads and stays in hand.
    /// </summary>
    private static void Drain(WeaponBehavior w)
    {
        w.bulletsLeft = 0;
        w.ammo = 0;
    }

    /// <summary>
    /// An empty clip is split by the reserve: 60 gives Reload, 0 gives Empty. A clip of 8 with no
    /// reserve is LowReserve, while 3 of 12 and 1 of 2 are both LowClip.
    /// </summary>
    [Theory]
    [InlineData(12, 60, 12, PlayerKitHud.AmmoState.Fine)]
    [InlineData(3, 60, 12, PlayerKitHud.AmmoState.LowClip)]
    [InlineData(1, 60, 2, PlayerKitHud.AmmoState.LowClip)]
    [InlineData(8, 0, 12, PlayerKitHud.AmmoState.LowReserve)]
    [InlineData(0, 60, 12, PlayerKitHud.AmmoState.Reload)]
    [InlineData(0, 0, 12, PlayerKitHud.AmmoState.Empty)]
    public void The_readout_warns_of_a_low_or_empty_weapon(int clip, int reserve, int size, PlayerKitHud.AmmoState state) =>
        Assert.Equal(state, PlayerKitHud.AmmoStateOf(clip, reserve, size));

    [Fact]
    public void A_gun_that_runs_dry_gives_way_to_another_owned_gun_with_cartridges()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Pistol), visuals: true);
        // The machete is owned as well, so the result also shows that a loaded gun is preferred to
        // the melee weapon.
        Own(f, WeaponCatalogue.Pistol, WeaponCatalogue.RifleMP5, WeaponCatalogue.Machete);
        var pistol = f.Weapons.CurrentWeaponBehavior!;
        Drain(pistol);
        f.Host.RunFor(1.5f);

        Assert.Equal(WeaponCatalogue.RifleMP5, f.Weapons.CurrentWeaponBehavior!.GameObject.Name);
        Assert.Equal("PISTOL EMPTY", f.Rig.HudCanvas!.GetComponent<PlayerKitHud>()!.Note);
    }

    [Fact]
    public void With_every_gun_dry_the_melee_weapon_is_drawn_and_then_nothing_changes()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Pistol));
        Own(f, WeaponCatalogue.Pistol, WeaponCatalogue.RifleMP5, WeaponCatalogue.Machete);
        Drain(f.Weapons.WeaponAt(Index(WeaponCatalogue.RifleMP5))!);
        Drain(f.Weapons.CurrentWeaponBehavior!);
        f.Host.RunFor(1.5f);
        Assert.Equal(WeaponCatalogue.Machete, f.Weapons.CurrentWeaponBehavior!.GameObject.Name);
        // A second run would reveal the kit switching back and forth between empty weapons.
        f.Host.RunFor(2f);
        Assert.Equal(WeaponCatalogue.Machete, f.Weapons.CurrentWeaponBehavior!.GameObject.Name);
    }

    [Fact]
    public void A_gun_with_cartridges_in_reserve_reloads_instead_of_switching()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Pistol));
        var pistol = f.Weapons.CurrentWeaponBehavior!;
        pistol.bulletsLeft = 0;
        f.Host.RunFor(1f);
        // A null current weapon passes here, so the next line checks the selected slot by name.
        Assert.Same(pistol, f.Weapons.CurrentWeaponBehavior ?? pistol);
        Assert.Equal(WeaponCatalogue.Pistol, f.Weapons.weaponOrder[f.Weapons.currentWeapon].Name);
    }

    private static PickupItem AmmoBox(Vector3 at, int magazines)
    {
        var box = AmmoDrops.Create(at, magazines, 0f);
        return box.GetComponent<PickupItem>()!;
    }

    [Fact]
    public void An_ammunition_box_fills_the_gun_in_hand_by_whole_magazines_and_says_so()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Pistol), visuals: true);
        var pistol = f.Weapons.CurrentWeaponBehavior!;
        pistol.ammo = 0;
        var box = AmmoBox(new Vector3(0, 0, 0.3f), 2);
        f.Host.RunFor(0.5f);

        Assert.True(box.pickedUp);
        // The reserve started at zero, so it must now hold exactly two magazines; the cartridges
        // already in the clip are not part of this count.
        Assert.Equal(2 * pistol.bulletsPerClip, pistol.ammo);
        Assert.Equal($"+{2 * pistol.bulletsPerClip} PISTOL AMMO", f.Rig.HudCanvas!.GetComponent<PlayerKitHud>()!.Note);
    }

    [Fact]
    public void With_a_blade_in_hand_the_box_goes_to_an_owned_gun_and_with_no_room_anywhere_it_stays()
    {
        using var f = new PlayerFixture(firstWeapon: Index(WeaponCatalogue.Machete));
        Own(f, WeaponCatalogue.Pistol, WeaponCatalogue.Machete);
        var pistol = f.Weapons.WeaponAt(Index(WeaponCatalogue.Pistol))!;
        // The reserve is at its maximum and the machete takes no cartridges, so no owned weapon
        // has room and the box must stay on the ground.
        pistol.ammo = pistol.maxAmmo;
        var full = AmmoBox(new Vector3(0, 0, 0.3f), 1);
        f.Host.RunFor(0.5f);
        Assert.False(full.pickedUp);

        pistol.ammo = 0;
        var box = AmmoBox(new Vector3(0, 0, -0.3f), 1);
        f.Host.RunFor(0.5f);
        Assert.True(box.pickedUp);
        Assert.Equal(pistol.bulletsPerClip, pistol.ammo);
    }

    [Fact]
    public void Deaths_leave_boxes_at_least_every_few_and_never_more_than_the_cap()
    {
        using var f = new PlayerFixture();
        var registry = new GameObject("NPC Manager").AddComponent<NpcRegistry>();
        var drops = new GameObject("AmmoDrops").AddComponent<AmmoDrops>();
        // With the random chance at zero only the guarantee can leave a box: deaths one and two
        // give nothing, and the third gives one.
        drops.chance = 0f;
        drops.guaranteedEvery = 3;
        drops.maxOnGround = 2;
        f.Host.RunFrame();
        var body = new GameObject("Body").AddComponent<NpcDamageReceiver>();
        body.Transform.Position = new Vector3(20, 0, 20);

        for (int i = 0; i < 2; i++)
        {
            registry.ReportDeath(body);
        }
        Assert.Empty(drops.Lying);
        registry.ReportDeath(body);
        var box = Assert.Single(drops.Lying);
        Assert.Equal(new Vector3(20, 0, 20), box.Transform.Position);

        // Twelve deaths in all would earn four boxes at one in three, so a count of two shows the
        // cap at work.
        for (int i = 0; i < 9; i++)
        {
            registry.ReportDeath(body);
        }
        Assert.Equal(2, drops.Lying.Count);
    }
}
