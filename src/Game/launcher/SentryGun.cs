using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Audio;
using HollowSiege.Engine.Rendering;
using HollowSiege.Game.MissionPlay;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Launcher;

/// <summary>
/// A level fixture that fires its launcher at the player: it turns its head toward a player in clear
/// sight within <see cref="range"/>, sounds an alarm and lights its lamp, and after <see cref="warmUp"/>
/// fires whenever its barrel points at the player. Walls stop it seeing, so cover works. It stands down
/// when the mission ends, and is destroyed through its <see cref="LN_DamageManager"/>.
/// </summary>
public sealed class SentryGun : Behaviour, ILevelTarget
{
    public const string SentryTag = "Sentry";

    public float range = 30f;
    public float turnSpeed = 110f;

    /// <summary>Largest aim error, degrees, at which it fires.</summary>
    public float fireCone = 4f;

    /// <summary>Seconds between first seeing the player and the first shot.</summary>
    public float warmUp = 0.8f;

    /// <summary>Seconds it keeps watching the place it last saw the player.</summary>
    public float memory = 1.5f;

    /// <summary>Its destruction counts on the level as one of its enemies (never as a zombie kill), and, with <see cref="isTarget"/>, as a step of the level's task.</summary>
    public bool countsAsKill;
    public bool isTarget;

    public Transform? head;
    public LN_WeaponLauncher? launcher;
    public PointLight? lamp;
    public int sightMask = Physics.DefaultRaycastLayers;

    [NoClone] private Transform? player;
    [NoClone] private Transform? eye;
    [NoClone] private float seenSince = -1f;
    [NoClone] private float lastSeen = float.NegativeInfinity;
    [NoClone] private Vector3 lastSeenAt;
    [NoClone] private float nextLook;
    [NoClone] private bool sees;
    [NoClone] private bool counted;

    /// <summary>True while the player is in clear sight and in range.</summary>
    public bool SeesPlayer => sees;

    protected override void Start()
    {
        if (launcher is not null)
        {
            launcher.OnActive = true;
            launcher.ShowHUD = false;
            launcher.ShowCrosshair = false;
        }
        SetLamp(false);
    }

    protected override void Update()
    {
        if (head is null || !MissionRunning())
        {
            sees = false;
            SetLamp(false);
            return;
        }
        float now = Time.GameTime;
        if (now >= nextLook)
        {
            nextLook = now + 0.1f;
            bool before = sees;
            sees = Look(out var at);
            if (sees)
            {
                lastSeen = now;
                lastSeenAt = at;
                if (!before && seenSince < 0f)
                {
                    seenSince = now;
                    AudioSource.PlayClipAtPoint(LauncherSounds.Alarm, head.Position, 0.8f, 1f, 1f, 3f, 60f);
                }
            }
        }
        bool tracking = now - lastSeen <= memory;
        if (!tracking)
        {
            seenSince = -1f;
        }
        SetLamp(tracking);
        if (!tracking)
        {
            return;
        }
        float error = Turn(lastSeenAt);
        if (sees && error <= fireCone && seenSince >= 0f && now - seenSince >= warmUp && launcher)
        {
            launcher.Shoot();
        }
    }

    /// <summary>Only while the mission is being played: not behind the begin panel, not after the end.</summary>
    private static bool MissionRunning()
    {
        var controller = InGameController.Instance;
        if (controller is null || !controller)
        {
            return true;
        }
        if (controller.isMissionComplete || controller.isGameOver)
        {
            return false;
        }
        return controller.BeginGamePanel is not { } panel || !panel || !panel.ActiveSelf;
    }

    private bool Look(out Vector3 at)
    {
        at = default;
        if (player is null || !player)
        {
            var found = GameObject.World.FindWithTag(FPSPlayer.PlayerTag);
            player = found?.Transform;
            eye = Camera.Main?.Transform;
        }
        if (player is null || !player || player.GetComponent<FPSPlayer>() is not { IsDead: false })
        {
            return false;
        }
        if (eye is null || !eye)
        {
            eye = Camera.Main?.Transform;
        }
        // Aim a little below the eye, at the chest.
        at = (eye is not null ? eye.Position : player.Position + new Vector3(0f, 1.5f, 0f)) - new Vector3(0f, 0.35f, 0f);
        Vector3 from = head!.Position;
        Vector3 d = LauncherTags.Toward(from, at, out float r);
        if (r > range || r < 1e-3f)
        {
            return false;
        }
        // Start the sight line clear of the sentry's own body.
        Vector3 start = from + (d * 0.8f);
        if (!Physics.Raycast(start, d, out var hit, r, sightMask, QueryTriggerInteraction.Collide))
        {
            return true;
        }
        return hit.Collider.GetComponentInParent<FPSPlayer>() is not null;
    }

    /// <summary>Turns the head toward a point at <see cref="turnSpeed"/>; returns the remaining error in degrees.</summary>
    private float Turn(Vector3 at)
    {
        Vector3 d = at - head!.Position;
        if (d.LengthSquared() < 1e-6f)
        {
            return 180f;
        }
        var want = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        head.Rotation = MathUtil.RotateTowards(head.Rotation, want, turnSpeed * Time.DeltaTime);
        return MathUtil.QuaternionAngle(head.Rotation, want);
    }

    private void SetLamp(bool on)
    {
        if (lamp)
        {
            lamp.Intensity = on ? 3f : 0.6f;
            lamp.Colour = on ? new Colour(1f, 0.15f, 0.1f) : new Colour(1f, 0.7f, 0.2f);
        }
    }

    /// <summary>When it is destroyed the damage manager throws its wreck; the level counts it when it should.</summary>
    public void OnDead()
    {
        SetLamp(false);
        sees = false;
        // Two fatal hits in one frame repeat the death; the level counts the sentry once.
        if (counted)
        {
            return;
        }
        counted = true;
        if (countsAsKill && InGameController.Instance is { } game && game && game._levelManager is { } level && level)
        {
            level.TargetDestroyed(isTarget);
        }
    }

    bool ILevelTarget.CountsOnLevel => countsAsKill;

    bool ILevelTarget.IsTaskStep => isTarget;

    /// <summary>True while the sentry stands (its damage manager has hit points left).</summary>
    public bool Standing => GetComponent<LN_DamageManager>() is { HP: > 0 } && !GameObject.IsPendingDestroy;
}
