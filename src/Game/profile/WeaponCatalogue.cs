namespace HollowSiege.Game.Profile;

/// <summary>
/// The weapons the store sells, in browsing order, and the player kit's weapon list they
/// belong to. Display 0 is the "Pistol" (affordable with the first-run cash) and display 1
/// the "Rifle MP5", as the store screen expects. Bars run 0 to 1 and grow with the stat,
/// except the reload bar, which is fuller for a quicker reload.
/// </summary>
public static class WeaponCatalogue
{
    public const string Unarmed = "!Unarmed";
    public const string Pistol = "Pistol";
    public const string RifleMP5 = "Rifle MP5";
    public const string Machete = "Machete";

    /// <summary>
    /// The player kit's weapon list, in order. Index 0 is the empty hand, index 1 the melee
    /// weapon (short reach), index 2 the weapon that switches between automatic and burst
    /// fire. The last three are kit-only extras that the add-all control never adds and the
    /// store never sells.
    /// </summary>
    public static readonly IReadOnlyList<string> PlayerKitWeaponOrder =
    [
        Unarmed,
        Machete,
        RifleMP5,
        Pistol,
        "Shotgun",
        "Assault Rifle",
        "Sniper Rifle",
        "Machine Gun",
        "Frag Grenade",
        "Rocket Launcher",
        "Crossbow",
    ];

    public const int GrenadePrice = 500;
    public const int GrenadeCount = 3;
    public const int MediPackPrice = 400;
    public const int MediPackCount = 1;

    /// <summary>The catalogue in browsing order; a fresh copy per call.</summary>
    public static Weapons[] All() =>
    [
        Make(Pistol, 1500, damage: 25, accuracy: 70, reload: 2, fireRate: 30),
        Make(RifleMP5, 4000, damage: 35, accuracy: 60, reload: 3, fireRate: 85),
        Make("Shotgun", 6000, damage: 80, accuracy: 35, reload: 4, fireRate: 20),
        Make("Assault Rifle", 9000, damage: 50, accuracy: 65, reload: 3, fireRate: 75),
        Make("Sniper Rifle", 12000, damage: 95, accuracy: 95, reload: 5, fireRate: 10),
        Make("Machine Gun", 16000, damage: 60, accuracy: 45, reload: 6, fireRate: 100),
        Make(Machete, 800, damage: 45, accuracy: 100, reload: 0, fireRate: 40),
    ];

    /// <summary>The weapon's position in <see cref="PlayerKitWeaponOrder"/>, or -1.</summary>
    public static int KitIndexOf(string weaponName)
    {
        for (int i = 0; i < PlayerKitWeaponOrder.Count; i++)
        {
            if (string.Equals(PlayerKitWeaponOrder[i], weaponName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private const float SlowestReload = 6f;

    private static Weapons Make(string name, int price, int damage, int accuracy, int reload, int fireRate) => new()
    {
        WeaponName = name,
        Price = price,
        Damage = damage,
        Accuracy = accuracy,
        Reload = reload,
        FireRate = fireRate,
        damgeBar = damage / 100f,
        accuracyBar = accuracy / 100f,
        reloadBar = 1f - (reload / (SlowestReload + 1f)),
        fireRateBar = fireRate / 100f,
        KitIndex = KitIndexOf(name),
    };
}
