using System.Numerics;

namespace HollowSiege.Engine.Rendering;

/// <summary>
/// Emits and simulates simple world-space particles; the simulation runs in
/// <see cref="RenderSystem"/>'s update, so it works the same without a window. Particles
/// start inside a small sphere, fly out in a cone around <see cref="Direction"/> (in the
/// object's local space), fall with <see cref="GravityScale"/> × 9.81 m/s², slow down with
/// <see cref="Drag"/>, and blend size and colour from start to end values over their life.
/// With <see cref="PlayOnEnable"/> the emitter starts in the first update after it is
/// enabled, so settings made in the same frame (a preset, say) are used.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public const float Gravity = 9.81f;

    private static int seedCounter;

    [NoClone]
    private RenderSystem? system;

    [NoClone]
    private Particle[] particles = [];

    [NoClone]
    private int count;

    [NoClone]
    private Random? random;

    [NoClone]
    private bool emitting;

    [NoClone]
    private bool playPending;

    [NoClone]
    private bool played;

    [NoClone]
    private float elapsed;

    [NoClone]
    private float emitCarry;

    /// <summary>Particles per second while emitting (0 for bursts only).</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when the emitter plays.</summary>
    public int BurstCount { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Keep emitting at <see cref="EmissionRate"/> until stopped.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds of continuous emission when not looping.</summary>
    public float Duration { get; set; } = 1f;

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;

    /// <summary>Main direction of flight in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees (180 = every direction).</summary>
    public float SpreadAngle { get; set; } = 20f;

    /// <summary>Radius of the sphere around the object particles are born in.</summary>
    public float SpawnRadius { get; set; }

    public float GravityScale { get; set; }
    public float Drag { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public Colour StartColour { get; set; } = Colour.White;
    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0f);

    /// <summary>Draw with additive blending (fire, sparks, flashes) instead of alpha blending.</summary>
    public bool Additive { get; set; }

    /// <summary>Destroy the whole object once it has played, stopped emitting and every particle died.</summary>
    public bool DestroyWhenFinished { get; set; }

    public int MaxParticles { get; set; } = 256;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public bool IsEmitting => emitting;

    /// <summary>Emitting, about to start, or with particles still alive.</summary>
    public bool IsAlive => emitting || playPending || count > 0;

    /// <summary>Starts (or restarts) emission and fires the burst.</summary>
    public void Play()
    {
        playPending = false;
        played = true;
        emitting = Looping || Duration > 0f;
        elapsed = 0f;
        emitCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop()
    {
        emitting = false;
        playPending = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, up to <see cref="MaxParticles"/> alive.</summary>
    public void Emit(int n)
    {
        if (n <= 0)
        {
            return;
        }

        EnsureCapacity();
        random ??= new Random(Interlocked.Increment(ref seedCounter) * 7919);
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        Vector3 axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Vector3.Transform(Direction, rotation)) : Vector3.UnitY;
        float cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f));
        BasisAround(axis, out Vector3 t1, out Vector3 t2);
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            float cosT = 1f - (Next() * (1f - cosSpread));
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - (cosT * cosT)));
            float phi = Next() * 2f * MathF.PI;
            Vector3 dir = (axis * cosT) + (t1 * (sinT * MathF.Cos(phi))) + (t2 * (sinT * MathF.Sin(phi)));
            ref Particle p = ref particles[count++];
            p.Position = origin + (RandomInSphere() * SpawnRadius);
            p.Velocity = dir * Lerp(SpeedMin, SpeedMax, Next());
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, Lerp(LifetimeMin, LifetimeMax, Next()));
            p.SizeScale = 0.75f + (Next() * 0.5f);
        }
    }

    public float SizeOf(in Particle p) => Lerp(StartSize, EndSize, p.NormalisedAge) * p.SizeScale;

    public Colour ColourOf(in Particle p) => Colour.Lerp(StartColour, EndColour, p.NormalisedAge);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (playPending)
        {
            Play();
        }

        if (dt > 0f)
        {
            Vector3 gravity = new(0f, -Gravity * GravityScale, 0f);
            float damping = 1f / (1f + (Drag * dt));
            for (int i = count - 1; i >= 0; i--)
            {
                ref Particle p = ref particles[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    particles[i] = particles[--count];
                    continue;
                }

                p.Velocity = (p.Velocity + (gravity * dt)) * damping;
                p.Position += p.Velocity * dt;
            }

            if (emitting)
            {
                elapsed += dt;
                if (!Looping && elapsed >= Duration)
                {
                    emitting = false;
                }

                emitCarry += EmissionRate * dt;
                int n = (int)emitCarry;
                emitCarry -= n;
                Emit(n);
            }
        }

        if (DestroyWhenFinished && played && !emitting && count == 0 && !IsPendingDestroy)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnEnable()
    {
        system = GameObject.World.GetSystem<RenderSystem>();
        system.Add(this);
        if (PlayOnEnable)
        {
            playPending = true;
        }
    }

    protected override void OnDisable()
    {
        system?.Remove(this);
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (particles.Length != max)
        {
            var grown = new Particle[max];
            count = Math.Min(count, max);
            Array.Copy(particles, grown, count);
            particles = grown;
        }
    }

    private float Next() => (float)random!.NextDouble();

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3((Next() * 2f) - 1f, (Next() * 2f) - 1f, (Next() * 2f) - 1f);
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static void BasisAround(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        Vector3 helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        t1 = Vector3.Normalize(Vector3.Cross(helper, n));
        t2 = Vector3.Cross(n, t1);
    }
}
