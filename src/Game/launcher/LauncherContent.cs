/*
 * Binds the component names that level data uses to the launcher family's classes, then puts the
 * family's templates into the world's resources. Both halves run from the single Register call,
 * which ends in LauncherTemplates.Register, and that in turn registers the fixtures.
 */
using HollowSiege.Engine;
using HollowSiege.Engine.Content;

namespace HollowSiege.Game.Launcher;

/// <summary>What level files need of the launcher family: its component names and its templates ("@Launcher/Sentry", …).</summary>
public static class LauncherContent
{
    public static void Register(ContentLoader loader, World world)
    {
        var c = loader.Components;
        // Each name is a string of its own, so renaming a class leaves the name that level data
        // must spell unchanged.
        c.Register<LN_WeaponLauncher>("LN_WeaponLauncher");
        c.Register<LN_WeaponController>("LN_WeaponController");
        c.Register<LN_MoverMissile>("LN_MoverMissile");
        c.Register<LN_MoverBullet>("LN_MoverBullet");
        c.Register<LN_RayShoot>("LN_RayShoot");
        c.Register<LN_Damage>("LN_Damage");
        c.Register<LN_DamageManager>("LN_DamageManager");
        c.Register<LN_Explosion>("LN_Explosion");
        c.Register<LN_ExplosionObject>("LN_ExplosionObject");
        c.Register<LN_ChainDamage>("LN_ChainDamage");
        c.Register<SentryGun>("SentryGun");
        c.Register<LauncherPickup>("LauncherPickup");
        c.Register<LauncherGrant>("LauncherGrant");
        c.Register<WallCollapse>("WallCollapse");
        c.Register<RocketBlast>("RocketBlast");
        LauncherTemplates.Register(world);
    }
}
