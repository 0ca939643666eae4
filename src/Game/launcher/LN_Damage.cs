using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// The charge of a projectile: goes off on touching something or after a time. A direct charge hurts the
/// player it hits; an explosive one hurts the player anywhere in its radius, and, fired by the player, also
/// explosive props and hostages there. What else it does is its <see cref="LN_WeaponBase.Effect"/>'s
/// business (the player's rockets spawn a blast that reaches zombies and pushes bodies).
/// </summary>
public sealed class LN_Damage : LN_WeaponBase, ICollisionHandler, ITriggerHandler
{
    public bool isPlayerBullet;
    public bool Explosive;
    public float ExplosionRadius = 20f;
    public bool HitedActive = true;
    public float TimeActive;
    [NoClone] public float timetemp;

    /// <summary>How long the spawned effect lives, seconds.</summary>
    public const float EffectLifeTime = 3f;

    [ThreadStatic] private static List<Collider>? overlaps;
    [ThreadStatic] private static List<Collider>? ownerColliders;

    [NoClone] private bool wentOff;

    /// <summary>True once the charge has gone off (it is removed at the end of that frame).</summary>
    public bool WentOff => wentOff;

    protected override void Awake() => timetemp = Time.GameTime;

    /// <summary>
    /// The launcher fills in the owner after making the projectile, so the owner's colliders (its own and its
    /// descendants') are set aside on the first frame.
    /// </summary>
    protected override void Start()
    {
        IgnoreOwner();
        timetemp = Time.GameTime;
    }

    private void IgnoreOwner()
    {
        var mine = GetComponent<Collider>();
        if (mine is null || Owner is null || !Owner || Owner.GetComponent<Collider>() is not { } ownerCollider)
        {
            return;
        }
        Physics.IgnoreCollision(mine, ownerCollider);
        var all = ownerColliders ??= new List<Collider>();
        all.Clear();
        // The owner's own hierarchy, not its root's: a level places its sentries under the level object,
        // and the root's colliders would be the whole level.
        Owner.GetComponentsInChildren(all, true);
        for (int i = 0; i < all.Count; i++)
        {
            Physics.IgnoreCollision(mine, all[i]);
        }
        all.Clear();
    }

    protected override void Update()
    {
        if ((!HitedActive || TimeActive > 0f) && Time.GameTime >= timetemp + TimeActive)
        {
            Active();
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        // A charge that went off this step is gone, though its object lasts to the frame's end: a solid
        // touch and a trigger touch of the same body in one step hurt once.
        if (wentOff || !HitedActive || !DoDamageCheck(other) || other.Tag == GameObject.Tag || IsCharge(other))
        {
            return;
        }
        if (!Explosive)
        {
            NormalDamage(collision);
        }
        Active();
    }

    /// <summary>
    /// Projectiles of any kind pass each other by: a sentry's stream of bolts would otherwise set off every
    /// rocket fired back along it.
    /// </summary>
    private static bool IsCharge(GameObject other) => other.GetComponent<LN_Damage>() is not null;

    /// <summary>
    /// The player's body is a trigger volume, so a charge meeting it goes off as on a solid touch. Other
    /// trigger volumes (pickups, rescue zones, finish points) are sensors and let projectiles pass.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        var gob = other.GameObject;
        if (wentOff || !HitedActive || LauncherHits.PlayerOn(gob) is not { } player || !DoDamageCheck(gob) || gob.Tag == GameObject.Tag
            || (Owner && (gob == Owner || gob.Transform.IsChildOf(Owner.Transform))))
        {
            return;
        }
        if (!Explosive)
        {
            LauncherHits.HitPlayer(player, Damage, false, Transform.Position, other.ClosestPoint(Transform.Position));
            DisableSphere();
        }
        Active();
    }

    /// <summary>Goes off now: spawns the effect, deals the explosion when explosive, and removes the projectile.</summary>
    public void Active()
    {
        // A charge goes off once, even when its impact and its timer meet in one frame.
        if (wentOff)
        {
            return;
        }
        wentOff = true;
        if (Effect is not null)
        {
            var effect = Instantiate(Effect, Transform.Position, Transform.Rotation);
            LauncherHits.HandOver(effect, this);
            Destroy(effect, EffectLifeTime);
        }
        if (Explosive)
        {
            ExplosionDamage();
        }
        Destroy(GameObject);
    }

    /// <summary>A direct hit: only the player takes it. The charge's sphere collider stops touching anything.</summary>
    public void NormalDamage(Collision collision)
    {
        var other = collision.GameObject;
        if (LauncherHits.PlayerOn(other) is { } player)
        {
            LauncherHits.HitPlayer(player, Damage, false, Transform.Position, collision.Point);
        }
        DisableSphere();
    }

    private void DisableSphere()
    {
        if (GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.Enabled = false;
        }
    }

    /// <summary>
    /// Everything overlapping the radius, once per collider: the player (once, though its body has two);
    /// and, for the player's own shots, explosive props and hostages. Full damage at any distance, and no push.
    /// </summary>
    public void ExplosionDamage()
    {
        var found = overlaps ??= new List<Collider>();
        found.Clear();
        Vector3 centre = Transform.Position;
        Physics.OverlapSphere(centre, ExplosionRadius, Physics.AllLayers, found, QueryTriggerInteraction.Collide);
        PlayerKit.FPSPlayer? hurtPlayer = null;
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c is null || !c || !DoDamageCheck(c.GameObject))
            {
                continue;
            }
            var gob = c.GameObject;
            // The player's body is a mover and a trigger volume on one object: one player, one hit.
            if (gob.CompareTag(LauncherHits.PlayerTag) && LauncherHits.PlayerOn(gob) is { } player && !ReferenceEquals(hurtPlayer, player))
            {
                hurtPlayer = player;
                LauncherHits.HitPlayer(player, Damage, true, centre, c.ClosestPoint(centre));
            }
            if (isPlayerBullet)
            {
                LauncherHits.HitPropOrHostage(gob, Damage, Owner ? Owner.Transform : null, centre, c.ClosestPoint(centre));
            }
        }
        found.Clear();
    }
}
