using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Profile;

/// <summary>
/// A profile that bought every weapon of the store and equips the pistol: what a level test
/// needs so that the player it plays with carries guns (the player carries only what the
/// profile owns).
/// </summary>
internal static class ArmedProfile
{
    public static void Arm()
    {
        var store = WeaponsStoreController.Instance!;
        foreach (var w in store.AllWeapons)
        {
            store.PurchaseWeapon(w.WeaponName);
        }

        store.EquipWeapon(WeaponCatalogue.Pistol);
    }
}
