using HollowSiege.Game.Profile;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// Turns the catalogue's weapon stats into a weapon's working values, and gives each weapon of the kit's
/// list its magazine, reserve, fire modes and shells.
/// </summary>
public static class WeaponTuning
{
    /// <summary>Damage per bullet = the damage stat; spread from accuracy; reload seconds = the reload stat; shots per second from the fire rate.</summary>
    public static void ApplyStats(WeaponBehavior w, Weapons stats)
    {
        w.damage = stats.Damage;
        w.spread = SpreadFor(stats.Accuracy);
        if (stats.Reload > 0)
        {
            w.reloadTime = stats.Reload;
        }

        w.fireRate = ShotsPerSecond(stats.FireRate);
    }

    /// <summary>Half-angle of the hip-fire cone in degrees: 0 at accuracy 100, 6 at accuracy 0.</summary>
    public static float SpreadFor(int accuracy) => Math.Clamp(100 - accuracy, 0, 100) * 0.06f;

    /// <summary>0.8 shots per second at fire rate 0, 11.8 at fire rate 100.</summary>
    public static float ShotsPerSecond(int fireRate) => 0.8f + (Math.Clamp(fireRate, 0, 100) * 0.11f);

    /// <summary>The kit's own settings of a weapon by name: kind, magazine, reserve, modes, aim and recoil.</summary>
    public static void ApplyKit(WeaponBehavior w, string name)
    {
        switch (name)
        {
            case WeaponCatalogue.Unarmed:
                w.kind = WeaponKind.Unarmed;
                w.canAim = false;
                break;
            case WeaponCatalogue.Machete:
                Set(w, WeaponKind.Melee, clip: 0, reserve: 0, FireMode.Semi);
                w.range = 2.4f;
                w.fireRate = 1.8f;
                w.canAim = false;
                w.recoilPitch = 0f;
                w.recoilYaw = 0f;
                break;
            case WeaponCatalogue.RifleMP5:
                Set(w, WeaponKind.Gun, clip: 30, reserve: 150, FireMode.Auto, FireMode.Burst);
                w.recoilPitch = 0.7f;
                w.aimFieldOfView = 48f;
                break;
            case WeaponCatalogue.Pistol:
                Set(w, WeaponKind.Gun, clip: 12, reserve: 72, FireMode.Semi);
                w.recoilPitch = 1.6f;
                w.aimFieldOfView = 50f;
                break;
            case "Shotgun":
                Set(w, WeaponKind.Gun, clip: 8, reserve: 40, FireMode.Semi);
                w.pelletsPerShot = 8;
                w.damage = MathF.Max(1f, w.damage * 0.2f);
                w.range = 60f;
                w.recoilPitch = 4.5f;
                w.recoilYaw = 0.8f;
                break;
            case "Assault Rifle":
                Set(w, WeaponKind.Gun, clip: 30, reserve: 180, FireMode.Auto, FireMode.Semi);
                w.recoilPitch = 0.9f;
                w.aimFieldOfView = 42f;
                break;
            case "Sniper Rifle":
                Set(w, WeaponKind.Gun, clip: 5, reserve: 30, FireMode.Semi);
                w.recoilPitch = 5f;
                w.aimFieldOfView = 18f;
                w.aimSpreadFactor = 0.02f;
                break;
            case "Machine Gun":
                Set(w, WeaponKind.Gun, clip: 100, reserve: 300, FireMode.Auto);
                w.recoilPitch = 0.6f;
                w.recoilYaw = 0.5f;
                w.aimFieldOfView = 50f;
                break;
            case "Frag Grenade":
                Set(w, WeaponKind.Thrown, clip: 1, reserve: 4, FireMode.Semi);
                w.damage = 150f;
                w.fireRate = 0.8f;
                w.reloadTime = 0.6f;
                w.projectileSpeed = 14f;
                w.canAim = false;
                w.silent = true;
                break;
            case "Rocket Launcher":
                Set(w, WeaponKind.Projectile, clip: 1, reserve: 6, FireMode.Semi);
                w.damage = 200f;
                w.fireRate = 0.6f;
                w.reloadTime = 2.5f;
                w.projectileSpeed = 35f;
                w.recoilPitch = 6f;
                break;
            case "Crossbow":
                Set(w, WeaponKind.Projectile, clip: 1, reserve: 20, FireMode.Semi);
                w.damage = 90f;
                w.fireRate = 1f;
                w.reloadTime = 1.2f;
                w.projectileSpeed = 60f;
                w.silent = true;
                w.recoilPitch = 1.5f;
                break;
        }
    }

    /// <summary>Whether the weapon's model shows a belt of shells (<c>true</c>) or one loaded shell.</summary>
    public static bool ShowsBelt(string name) => name == "Machine Gun";

    public static bool ShowsSingleShell(string name) => name is "Shotgun" or "Sniper Rifle";

    private static void Set(WeaponBehavior w, WeaponKind kind, int clip, int reserve, params FireMode[] modes)
    {
        w.kind = kind;
        w.bulletsPerClip = clip;
        w.bulletsLeft = clip;
        w.ammo = reserve;
        w.maxAmmo = Math.Max(reserve * 2, clip);
        w.fireModes = modes;
        w.fireMode = modes[0];
    }
}
