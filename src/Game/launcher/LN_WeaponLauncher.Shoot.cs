/*
 * Turns one trigger call into a shot: Shoot checks ammunition and interval, picks the launch point
 * whose turn it is, then spawns the muzzle flash and NumBullet projectiles. SpawnProjectile hands
 * each one the owner, tags and current lock before aiming and pushing it. Reloading is not started
 * here; the launcher's update does that once Ammo reaches 0.
 */
using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

public sealed partial class LN_WeaponLauncher
{
    /// <summary>Fires one shot when the shots left and the firing interval allow it.</summary>
    public void Shoot()
    {
        if (InfinityAmmo)
        {
            // Refilled on each call, so the decrement below leaves 0 and the next call still
            // passes.
            Ammo = 1;
        }
        else if (Ammo <= 0)
        {
            return;
        }
        float now = Time.GameTime;
        // The stored time already includes one FireRate. At 0.1, a shot at 10.0 stores 10.1, and
        // the next is allowed only after 10.2.
        if (now <= nextFireTime + FireRate)
        {
            return;
        }
        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo--;
        ShotsFired++;

        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        bool hasOuters = MissileOuter.Count > 0;
        if (hasOuters)
        {
            // The clamp keeps the index valid if the list has become shorter since the last shot.
            // If the chosen point is destroyed, the launcher's own pose is used, and the turn
            // still advances.
            var outer = MissileOuter[Math.Clamp(currentOuter, 0, MissileOuter.Count - 1)];
            if (outer)
            {
                position = outer.Transform.Position;
                rotation = outer.Transform.Rotation;
            }
            currentOuter++;
            if (currentOuter >= MissileOuter.Count)
            {
                currentOuter = 0;
            }
        }

        SpawnMuzzle(position, rotation, hasOuters);
        // All projectiles of one call cost a single round.
        for (int i = 0; i < NumBullet && Missile is not null; i++)
        {
            SpawnProjectile(position, rotation);
        }
        if (SoundGun.Count > 0 && audioSource)
        {
            audioSource.PlayOneShot(SoundGun[Rand.Range(0, SoundGun.Count)]);
        }
        nextFireTime += FireRate;
    }

    private void SpawnMuzzle(Vector3 position, Quaternion rotation, bool hasOuters)
    {
        if (Muzzle is null)
        {
            return;
        }
        var flash = Instantiate(Muzzle, position, rotation);
        flash.Transform.SetParent(Transform, true);
        Destroy(flash, MuzzleLifeTime);
        // The flash rides on the launch point next in turn.
        if (hasOuters && MissileOuter[currentOuter] is { } next && next)
        {
            flash.Transform.SetParent(next.Transform, true);
        }
    }

    private void SpawnProjectile(Vector3 position, Quaternion rotation)
    {
        float sx = Rand.Range(-Spread, Spread);
        float sy = Rand.Range(-Spread, Spread);
        float sz = Rand.Range(-Spread, Spread);
        Vector3 f = Transform.Forward;
        var shot = Instantiate(Missile!, position, rotation);

        // Set right after creation because a shot such as LN_RayShoot reads them in its Start. The
        // tag lists are shared, not copied, so editing the launcher's list also affects shots in
        // flight.
        if (shot.GetComponent<LN_WeaponBase>() is { } damager)
        {
            damager.Owner = Owner;
            damager.TargetTag = TargetTag;
            damager.IgnoreTag = IgnoreTag;
            if (isMissile)
            {
                damager.Damage = damage;
            }
        }
        if (shot.GetComponent<WeaponBase>() is { } mover)
        {
            mover.Owner = Owner;
            mover.Target = target;
            mover.TargetTag = TargetTag;
            mover.IgnoreTag = IgnoreTag;
        }

        // Aims along the launcher's facing, not the launch point's. Spread 1 shifts each axis by
        // at most 0.01, roughly half a degree.
        var v = new Vector3(f.X + (sx / 100f), f.Y + (sy / 100f), f.Z + (sz / 100f));
        if (v.LengthSquared() > 1e-12f)
        {
            shot.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(v), Vector3.UnitY);
        }
        if (RigidbodyProjectile && shot.GetComponent<Rigidbody>() is { } body)
        {
            if (Owner && Owner.GetComponent<Rigidbody>() is { } ownerBody)
            {
                // The shooter's velocity is set first, so the launch force adds to it.
                body.Velocity = ownerBody.Velocity;
            }
            body.AddForce(v * ForceShoot);
        }
    }
}
