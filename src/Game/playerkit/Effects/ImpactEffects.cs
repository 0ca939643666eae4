/*
 * Turns weapon shots and blasts into short-lived pooled visuals and impact sounds. Start
 * subscribes OnFired to the weapons, and OnDestroy undoes it. Each shot passes through OnFired,
 * which draws a tracer, then plays a sound and a burst where the shot landed. ShowBlast is static
 * and needs no instance, so explosives use it as a callback. Both get their objects through Pool,
 * and the Make methods supply the pool with new ones.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

using HollowSiege.Game.Profile;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The visible side of the player's shots, from the kit's pool: a tracer from the muzzle, blood on
/// "Flesh", sparks on "Metal", dust and a few sparks elsewhere; and the blasts of grenades and props.
/// </summary>
public sealed class ImpactEffects : Behaviour
{
    public const string TracerKey = "Tracer";
    public const string BloodKey = "Blood";
    public const string SparksKey = "Sparks";
    public const string DustKey = "Dust";
    public const string BlastKey = "Blast";

    public PlayerWeapons? weapons;

    /// <summary>
    /// The weapons actually subscribed to, kept so that OnDestroy releases exactly these even if
    /// weaponOrder has changed since.
    /// </summary>
    private readonly List<WeaponBehavior> subscribed = new();
    private int shotCounter;

    /// <summary>
    /// Reads weaponOrder once, so the weapons field must be set before this runs, and a weapon
    /// added to the order later shows no effects. Empty slots are skipped.
    /// </summary>
    protected override void Start()
    {
        if (weapons is null)
        {
            return;
        }

        foreach (var go in weapons.weaponOrder)
        {
            if (go?.GetComponent<WeaponBehavior>() is { } w)
            {
                w.Fired += OnFired;
                subscribed.Add(w);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var w in subscribed)
        {
            w.Fired -= OnFired;
        }

        subscribed.Clear();
    }

    private void OnFired(WeaponBehavior w, ShotInfo shot)
    {
        if (w.kind != WeaponKind.Gun && w.kind != WeaponKind.Melee)
        {
            return;
        }

        var pool = Pool();
        shotCounter++;
        // A weapon with several pellets draws a tracer only when the counter divides by 3 (3, 6,
        // 9), which thins the lines. The counter is shared by all subscribed weapons and also
        // advances on melee blows.
        if (w.kind == WeaponKind.Gun && (w.pelletsPerShot <= 1 || shotCounter % 3 == 0))
        {
            var muzzle = w.GetComponent<WeaponModel>()?.muzzle;
            Vector3 from = muzzle is not null ? MuzzleInWorld(muzzle, shot) : shot.Origin + (shot.Direction * 0.6f);
            var tracer = pool.Spawn(TracerKey, MakeTracer, from, Quaternion.Identity, 0.04f);
            if (tracer.GetComponent<LineRenderer>() is { } line)
            {
                // Both ends are set on every shot, since a reused line would otherwise keep the
                // previous shot's path.
                line.SetPosition(0, from);
                // The line stops at 85% of the way: a hit 20 units off gives a tracer 17 long.
                line.SetPosition(1, Vector3.Lerp(from, shot.Point, 0.85f));
            }
        }

        // A miss may still have drawn its tracer, but has no surface for a sound or burst.
        if (!shot.Hit)
        {
            return;
        }

        var facing = WeaponBehavior.LookRotation(shot.Normal);
        // Lifted slightly along the normal so the burst does not start inside the surface.
        Vector3 at = shot.Point + (shot.Normal * 0.02f);
        var surface = SurfaceSounds.Classify(shot.Surface, null);
        HollowSiege.Engine.Audio.AudioSource.PlayClipAtPoint(SurfaceSounds.ImpactOn(surface, shotCounter), at, surface == Surface.Flesh ? 0.7f : 0.45f, 1f);
        // The burst is chosen by the exact surface text, the sound by the classified surface. A
        // new surface name gets dust until it has a case here.
        switch (shot.Surface)
        {
            case "Flesh":
                pool.Spawn(BloodKey, () => MakeBurst(BloodKey, ParticlePreset.Blood), at, facing, 1f).GetComponent<ParticleEmitter>()?.Play();
                break;
            case "Metal":
                pool.Spawn(SparksKey, () => MakeBurst(SparksKey, ParticlePreset.Sparks), at, facing, 1f).GetComponent<ParticleEmitter>()?.Play();
                break;
            default:
                pool.Spawn(DustKey, () => MakeBurst(DustKey, ParticlePreset.Smoke), at, facing, 1.2f).GetComponent<ParticleEmitter>()?.Play();
                break;
        }
    }

    /// <summary>
    /// The muzzle as the world camera sees it: the weapon is drawn by its own camera, so its muzzle is
    /// carried along the view ray to a point a little in front of the eye.
    /// </summary>
    private static Vector3 MuzzleInWorld(Transform muzzle, ShotInfo shot)
    {
        Vector3 m = muzzle.Position;
        Vector3 offset = m - shot.Origin;
        float along = Vector3.Dot(offset, shot.Direction);
        // Splits the offset into a part along the view ray, held to at least 0.4, and a sideways
        // part scaled by 0.9. Looking along +Z, an offset of (0.2, -0.1, 0.1) becomes (0.18,
        // -0.09, 0.4) from the eye. The split relies on a direction of unit length.
        return shot.Origin + (shot.Direction * MathF.Max(along, 0.4f)) + ((offset - (shot.Direction * along)) * 0.9f);
    }

    /// <summary>Shows a blast: a flash, a light and smoke, from the pool.</summary>
    public static void ShowBlast(BlastInfo blast)
    {
        // Only the position is used; the blast's radius does not scale the visual.
        var pool = Pool();
        var go = pool.Spawn(BlastKey, MakeBlast, blast.Position, Quaternion.Identity, 2.5f);
        foreach (var e in go.GetComponentsInChildren<ParticleEmitter>())
        {
            e.Play();
        }

        if (go.GetComponentInChildren<BlastLight>() is { } light)
        {
            // Puts a reused light back to its full peak.
            light.Restart();
        }
    }

    private static ObjectPool Pool()
    {
        var pool = ObjectPool.Instance;
        // The second test catches a pool that was destroyed while the reference to it remained.
        if (pool is null || !pool)
        {
            pool = new GameObject("Object Pool").AddComponent<ObjectPool>();
        }

        return pool;
    }

    private static GameObject MakeTracer()
    {
        var go = new GameObject(TracerKey);
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.02f;
        line.EndWidth = 0.006f;
        line.StartColour = new Colour(1f, 0.85f, 0.5f, 0.9f);
        line.EndColour = new Colour(1f, 0.7f, 0.3f, 0.2f);
        line.Additive = true;
        return go;
    }

    private static GameObject MakeBurst(string key, ParticlePreset preset)
    {
        var go = new GameObject(key);
        var e = go.AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(e, preset);
        // Keeps the emitter quiet until the caller has placed it and calls Play.
        e.PlayOnEnable = false;
        // Dust borrows the smoke preset, cut down to a single puff of 8 particles; blood and
        // sparks keep their preset values.
        if (preset == ParticlePreset.Smoke)
        {
            e.Looping = false;
            e.EmissionRate = 0f;
            e.BurstCount = 8;
            e.LifetimeMin = 0.4f;
            e.LifetimeMax = 0.9f;
            e.StartSize = 0.08f;
            e.EndSize = 0.35f;
            e.StartColour = new Colour(0.55f, 0.5f, 0.45f, 0.7f);
            e.EndColour = new Colour(0.5f, 0.48f, 0.45f, 0f);
        }

        return go;
    }

    /// <summary>
    /// ShowBlast finds these children by component type, so another emitter added here is played
    /// without further wiring.
    /// </summary>
    private static GameObject MakeBlast()
    {
        var go = new GameObject(BlastKey);
        var flash = new GameObject("Flash", go.Transform).AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(flash, ParticlePreset.ExplosionFlash);
        flash.PlayOnEnable = false;
        var smoke = new GameObject("Smoke", go.Transform).AddComponent<ParticleEmitter>();
        ParticlePresets.Apply(smoke, ParticlePreset.Smoke);
        smoke.Looping = false;
        smoke.EmissionRate = 0f;
        smoke.BurstCount = 30;
        smoke.PlayOnEnable = false;
        var lightObject = new GameObject("Light", go.Transform);
        lightObject.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var light = lightObject.AddComponent<PointLight>();
        light.Colour = new Colour(1f, 0.6f, 0.25f);
        light.Range = 12f;
        // Only the starting value: BlastLight overwrites it on each update from its own peak, so
        // change the brightness there.
        light.Intensity = 4f;
        lightObject.AddComponent<BlastLight>().pointLight = light;
        return go;
    }
}
