using HollowSiege.Engine;
using HollowSiege.Engine.Audio;

namespace HollowSiege.Game.PlayerKit;

/// <summary>A thrown grenade: a bouncing rigid body that explodes when its fuse runs out.</summary>
public sealed class Grenade : Behaviour, ICollisionHandler
{
    public float fuseTime = 2.5f;
    public float radius = 7f;
    public float damage = 150f;
    public float force = 12f;

    public AudioClip? bounceSound;
    public AudioClip? explosionSound;

    /// <summary>Shows the blast (set by the factory; none, no visuals).</summary>
    public Action<BlastInfo>? blastEffect;

    /// <summary>Who threw it (the player).</summary>
    public Transform? thrower;

    private float armedAt;

    public bool HasExploded { get; private set; }

    /// <summary>Things the blast damaged.</summary>
    public int DamagedCount { get; private set; }

    protected override void Start() => armedAt = Time.GameTime;

    protected override void Update()
    {
        if (!HasExploded && Time.GameTime >= armedAt + fuseTime)
        {
            Explode();
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (bounceSound is not null && collision.RelativeVelocity.LengthSquared() > 4f)
        {
            AudioSource.PlayClipAtPoint(bounceSound, Transform.Position, 0.4f, 1f);
        }
    }

    /// <summary>Goes off now (once).</summary>
    public void Explode()
    {
        if (HasExploded)
        {
            return;
        }

        HasExploded = true;
        DamagedCount = Detonation.GoOff(GameObject, radius, damage, force, thrower, thrower is not null, explosionSound, blastEffect);
    }
}
