/*
 * Assembles the player kit's explosives and missiles in code: object, physics body, behaviour,
 * then simple model parts. Create makes a solid grenade that bounces and runs on its own fuse.
 * Rocket and Bolt both start from Flying, which supplies a trigger body, and then add a Projectile
 * with their own damage.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;

namespace HollowSiege.Game.PlayerKit;

/// <summary>Makes live grenades, rockets and bolts.</summary>
public static class GrenadeFactory
{
    public static GameObject Create(Vector3 position, Quaternion rotation, Transform? thrower)
    {
        var go = new GameObject("Grenade");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.AddComponent<SphereCollider>().Radius = 0.07f;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 0.45f;
        rb.Drag = 0.1f;
        rb.AngularDrag = 0.6f;
        rb.ContinuousCollision = true;
        var grenade = go.AddComponent<Grenade>();
        // Grenade counts a blast as the player's whenever this is not null; with null, the blast
        // belongs to no faction.
        grenade.thrower = thrower;
        grenade.bounceSound = KitSounds.GrenadeBounce;
        grenade.explosionSound = KitSounds.Explosion;
        // Grenade shows nothing by itself, so without this hook it would only sound and do damage.
        grenade.blastEffect = ImpactEffects.ShowBlast;
        ModelParts.Ball(go.Transform, "Body", 0.07f, Vector3.Zero, KitMaterials.GrenadeGreen);
        ModelParts.Post(go.Transform, "Cap", 0.025f, 0.04f, new Vector3(0f, 0.08f, 0f), KitMaterials.Steel);
        return go;
    }

    public static GameObject Rocket(Vector3 position, Quaternion rotation, Transform? shooter)
    {
        var go = Flying("Rocket", position, rotation, 2f);
        var p = go.AddComponent<Projectile>();
        p.damage = 200f;
        p.blastRadius = 6f;
        p.shooter = shooter;
        p.blastEffect = ImpactEffects.ShowBlast;
        ModelParts.Tube(go.Transform, "Body", 0.04f, 0.4f, Vector3.Zero, KitMaterials.Olive);
        var glow = new GameObject("Exhaust", go.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
        var b = glow.AddComponent<Billboard>();
        b.Size = new Vector2(0.25f, 0.25f);
        b.Colour = new Colour(1f, 0.7f, 0.3f);
        b.SoftGlow = true;
        b.Additive = true;
        return go;
    }

    /// <summary>
    /// Sets neither a blast radius nor a blast effect, so both keep Projectile's defaults, unlike
    /// the rocket.
    /// </summary>
    public static GameObject Bolt(Vector3 position, Quaternion rotation, Transform? shooter)
    {
        var go = Flying("Bolt", position, rotation, 1f);
        var p = go.AddComponent<Projectile>();
        p.damage = 90f;
        p.shooter = shooter;
        ModelParts.Tube(go.Transform, "Shaft", 0.006f, 0.35f, Vector3.Zero, KitMaterials.Steel);
        return go;
    }

    private static GameObject Flying(string name, Vector3 position, Quaternion rotation, float mass)
    {
        var go = new GameObject(name) { Layer = 2 };
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // Gravity is decided by the name: only "Rocket" flies without it, so renaming the rocket
        // at its call would make it drop.
        rb.UseGravity = name != "Rocket";
        rb.ContinuousCollision = true;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = 0.05f;
        // A trigger reports overlaps but is not pushed back, so the missile does not bounce off
        // what it meets as the grenade does.
        c.IsTrigger = true;
        return go;
    }
}
