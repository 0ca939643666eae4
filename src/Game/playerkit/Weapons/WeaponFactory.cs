/*
 * Builds a weapon object in one pass: the behaviour is tuned first, then given its sounds and
 * projectile maker, and last its model and muzzle. Catalogue stats go in before the kit's
 * settings, which overwrite or scale them. With visuals off, the model root and muzzle still
 * exist, but no meshes or flash are made.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Npc;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.PlayerKit;

/// <summary>Makes one weapon object of the kit's list: its handler tuned from the catalogue, shells, model and muzzle flash.</summary>
public static class WeaponFactory
{
    public static GameObject Create(string name, Transform parent, Weapons? stats, bool visuals)
    {
        var go = new GameObject(name, parent) { Layer = PlayerKitLayers.ViewModel };
        var w = go.AddComponent<WeaponBehavior>();
        if (stats is not null)
        {
            WeaponTuning.ApplyStats(w, stats);
        }

        // Must follow ApplyStats, since the Shotgun scales the damage already set: a stat of 50
        // becomes 10 for each of its 8 pellets. Without stats, the default 25 becomes 5.
        WeaponTuning.ApplyKit(w, name);
        if (name == "Rocket Launcher")
        {
            w.projectileFactory = GrenadeFactory.Rocket;
        }
        else if (name == "Crossbow")
        {
            w.projectileFactory = GrenadeFactory.Bolt;
        }
        else if (name == "Frag Grenade")
        {
            w.projectileFactory = GrenadeFactory.Create;
        }

        w.fireSound = KitSounds.ShotFor(name);
        w.emptySound = KitSounds.DryFire;
        w.reloadSound = KitSounds.ReloadSound;
        w.drawSound = KitSounds.DrawSound;

        FPSWeaponShellHandle? shells = WeaponTuning.ShowsBelt(name) || WeaponTuning.ShowsSingleShell(name)
            ? go.AddComponent<FPSWeaponShellHandle>()
            : null;

        var model = go.AddComponent<WeaponModel>();
        var root = new GameObject("Model", go.Transform) { Layer = PlayerKitLayers.ViewModel };
        model.model = root.Transform;
        root.Transform.LocalPosition = model.hipPosition;
        Vector3 muzzleAt = new(0f, 0.04f, 0.4f);
        if (visuals)
        {
            // The meshes decide where the muzzle sits, in the model root's space, replacing the
            // default above.
            muzzleAt = WeaponMeshes.Build(name, root.Transform, shells);
        }

        // Subtracting the muzzle's height puts the muzzle 0.04 below the parent's origin whatever
        // the mesh: a height of 0.04 gives a Y of -0.08.
        model.aimPosition = new Vector3(0f, -0.04f - muzzleAt.Y, 0.22f);
        if (name is "Sniper Rifle")
        {
            model.aimPosition = new Vector3(0f, -0.11f, 0.12f);
        }

        var muzzle = new GameObject("Muzzle", root.Transform) { Layer = PlayerKitLayers.ViewModel };
        muzzle.Transform.LocalPosition = muzzleAt;
        model.muzzle = muzzle.Transform;
        // Relies on the kind set by ApplyKit; a name it does not list keeps the default Gun and
        // gets a flash too.
        if (visuals && w.kind == WeaponKind.Gun)
        {
            var flash = muzzle.AddComponent<MuzzleFlash>();
            flash.weapon = w;
            var light = muzzle.AddComponent<PointLight>();
            light.Colour = new Colour(1f, 0.75f, 0.4f);
            light.Range = 6f;
            light.Intensity = 2.5f;
            flash.flashLight = light;
            var glow = muzzle.AddComponent<Billboard>();
            glow.Size = new Vector2(0.2f, 0.2f);
            glow.Colour = new Colour(1f, 0.8f, 0.45f);
            glow.SoftGlow = true;
            glow.Additive = true;
            flash.glow = glow;
        }

        return go;
    }
}
