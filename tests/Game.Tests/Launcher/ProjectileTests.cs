/*
 * Checks the three kinds of projectile by themselves, with no launcher: the guided missile, the
 * instant ray shot and the bullet. Objects are built inactive, configured and only then switched
 * on, because the components act on their fields once they wake. The tests then step the host and
 * read velocity, target, position or the object's removal. Where damage matters, small recording
 * components on the struck objects keep what arrives.
 */
using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.Launcher;
using HollowSiege.Game.Tests.PlayerKit;

namespace HollowSiege.Game.Tests.Launcher;

public sealed class ProjectileTests
{
    /// <summary>A missile at the origin facing +Z with no gravity; configured inactive, then woken.</summary>
    private static LN_MoverMissile Missile(Action<LN_MoverMissile>? setup = null, bool charge = false)
    {
        var go = new GameObject("Missile") { Tag = "Missile" };
        // Keeps the components asleep until setup has run, so that they wake with the test's
        // values and not their defaults.
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var m = go.AddComponent<LN_MoverMissile>();
        if (charge)
        {
            go.AddComponent<LN_Damage>();
        }
        setup?.Invoke(m);
        go.SetActive(true);
        return m;
    }

    [Fact]
    public void A_missile_with_the_defaults_crawls_at_one_point_six_units_a_second_under_a_jitter_of_up_to_twenty()
    {
        using var arena = new LauncherArena(floor: false, seed: 4);
        var m = Missile();
        var body = m.GetComponent<Rigidbody>()!;
        var seen = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            arena.Host.RunFrame();
            seen.Add(body.Velocity);
        }
        Assert.All(seen, v => Assert.True(MathF.Abs(v.X) <= 20f && MathF.Abs(v.Y) <= 20f && MathF.Abs(v.Z - 1.6f) <= 20.01f, $"v {v}"));
        // The jitter does not accumulate: the mean stays near 1.6 forward.
        var mean = seen.Aggregate(Vector3.Zero, (a, v) => a + v) / seen.Count;
        // Jitter that added up from step to step would carry the mean away, while fresh jitter
        // around 1.6 cancels out over 60 frames.
        Assert.InRange(mean.Z, 1.6f - 5f, 1.6f + 5f);
        // More than 30 different X values in 60 frames show that the jitter is drawn again and
        // again, not chosen once at the start.
        Assert.True(seen.Select(v => v.X).Distinct().Count() > 30);
    }

    [Fact]
    public void The_speed_grows_by_SpeedMult_per_second_up_to_SpeedMax_and_is_scaled_by_the_step()
    {
        using var arena = new LauncherArena(floor: false);
        var m = Missile(x => { x.Noise = Vector3.Zero; x.Speed = 1000f; x.SpeedMax = 1500f; x.SpeedMult = 1000f; });
        arena.Host.RunFor(0.2f);
        // 1000 + 1000 × 0.2 = 1200. The range leaves room for about one step of growth on either
        // side.
        Assert.InRange(m.Speed, 1180f, 1221f);
        // Speed is multiplied by the fixed step before it becomes a velocity: with a step of 0.02
        // s, 1200 would give 24 units per second.
        Assert.Equal(m.Speed * Time.FixedDeltaTime, m.GetComponent<Rigidbody>()!.Velocity.Z, 0);
        arena.Host.RunFor(1f);
        // Growth comes in whole steps, so the last one may carry the speed a little past SpeedMax
        // before it stops.
        Assert.True(m.Speed >= 1500f && m.Speed < 1521f);
    }

    [Fact]
    public void A_missile_turns_toward_its_target_and_gives_it_up_once_it_falls_behind()
    {
        using var arena = new LauncherArena(floor: false);
        var target = LauncherArena.Tagged("Zombie", "Enemy", new Vector3(10f, 0f, 10f));
        var m = Missile(x => { x.Noise = Vector3.Zero; x.Speed = 500f; x.SpeedMax = 500f; x.Damping = 3f; x.Target = target; });
        arena.Host.RunFor(0.2f);
        // The target lies 45 degrees to the right, so a positive X in the facing means the missile
        // has begun to turn toward it.
        Assert.True(m.Transform.Forward.X > 0.2f, $"forward {m.Transform.Forward}");
        Assert.Same(target, m.Target);

        // Five units straight back along the missile's own facing, which puts the target behind it
        // whatever way it has turned.
        target.Transform.Position = m.Transform.Position - (m.Transform.Forward * 5f);
        arena.Host.RunFrame();
        Assert.Null(m.Target);
        Vector3 heading = m.Transform.Forward;
        arena.Host.RunFor(0.3f);
        Assert.Equal(heading, m.Transform.Forward); // no seeker: straight on
    }

    [Fact]
    public void A_seeking_missile_waits_DurationLock_plus_one_frames_then_takes_the_nearest_target_of_all_its_tags()
    {
        using var arena = new LauncherArena(floor: false);
        LauncherArena.Tagged("Zombie", "Enemy", new Vector3(0f, 0f, 30f));
        var sentry = LauncherArena.Tagged("Sentry", "Sentry", new Vector3(2f, 0f, 20f));
        LauncherArena.Tagged("Behind", "Sentry", new Vector3(0f, 0f, -5f));
        var m = Missile(x =>
        {
            x.Seeker = true;
            x.DurationLock = 10;
            // Without speed the missile stays at the origin, so the distances hold through the
            // wait: 30 to the zombie, about 20.1 to the sentry, and 5 to the object behind, which
            // is not taken.
            x.Speed = x.SpeedMax = 0f;
            x.Noise = Vector3.Zero;
            x.TargetTag = new List<string> { "Enemy", "Sentry" };
        });
        int frames = 0;
        // The cap of 100 frames ends the loop if a target is never found.
        while (m.Target is null && frames < 100)
        {
            arena.Host.RunFrame();
            frames++;
        }
        Assert.Equal(12, frames); // eleven frames count up to 11 > 10, the twelfth searches
        Assert.Same(sentry, m.Target);
        Assert.True(m.locked);
    }

    [Theory]
    [InlineData(true, 1.5f)] // with a charge it goes off half a second early
    [InlineData(false, 2f)] // without one it simply ends at LifeTime
    public void A_missile_goes_off_through_its_charge_half_a_second_before_its_life_ends(bool charge, float gone)
    {
        using var arena = new LauncherArena(floor: false);
        var m = Missile(x => { x.LifeTime = 2f; x.Noise = Vector3.Zero; }, charge);
        var go = m.GameObject;
        if (charge)
        {
            var c = go.GetComponent<LN_Damage>()!;
            // The effect is the evidence of an explosion: a missile that merely ends leaves no
            // Puff in the world.
            c.Effect = LauncherArena.Template("Puff", "Untagged");
        }
        Assert.True(arena.Host.RunUntil(() => !go, 3f));
        // With a LifeTime of 2 s the charge goes off at 2 - 0.5 = 1.5 s. The tolerance of 0.05 s
        // covers the frame steps.
        Assert.InRange(arena.World.Time.Time, gone - 0.05f, gone + 0.05f);
        Assert.Equal(charge, arena.World.Find("Puff") is not null);
    }

    [Fact]
    public void A_ray_shot_that_hits_nothing_spawns_its_explosion_Range_ahead_and_draws_its_trail_there()
    {
        using var arena = new LauncherArena(floor: false);
        var boom = LauncherArena.Template("Boom", "Untagged");
        var go = new GameObject("Ray");
        go.SetActive(false);
        go.Transform.Position = new Vector3(1f, 2f, 0f);
        var trail = go.AddComponent<LineRenderer>();
        var ray = go.AddComponent<LN_RayShoot>();
        ray.Range = 50;
        ray.Explosion = boom;
        ray.Trail = trail;
        ray.LifeTime = 0.5f;
        go.SetActive(true);
        arena.Host.RunFrame();

        Assert.Equal(new Vector3(1f, 2f, 50f), ray.AimPoint);
        // A spawned copy keeps its template's name, so the explosion can be looked up as Boom. It
        // sits at the ray's start plus 50 units along +Z.
        Assert.Equal(new Vector3(1f, 2f, 50f), arena.World.Find("Boom")!.Transform.Position);
        Assert.Equal(new Vector3(1f, 2f, 0f), trail.GetPosition(0));
        Assert.Equal(ray.AimPoint, trail.GetPosition(1));
        arena.Host.RunFor(0.6f);
        Assert.False(go);
    }

    [Fact]
    public void A_ray_shot_hit_reaches_a_door_receiver_once_and_a_plain_object_by_the_ApplyDamage_message()
    {
        using var arena = new LauncherArena(floor: false);
        var part = RecordingBodyPart.Create(new Vector3(0f, 0f, 10f));
        var plain = new GameObject("Sign");
        plain.Transform.Position = new Vector3(5f, 0f, 10f);
        plain.AddComponent<BoxCollider>().Size = Vector3.One;
        var listener = plain.AddComponent<MessageCounter>();
        arena.Host.RunFrames(2);

        // The first ray runs along X = 0 into the body part, the second along X = 5 into the sign,
        // so each can strike only its own object.
        Shoot(Vector3.Zero, 30f);
        Shoot(new Vector3(5f, 0f, 0f), 12f);
        arena.Host.RunFrames(2);

        var hit = Assert.Single(part.Infos);
        Assert.Equal(30f, hit.Amount);
        Assert.Equal(Game.PlayerKit.DamageKind.Projectile, hit.Kind);
        // Comparing the whole list checks the amount and also that the message came just once.
        Assert.Equal(new List<float> { 12f }, listener.Amounts);

        // Damage is set while the object is inactive, because the ray is cast soon after it wakes.
        static void Shoot(Vector3 from, float damage)
        {
            var go = new GameObject("Ray");
            go.SetActive(false);
            go.Transform.Position = from;
            go.AddComponent<LN_RayShoot>().Damage = damage;
            go.SetActive(true);
        }
    }

    [Theory]
    [InlineData(0, 1)] // Lifetime 0: gone at the end of its first frame
    [InlineData(1, 60)]
    public void A_bullet_is_removed_after_its_Lifetime(int lifetime, int frames)
    {
        using var arena = new LauncherArena(floor: false);
        var go = new GameObject("Bullet");
        go.SetActive(false);
        go.AddComponent<LN_MoverBullet>().Lifetime = lifetime;
        go.SetActive(true);
        int n = 0;
        // n counts the checks of the condition, not the frames, so one is taken off below. At
        // Lifetime 1 about 60 frames are expected, with one frame of leeway either way.
        Assert.True(arena.Host.RunUntil(() => { n++; return !go; }, 2f));
        Assert.InRange(n - 1, frames - 1, frames + 1);
    }

    [Theory]
    [InlineData(false)] // straight: velocity set to facing × Speed every step, not scaled by the step
    [InlineData(true)] // free flight under gravity, turning along its path
    public void A_bullet_flies_straight_at_its_speed_or_freely_facing_along_its_path(bool free)
    {
        using var arena = new LauncherArena(floor: false);
        var go = new GameObject("Bullet");
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = free;
        var b = go.AddComponent<LN_MoverBullet>();
        b.Lifetime = 5;
        b.Speed = b.SpeedMax = 20f;
        b.RigidbodyProjectile = free;
        go.SetActive(true);
        if (free)
        {
            // The starting velocity is given only to the free bullet, since the straight one has
            // its velocity set again on each step.
            body.Velocity = new Vector3(0f, 5f, 10f);
        }
        arena.Host.RunFor(0.5f);

        if (free)
        {
            // Gravity takes about 4.9 units per second off the upward 5 in half a second, so the
            // value ends well below 3.
            Assert.True(body.Velocity.Y < 3f);
            // A dot product above 0.999 means the facing is within about 2.6 degrees of the path.
            Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), go.Transform.Forward) > 0.999f);
        }
        else
        {
            Assert.Equal(20f, body.Velocity.Z, 2);
            // 20 units per second for 0.5 s is 10 units. The range allows for a step more or less.
            Assert.InRange(go.Transform.Position.Z, 9f, 10.5f);
        }
    }

    /// <summary>
    /// Stands in for an object without a damage receiver. The message is matched by method name, so
    /// ApplyDamage must keep its name and its single float parameter.
    /// </summary>
    private sealed class MessageCounter : Behaviour
    {
        public readonly List<float> Amounts = new();

        public void ApplyDamage(float amount) => Amounts.Add(amount);
    }
}
