using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Navigation;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.Npc;

using HollowSiege.Game.Profile;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The player's body: walking, sprinting, crouching, jumping, climbing stairs and ramps with the
/// character mover, leaning, and the contact with hostages. The NPCs perceive the player through it,
/// and notice a crouching body only at their shorter sneaking range.
/// </summary>
public sealed class FPSWalker : Behaviour, IPlayerBody, IPlayerObstacle, ITriggerHandler, ISneakingPlayer
{
    public const float MaxStep = 0.05f;

    public float walkSpeed = 4.2f;
    public float sprintSpeed = 7f;
    public float crouchSpeed = 2.2f;
    public float jumpSpeed = 6f;
    public float gravity = 20f;

    /// <summary>How fast the body reaches its target speed on the ground (per second).</summary>
    public float groundAcceleration = 14f;

    /// <summary>Steering in the air, as a share of the ground acceleration.</summary>
    public float airControl = 0.3f;

    public float standingHeight = 1.8f;
    public float crouchingHeight = 1.1f;
    public float standingEyeHeight = 1.62f;
    public float crouchingEyeHeight = 0.95f;

    /// <summary>Sideways reach of a full lean, in units, and its roll in degrees.</summary>
    public float leanDistance = 0.45f;
    public float leanRoll = 12f;

    public AudioClip? footstepSound;

    /// <summary>When set, each footstep sounds like the ground under it (tag or material name), in turn through its variants.</summary>
    public bool footstepsBySurface = true;
    public AudioClip? jumpSound;
    public AudioClip? landSound;

    private CharacterMover? mover;
    private InputControl? input;
    private Vector3 velocity;
    private float eyeHeight;
    private float leanAmount;
    private float stepDistance;
    private int stepCount;
    private bool wasGrounded = true;
    private readonly List<GameObject> rescueContacts = new();

    /// <summary>The body's trigger capsule (around the mover's), which the NPCs measure and hostages feel.</summary>
    public CapsuleCollider? Capsule { get; private set; }

    public Rigidbody? Body { get; private set; }

    /// <summary>The body's navigation obstacle (carving switched on in standing levels).</summary>
    public NavMeshObstacle? Obstacle { get; private set; }

    public float CapsuleHeight => Capsule is { } c && c ? c.Height * MathF.Abs(Transform.LossyScale.Y) : 0f;

    public Transform? LeanObject { get; set; }

    public Collider? LeanCollider { get; set; }

    public float LeanAmount => leanAmount;

    public float LastDropTime { get; set; } = float.NegativeInfinity;

    public bool IsSprinting { get; private set; }

    public bool IsCrouching { get; private set; }

    /// <summary>Crouching without sprinting: the NPCs notice the body only at their sneaking range.</summary>
    public bool IsSneaking => IsCrouching && !IsSprinting;

    public bool IsGrounded => mover is null || mover.IsGrounded;

    /// <summary>The body's velocity this frame.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Horizontal speed over the walking speed (0 standing, about 1 walking, more sprinting).</summary>
    public float MoveRatio => new Vector2(velocity.X, velocity.Z).Length() / walkSpeed;

    /// <summary>Eye height above the body's origin, eased between standing and crouching.</summary>
    public float EyeHeight => eyeHeight;

    /// <summary>Game time of the last landing from a fall, and how fast it was falling.</summary>
    public float LastLandTime { get; private set; } = float.NegativeInfinity;

    public float LastLandSpeed { get; private set; }

    /// <summary>Distance walked on the ground, for head bob and footsteps.</summary>
    public float StrideDistance { get; private set; }

    protected override void Awake()
    {
        mover = GetComponent<CharacterMover>();
        input = GetComponent<InputControl>();
        Capsule = GetComponent<CapsuleCollider>();
        Body = GetComponent<Rigidbody>();
        Obstacle = GetComponent<NavMeshObstacle>();
        eyeHeight = standingEyeHeight;
    }

    protected override void Update()
    {
        // A long frame (loading, a stall) moves as if it were a short one, so the body cannot tunnel.
        float dt = MathF.Min(Time.DeltaTime, MaxStep);
        if (dt <= 0f)
        {
            return;
        }

        var player = GetComponent<FPSPlayer>();
        bool alive = player is null || !player.IsDead;
        input ??= GetComponent<InputControl>();

        float moveX = 0f, moveY = 0f;
        bool sprint = false, jump = false, crouch = false, leanLeft = false, leanRight = false;
        if (alive && input is not null)
        {
            moveX = input.moveX;
            moveY = input.moveY;
            sprint = input.sprintHold;
            jump = input.jumpPress;
            crouch = input.crouchHold;
            leanLeft = input.leanLeftHold;
            leanRight = input.leanRightHold;
        }

        bool grounded = IsGrounded;
        UpdateCrouch(crouch, dt);

        Vector2 wish = new(moveX, moveY);
        if (wish.LengthSquared() > 1f)
        {
            wish = Vector2.Normalize(wish);
        }

        IsSprinting = sprint && moveY > 0.1f && grounded && !IsCrouching;
        float speed = IsCrouching ? crouchSpeed : IsSprinting ? sprintSpeed : walkSpeed;
        Vector3 target = ((Transform.Right * wish.X) + (Transform.Forward * wish.Y)) * speed;
        target.Y = 0f;

        Vector3 horizontal = new(velocity.X, 0f, velocity.Z);
        float accel = groundAcceleration * (grounded ? 1f : airControl);
        horizontal = Vector3.Lerp(horizontal, target, 1f - MathF.Exp(-accel * dt));

        float vertical = velocity.Y;
        if (grounded)
        {
            vertical = -2f;
            if (jump && !IsCrouching)
            {
                vertical = jumpSpeed;
                if (jumpSound is not null)
                {
                    AudioSource.PlayClipAtPoint(jumpSound, Transform.Position, 0.5f, 0f);
                }
            }
        }
        else
        {
            vertical -= gravity * dt;
        }

        velocity = ApplyFrozenAxes(new Vector3(horizontal.X, vertical, horizontal.Z));
        Vector3 before = Transform.Position;
        if (mover)
        {
            var flags = mover.Move(velocity * dt);
            if ((flags & CollisionFlags.Above) != 0 && velocity.Y > 0f)
            {
                velocity.Y = 0f;
            }
        }
        else
        {
            Transform.Position += velocity * dt;
        }

        bool nowGrounded = IsGrounded;
        if (nowGrounded && !wasGrounded)
        {
            LastLandTime = Time.GameTime;
            LastLandSpeed = -velocity.Y;
            if (landSound is not null && LastLandSpeed > 4f)
            {
                AudioSource.PlayClipAtPoint(landSound, Transform.Position, 0.6f, 0f);
            }
        }

        wasGrounded = nowGrounded;
        if (nowGrounded)
        {
            Vector3 moved = Transform.Position - before;
            float d = new Vector2(moved.X, moved.Z).Length();
            StrideDistance += d;
            stepDistance += d;
            float stride = IsSprinting ? 2.4f : 1.9f;
            if (stepDistance >= stride)
            {
                stepDistance -= stride;
                var step = StepSound();
                if (step is not null)
                {
                    AudioSource.PlayClipAtPoint(step, Transform.Position, IsCrouching ? 0.15f : 0.35f, 0f);
                }
            }
        }

        UpdateLean(leanLeft, leanRight, dt);
    }

    /// <summary>
    /// The body's frozen position axes hold the player in place (a level where the player
    /// fights standing freezes them); the mover itself is kinematic, so the walker obeys them.
    /// </summary>
    private Vector3 ApplyFrozenAxes(Vector3 v)
    {
        if (Body is not { } body || !body)
        {
            return v;
        }

        var frozen = body.Constraints;
        return new Vector3(
            (frozen & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
            (frozen & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
            (frozen & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);
    }

    private void UpdateCrouch(bool crouch, float dt)
    {
        if (!crouch && IsCrouching && mover)
        {
            // Stand up only with room above the head.
            Vector3 head = Transform.Position + new Vector3(0f, crouchingHeight - 0.05f, 0f);
            if (Physics.Raycast(head, Vector3.UnitY, standingHeight - crouchingHeight + 0.1f, ~PlayerKitLayers.PlayerMask))
            {
                crouch = true;
            }
        }

        if (crouch != IsCrouching)
        {
            IsCrouching = crouch;
            float h = crouch ? crouchingHeight : standingHeight;
            if (mover)
            {
                mover.Height = h;
                mover.Center = new Vector3(0f, h * 0.5f, 0f);
            }

            if (Capsule)
            {
                Capsule.Height = h + 0.1f;
                Capsule.Center = new Vector3(0f, h * 0.5f, 0f);
            }
        }

        float targetEye = IsCrouching ? crouchingEyeHeight : standingEyeHeight;
        eyeHeight += (targetEye - eyeHeight) * (1f - MathF.Exp(-12f * dt));
    }

    private void UpdateLean(bool left, bool right, float dt)
    {
        float target = left == right ? 0f : left ? -1f : 1f;
        leanAmount += (target - leanAmount) * (1f - MathF.Exp(-10f * dt));
        if (MathF.Abs(leanAmount) < 1e-3f)
        {
            leanAmount = 0f;
        }

        if (LeanObject)
        {
            LeanObject.LocalPosition = new Vector3(leanAmount * leanDistance, 0f, 0f);
            LeanObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -leanAmount * leanRoll * MathF.PI / 180f);
        }
    }

    public void EnableCarving()
    {
        Obstacle ??= GetComponent<NavMeshObstacle>();
        if (Obstacle is not null)
        {
            Obstacle.Enabled = true;
            Obstacle.Carving = true;
        }
    }

    /// <summary>Stops the body at once (teleports, level starts).</summary>
    public void ResetMotion()
    {
        velocity = Vector3.Zero;
        wasGrounded = true;
    }

    public void OnTriggerStay(Collider other)
    {
        var go = other.GameObject;
        if (go.GetComponent<IRescueContact>() is not { } person)
        {
            return;
        }

        if (!rescueContacts.Contains(go))
        {
            rescueContacts.Add(go);
        }

        person.PlayerEnterToRescue(true);
    }

    public void OnTriggerExit(Collider other)
    {
        var go = other.GameObject;
        if (rescueContacts.Remove(go) && go && go.GetComponent<IRescueContact>() is { } person)
        {
            person.PlayerEnterToRescue(false);
        }
    }

    /// <summary>The clip of the next footstep: by the surface underfoot, else the walker's own footstep sound.</summary>
    private AudioClip? StepSound()
    {
        if (!footstepsBySurface || footstepSound is null)
        {
            return footstepSound;
        }

        stepCount++;
        var from = Transform.Position + (Vector3.UnitY * 0.3f);
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, 2.5f, PlayerKitLayers.ShotMask))
        {
            return footstepSound;
        }

        var ground = hit.Collider.GameObject;
        string? material = ground.GetComponent<HollowSiege.Engine.Rendering.MeshRenderer>()?.Material?.Name;
        return SurfaceSounds.FootstepOn(SurfaceSounds.Classify(ground.Tag, material), stepCount);
    }
}
