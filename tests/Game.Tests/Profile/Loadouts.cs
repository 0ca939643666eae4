using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Profile;

/// <summary>Profiles set up for play: the player carries exactly the weapons the profile owns.</summary>
internal static class Loadouts
{
    /// <summary>A player far into the game: every weapon the store sells owned, the pistol equipped.</summary>
    public static void OwnEveryWeapon()
    {
        var store = WeaponsStoreController.Instance!;
        foreach (var w in store.AllWeapons)
        {
            store.PurchaseWeapon(w.WeaponName);
        }
        store.EquipWeapon(WeaponCatalogue.Pistol);
    }
}
