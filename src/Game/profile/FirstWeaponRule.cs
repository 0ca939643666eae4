using System.Globalization;
using HollowSiege.Engine;

namespace HollowSiege.Game.Profile;

/// <summary>
/// A player must always be able to arm without ads. Cash only comes from playing (which needs a
/// weapon) or from rewarded videos (which may never come), so a player who owns no weapon may not
/// spend on supplies below the price of the cheapest weapon; and a profile already left in that
/// state (by an older version of the game, or edited by hand) is given the cheapest weapon when
/// the game starts.
/// </summary>
public static class FirstWeaponRule
{
    public const string KeepCashTitle = "BUY A WEAPON FIRST";

    /// <summary>True when the profile owns none of the store's weapons.</summary>
    public static bool IsUnarmed(WeaponsStoreController weapons)
    {
        foreach (var w in weapons.AllWeapons)
        {
            if (w is not null && weapons.GetWeaponStatus(w.WeaponName) == ProfileKeys.Purchased)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The store's cheapest weapon (the first of equal prices), or null for an empty catalogue.</summary>
    public static Weapons? Cheapest(WeaponsStoreController weapons)
    {
        Weapons? best = null;
        foreach (var w in weapons.AllWeapons)
        {
            if (w is not null && !string.IsNullOrEmpty(w.WeaponName) && (best is null || w.Price < best.Price))
            {
                best = w;
            }
        }
        return best;
    }

    /// <summary>True when paying <paramref name="price"/> for supplies would leave an unarmed player unable to buy any weapon.</summary>
    public static bool WouldStrand(StoreManager store, WeaponsStoreController weapons, int price) =>
        IsUnarmed(weapons) && Cheapest(weapons) is { } cheapest && store.GetTotalCoins() - price < cheapest.Price;

    public const string GivenTitle = "A WEAPON TO START WITH";

    /// <summary>What the menu says once after a stuck profile was given a weapon.</summary>
    public static string GivenMessage(string weapon) =>
        $"YOU HAD NO WEAPON AND TOO LITTLE CASH FOR ONE, SO THE {weapon.ToUpperInvariant()} IS YOURS. IT IS EQUIPPED: PICK A MISSION";

    /// <summary>The message of a refused supplies purchase.</summary>
    public static string KeepCashMessage(WeaponsStoreController weapons)
    {
        var cheapest = Cheapest(weapons);
        string price = (cheapest?.Price ?? 0).ToString(CultureInfo.InvariantCulture);
        return $"YOU HAVE NO WEAPON YET. KEEP AT LEAST {price} CASH FOR ONE: BUY A WEAPON ON THE WEAPONS PAGE FIRST";
    }

    /// <summary>
    /// Gives an unarmed player who cannot afford any weapon the cheapest one, owned and equipped;
    /// returns the weapon given, or null when the profile was not stuck. Runs when the weapon
    /// catalogue starts, once the wallet has been given its first cash (before that, on the very
    /// first start, the balance only reads 0 because it was not written yet).
    /// </summary>
    public static string? RecoverStuckProfile(WeaponsStoreController weapons)
    {
        var store = StoreManager.Instance;
        if (store is null || !Prefs.HasKey(ProfileKeys.SetInitialCurrency) || !IsUnarmed(weapons) || Cheapest(weapons) is not { } cheapest)
        {
            return null;
        }
        if (store.GetTotalCoins() >= cheapest.Price)
        {
            return null;
        }
        weapons.PurchaseWeapon(cheapest.WeaponName);
        weapons.EquipWeapon(cheapest.WeaponName);
        Log.Info($"Profile: no weapon and {store.GetTotalCoins()} cash, below the cheapest weapon; given the {cheapest.WeaponName}.");
        return cheapest.WeaponName;
    }
}
