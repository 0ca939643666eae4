/*
 * Checks the weapon catalogue: which weapons are owned, which one is equipped, how many grenades
 * are held and what the stat lookups return. Make passes in a small catalogue, and the controller
 * keeps ownership, equipment and grenades in preferences, where they outlive the instance. "NON"
 * stands both for a weapon not owned and for nothing equipped.
 */
using HollowSiege.Engine;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Profile;

public class WeaponsStoreControllerTests
{
    private static Weapons Weapon(string name, int price, int damage = 10) => new() { WeaponName = name, Price = price, Damage = damage };

    /// <summary>
    /// The catalogue is assigned in the setup callback because the tests read weapon statuses
    /// straight after Make, without running a frame.
    /// </summary>
    private static WeaponsStoreController Make(params Weapons[] weapons)
        => Managers.Make<WeaponsStoreController>(w => w.AllWeapons = weapons);

    [Fact]
    public void First_run_owns_nothing_equips_nothing_and_holds_five_grenades()
    {
        using var host = new HeadlessHost();
        var store = Make(Weapon("Pistol", 1500), Weapon("Rifle MP5", 4000));

        Assert.Equal("NON", store.GetWeaponStatus("Pistol"));
        Assert.Equal("NON", store.GetWeaponStatus("Rifle MP5"));
        Assert.Equal("NON", store.GetEquipedWeapon());
        Assert.Equal(5, store.GetGrenadeCount());
        // A name outside the catalogue gives an empty string, which keeps it distinct from the
        // "NON" of a known weapon not yet bought.
        Assert.Equal("", store.GetWeaponStatus("Not In Catalogue"));
    }

    [Fact]
    public void A_later_start_keeps_grenades_and_equipment_and_marks_new_weapons_not_owned()
    {
        using var host = new HeadlessHost();
        var first = Make(Weapon("Pistol", 1500));
        first.PurchaseWeapon("Pistol");
        first.EquipWeapon("Pistol");
        // Uses up all five starting grenades, so that a refill at the next start would show as 5
        // instead of 0.
        first.consumeGrenade(5);
        // Clearing the single instance lets the next Make act as a new start of the game on the
        // same saved preferences.
        SingleInstance<WeaponsStoreController>.Reset();

        var next = Make(Weapon("Pistol", 1500), Weapon("Shotgun", 6000));

        Assert.Equal(0, next.GetGrenadeCount());
        Assert.Equal("Pistol", next.GetEquipedWeapon());
        Assert.Equal("Purchased", next.GetWeaponStatus("Pistol"));
        // The Shotgun was missing from the first catalogue, so its status can only have been
        // written by the second start, which left the Pistol's "Purchased" in place.
        Assert.Equal("NON", next.GetWeaponStatus("Shotgun"));
    }

    [Fact]
    public void Buying_owns_and_equips_and_equipping_another_keeps_the_first_owned()
    {
        using var host = new HeadlessHost();
        var store = Make(Weapon("Pistol", 1500), Weapon("Rifle MP5", 4000));

        store.PurchaseWeapon("Pistol");
        store.EquipWeapon("Pistol");
        store.PurchaseWeapon("Rifle MP5");
        // Buying and equipping are separate calls. Only one weapon is equipped at a time, so this
        // replaces the Pistol there without touching its ownership.
        store.EquipWeapon("Rifle MP5");

        Assert.Equal("Purchased", store.GetWeaponStatus("Pistol"));
        Assert.Equal("Purchased", store.GetWeaponStatus("Rifle MP5"));
        Assert.Equal("Rifle MP5", store.GetEquipedWeapon());
    }

    [Fact]
    public void Lookups_use_the_later_of_two_entries_with_one_name_and_zero_for_unknown_names()
    {
        using var host = new HeadlessHost();
        // The two Pistol entries differ in every stat, so each lookup shows which one it used:
        // damage 11 means the later entry, 1 the earlier. The Shotgun between them shows that the
        // entries need not be adjacent.
        var store = Make(
            new Weapons { WeaponName = "Pistol", Price = 100, Damage = 1, Accuracy = 2, Reload = 3, FireRate = 4 },
            Weapon("Shotgun", 6000),
            new Weapons { WeaponName = "Pistol", Price = 900, Damage = 11, Accuracy = 12, Reload = 13, FireRate = 14 });

        Assert.Equal(900, store.GetWeaponPrice("Pistol"));
        Assert.Equal(11, store.GetWeaponDamage("Pistol"));
        Assert.Equal(12, store.GetWeaponAccuracy("Pistol"));
        Assert.Equal(13, store.GetWeaponReload("Pistol"));
        Assert.Equal(14, store.GetWeaponFireRate("Pistol"));
        // Names are case-sensitive, so "pistol" counts as unknown and costs 0.
        Assert.Equal(0, store.GetWeaponPrice("pistol"));
    }
}
