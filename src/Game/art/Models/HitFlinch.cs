using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Art.Models;

/// <summary>
/// Makes a hit land visibly: when the zombie loses health its drawn torso snaps back away from
/// the shooter and its head whips after it, then both spring back. Only the drawn shapes move
/// (they hang under the animated joints), so the clips, joints and hit volumes are untouched.
/// </summary>
public sealed class HitFlinch : Behaviour
{
    public Transform? torso;
    public Transform? head;

    /// <summary>Degrees the torso is thrown back by a full hit.</summary>
    public float strength = 16f;

    [NoClone]
    private NpcDamageReceiver? receiver;

    [NoClone]
    private AI? brain;

    [NoClone]
    private float lastHitPoints = float.NaN;

    [NoClone]
    private float kick;

    [NoClone]
    private float kickVelocity;

    [NoClone]
    private float side;

    protected override void Start()
    {
        receiver = GameObject.GetComponent<NpcDamageReceiver>();
        brain = GameObject.GetComponent<AI>();
        lastHitPoints = receiver?.hitPoints ?? float.NaN;
    }

    protected override void LateUpdate()
    {
        if (receiver is null || torso is null)
        {
            return;
        }

        float hp = receiver.hitPoints;
        if (hp < lastHitPoints)
        {
            // Harder the bigger the share of health lost; from the side the shot came from.
            float share = Math.Clamp((lastHitPoints - hp) / 60f, 0.35f, 1f);
            kickVelocity += 14f * share;
            side = 0f;
            if (brain?.playerTransform is { } shooter)
            {
                Vector3 toShooter = shooter.Position - Transform.Position;
                side = Math.Clamp(Vector3.Dot(Vector3.Normalize(toShooter with { Y = 0f } + new Vector3(1e-4f, 0f, 0f)), Transform.Right), -1f, 1f);
            }
        }

        lastHitPoints = hp;
        float dt = Time.DeltaTime;
        if (dt <= 0f || (kick == 0f && kickVelocity == 0f))
        {
            return;
        }

        // A stiff damped spring: thrown back at once, settled within half a second.
        kickVelocity += ((-180f * kick) - (16f * kickVelocity)) * dt;
        kick += kickVelocity * dt;
        if (MathF.Abs(kick) < 1e-3f && MathF.Abs(kickVelocity) < 1e-2f)
        {
            kick = kickVelocity = 0f;
        }

        float a = kick * strength;
        torso.LocalRotation = MathUtil.Euler(-a, 0f, -side * a * 0.5f);
        if (head is not null)
        {
            head.LocalRotation = MathUtil.Euler(-a * 1.4f, side * a * 0.8f, 0f);
        }
    }
}
