/*
 * Steers a missile in two rhythms: FixedUpdate sets the body's velocity from the facing, while
 * Update only turns that facing, so homing bends the path at the next physics step. Update handles
 * the timed detonation first, then follows or drops Target, and last lets a seeker search. A null
 * Target is what permits that search, so destroyed targets and those outside the cone are both set
 * to null.
 */
using System.Numerics;
using HollowSiege.Engine;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// A missile: flies along its facing at <see cref="Speed"/> (scaled by the physics step) with a fresh jitter
/// each step, accelerates to <see cref="SpeedMax"/>, turns toward its target and gives it up outside its cone,
/// searches for a target of its own when it is a seeker, and goes off through its damage component half a
/// second before the end of its life.
/// </summary>
public sealed class LN_MoverMissile : WeaponBase
{
    public float Damping = 3f;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public Vector3 Noise = new(20f, 20f, 20f);
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5f;

    [NoClone] public bool locked;
    /// <summary>
    /// Counts Update calls, not seconds: with DurationLock at 40, the first 41 calls only count and
    /// the 42nd may search. Nothing here resets it, so the delay runs once.
    /// </summary>
    [NoClone] public int timetorock;
    [NoClone] public float timeCount;

    [NoClone] private bool wentOff;

    protected override void Awake()
    {
        timeCount = Time.GameTime;
        Destroy(GameObject, LifeTime);
    }

    protected override void FixedUpdate()
    {
        if (GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }
        float step = Time.FixedDeltaTime;
        Vector3 v = Transform.Forward * Speed * step;
        // The velocity is rebuilt from the facing each step, so jitter does not build up.
        v += new Vector3(Rand.Range(-Noise.X, Noise.X), Rand.Range(-Noise.Y, Noise.Y), Rand.Range(-Noise.Z, Noise.Z));
        body.Velocity = v;
        if (Speed < SpeedMax)
        {
            Speed += SpeedMult * step;
        }
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        // With LifeTime at 5 this holds from 4.5 seconds on, ahead of the removal set in Awake;
        // wentOff stops later frames from calling Active again.
        if (!wentOff && now >= timeCount + LifeTime - 0.5f && GetComponent<LN_Damage>() is { } charge)
        {
            wentOff = true;
            charge.Active();
        }

        if (Target is not null)
        {
            if (!Target)
            {
                Target = null;
            }
            else
            {
                Home(Target.Transform.Position);
            }
        }

        if (!Seeker)
        {
            return;
        }
        if (timetorock <= DurationLock)
        {
            timetorock++;
        }
        else if (!locked && Target is null)
        {
            Search();
        }
        if (Target is null)
        {
            locked = false;
        }
    }

    private void Home(Vector3 aim)
    {
        Vector3 here = Transform.Position;
        Vector3 d = LauncherTags.Toward(here, aim, out _);
        if (d != Vector3.Zero)
        {
            var look = MathUtil.LookRotation(d, Vector3.UnitY);
            // A 0.02 second frame with Damping 3 covers 6% of the remaining turn; the clamp stops
            // a long frame from overshooting.
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(Time.DeltaTime * Damping, 0f, 1f));
        }
        // Tested after this frame's turn. A zero d gives a dot of 0, which also drops the target
        // at the default 0.5.
        if (Vector3.Dot(d, Transform.Forward) < TargetLockDirection)
        {
            Target = null;
        }
    }

    private void Search()
    {
        Vector3 here = Transform.Position;
        Vector3 facing = Transform.Forward;
        // Kept across the tag loop, so the nearest candidate of all tags wins.
        float nearest = int.MaxValue;
        for (int t = 0; t < TargetTag.Count; t++)
        {
            var found = LauncherTags.Find(GameObject.World, TargetTag[t]);
            for (int i = 0; i < found.Count; i++)
            {
                var candidate = found[i];
                if (LauncherTags.InCone(here, facing, candidate, TargetLockDirection, DistanceLock, out float r))
                {
                    if (r < nearest)
                    {
                        Target = candidate;
                        nearest = r;
                    }
                    locked = true;
                }
            }
        }
    }
}
