using HollowSiege.Engine;

namespace HollowSiege.Game.Profile;

/// <summary>
/// The weapon catalogue with the store's grenade and medikit offers, and the player's
/// weapon ownership, equipped weapon and grenade stock (kept in the settings store).
/// Cash is never touched here: callers pay through <see cref="StoreManager"/>.
/// </summary>
public sealed class WeaponsStoreController : Behaviour
{
    public Weapons[] AllWeapons = [];

    /// <summary>Cash price of one grenade purchase.</summary>
    public int GrenadePrice;

    /// <summary>Grenades granted by one grenade purchase.</summary>
    public int GrenadeCount;

    /// <summary>Cash price of the weapon store's medikit offer.</summary>
    public int mediPackPrice;

    /// <summary>Medikits granted by one such purchase.</summary>
    public int mediPackCount;

    public const int FirstRunGrenades = 5;

    public static WeaponsStoreController? Instance => SingleInstance<WeaponsStoreController>.Instance;

    public static bool ObjCreated => SingleInstance<WeaponsStoreController>.Created;

    protected override void Awake()
    {
        SingleInstance<WeaponsStoreController>.Claim(this);
        SetInitialReference();
        if (FirstWeaponRule.RecoverStuckProfile(this) is { } given)
        {
            GivenToRecover = given;
        }
    }

    /// <summary>The weapon given at this start to a profile left with no weapon and no cash for one (the menu says so once).</summary>
    public string? GivenToRecover { get; set; }

    /// <summary>"Purchased", "NON", or empty when the weapon has no key.</summary>
    public string GetWeaponStatus(string WeaponName) => string.IsNullOrEmpty(WeaponName) ? "" : Prefs.GetString(WeaponName);

    public string GetEquipedWeapon() => Prefs.GetString(ProfileKeys.Equiped);

    /// <summary>Marks the weapon owned; takes no cash.</summary>
    public void PurchaseWeapon(string WeaponName)
    {
        if (!string.IsNullOrEmpty(WeaponName))
        {
            Prefs.SetString(WeaponName, ProfileKeys.Purchased);
        }
    }

    /// <summary>Makes the weapon the equipped one; ownership is the caller's business.</summary>
    public void EquipWeapon(string WeaponName) => Prefs.SetString(ProfileKeys.Equiped, WeaponName);

    public int GetWeaponPrice(string WeaponName) => Find(WeaponName)?.Price ?? 0;

    public int GetWeaponDamage(string WeaponName) => Find(WeaponName)?.Damage ?? 0;

    public int GetWeaponAccuracy(string WeaponName) => Find(WeaponName)?.Accuracy ?? 0;

    public int GetWeaponReload(string WeaponName) => Find(WeaponName)?.Reload ?? 0;

    public int GetWeaponFireRate(string WeaponName) => Find(WeaponName)?.FireRate ?? 0;

    public int GetGrenadeCount() => GrenadeStock.Get();

    public void GiveGrenade(int quantity) => GrenadeStock.Give(quantity);

    public void consumeGrenade(int quantity) => GrenadeStock.Consume(quantity);

    /// <summary>
    /// "NON" under every catalogue weapon without a key (every start, so weapons added later
    /// start as not owned); on the first start also 5 grenades and no equipped weapon.
    /// </summary>
    private void SetInitialReference()
    {
        foreach (var w in AllWeapons)
        {
            if (w is not null && !string.IsNullOrEmpty(w.WeaponName) && !Prefs.HasKey(w.WeaponName))
            {
                Prefs.SetString(w.WeaponName, ProfileKeys.None);
            }
        }

        if (Prefs.HasKey(ProfileKeys.SetWeaponsRef))
        {
            return;
        }

        Prefs.SetInt(ProfileKeys.InitialGrenade, FirstRunGrenades);
        Prefs.SetString(ProfileKeys.Equiped, ProfileKeys.None);
        Prefs.SetString(ProfileKeys.SetWeaponsRef, ProfileKeys.Set);
    }

    /// <summary>The last catalogue entry of that name (ordinal), or null.</summary>
    private Weapons? Find(string name)
    {
        var weapons = AllWeapons;
        for (int i = weapons.Length - 1; i >= 0; i--)
        {
            if (weapons[i] is { } w && string.Equals(w.WeaponName, name, StringComparison.Ordinal))
            {
                return w;
            }
        }

        return null;
    }
}
