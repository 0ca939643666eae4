using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Input;
using HollowSiege.Engine.Audio;
using HollowSiege.Game.MissionPlay;

namespace HollowSiege.Game.PlayerKit;

/// <summary>
/// The player: hit points and armour, damage from every source (through <see cref="Damage"/>), death and the failure of the mission, the health display, and the slow-motion effect.
/// Sits on the player object (tag "Player") beside the body and the input layer.
/// </summary>
public sealed partial class FPSPlayer : Behaviour, IPlayerVitals, IPlayerPlacement, IDamageable
{
    public const string PlayerTag = "Player";

    public const float PlacementLift = 0.08f;

    public float maximumHitPoints = 100f;

    public float hitPoints { get; set; } = 100f;

    /// <summary>Armour takes <see cref="armorAbsorb"/> of each hit while it lasts; 0 without armour.</summary>
    public float armorPoints { get; set; }

    /// <summary>The share of a hit that armour takes in place of hit points.</summary>
    public float armorAbsorb = 0.6f;

    /// <summary>Set while the level is being restarted; input and damage are ignored then.</summary>
    public bool restarting;

    /// <summary>The time scale of the slow-motion effect.</summary>
    public float slowMotionScale = 0.35f;

    public AudioClip? hurtSound;

    public AudioClip? dieSound;

    private IMissionLink? mission;

    private Routine? slowMotion;

    public bool IsDead { get; private set; }

    /// <summary>Game time of the last hit that hurt (−∞ when never).</summary>
    public float LastHurtTime { get; private set; } = float.NegativeInfinity;

    /// <summary>How hard the last hit was, 0 to 1, for the screen's hurt feedback.</summary>
    public float LastHurtStrength { get; private set; }

    /// <summary>Where the last hit that hurt came from, when its source is known.</summary>
    public Vector3? LastHurtFrom { get; private set; }

    /// <summary>Raised after every hit that hurt, with the damage taken by the hit points.</summary>
    public event Action<float>? Hurt;

    /// <summary>Raised once, when the hit points fall below 1.</summary>
    public event Action? Died;

    /// <summary>True while the slow-motion effect runs.</summary>
    public bool IsSlowMotion => slowMotion is { IsDone: false };

    protected override void Awake()
    {
        if (GameObject.Tag != PlayerTag)
        {
            GameObject.Tag = PlayerTag;
        }
    }

    public int DamageFaction => Faction.Player;

    public object DamageOwner => this;

    public void TakeDamage(in DamageInfo hit) => ApplyDamage(hit.Amount, hit.Attacker, hit.Kind == DamageKind.Melee);

    /// <summary>Damage with no attacker (the launcher family's shots, tests).</summary>
    public void ApplyDamage(float damage) => ApplyDamage(damage, null, false);

    /// <summary>
    /// Lowers armour and hit points, refreshes the HUD's health bar and fails the mission when the hit
    /// points fall below 1. Ignored once the mission is complete, after death and while restarting.
    /// </summary>
    public void ApplyDamage(float damage, Transform? attacker, bool isMeleeDamage)
    {
        mission = MissionLinks.Refresh(mission);
        if (mission is { IsMissionComplete: true } || IsDead || restarting || damage <= 0f)
        {
            return;
        }

        float toHealth = damage;
        if (armorPoints > 0f)
        {
            float absorbed = MathF.Min(armorPoints, damage * armorAbsorb);
            armorPoints -= absorbed;
            toHealth -= absorbed;
        }

        hitPoints -= toHealth;
        LastHurtTime = Time.GameTime;
        LastHurtFrom = attacker ? attacker.Position : NearestNpcPosition();
        LastHurtStrength = Math.Clamp(toHealth / 35f, 0.25f, 1f);
        if (hurtSound is not null)
        {
            AudioSource.PlayClipAtPoint(hurtSound, Transform.Position, 0.8f, 0f);
        }

        mission?.UpdatePlayerHealthBar(hitPoints);
        Hurt?.Invoke(toHealth);
        if (hitPoints < 1f)
        {
            Die();
        }
    }

    /// <summary>
    /// The likely source of a hit that came without one (a zombie's blow arrives as a message with
    /// only the damage): the nearest living NPC within striking distance, or null.
    /// </summary>
    private Vector3? NearestNpcPosition()
    {
        var registry = GameObject.World.FindObjectOfType<NpcRegistry>();
        if (registry is null)
        {
            return null;
        }
        Vector3 here = Transform.Position;
        Vector3? best = null;
        float bestD = 4f * 4f;
        var npcs = registry.Npcs;
        for (int i = 0; i < npcs.Count; i++)
        {
            var ai = npcs[i];
            if (ai is null || !ai || !ai.Enabled)
            {
                continue;
            }
            float d = Vector3.DistanceSquared(ai.Transform.Position, here);
            if (d < bestD)
            {
                bestD = d;
                best = ai.Transform.Position;
            }
        }
        return best;
    }

    /// <summary>Adds hit points up to the maximum and refreshes the health display.</summary>
    public void HealPlayer(float amount)
    {
        if (IsDead || amount <= 0f)
        {
            return;
        }

        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
        UpdateHealthDisplay();
    }

    /// <summary>Shows the current hit points on the HUD (the medikit calls it after setting them).</summary>
    public void UpdateHealthDisplay()
    {
        mission = MissionLinks.Refresh(mission);
        mission?.UpdatePlayerHealthBar(hitPoints);
    }

    /// <summary>Runs the slow-motion effect for <paramref name="seconds"/> of real time; a new call restarts it.</summary>
    public void StartSlowMotion(float seconds)
    {
        if (IsDead || seconds <= 0f)
        {
            return;
        }

        if (slowMotion is { IsDone: false })
        {
            StopRoutine(slowMotion);
        }

        slowMotion = StartRoutine(SlowMotion(seconds));
    }

    private IEnumerator<Wait> SlowMotion(float seconds)
    {
        float scale = slowMotionScale;
        Time.TimeScale = scale;
        yield return Wait.RealSeconds(seconds);
        // A pause that began meanwhile owns the time scale now.
        if (Time.TimeScale == scale)
        {
            Time.TimeScale = 1f;
        }
    }

    protected override void OnEnable()
    {
        // Looking around needs the pointer; menus and panels free it again while they are open.
        Cursor.LockState = CursorLockMode.Locked;
    }

    protected override void OnDisable()
    {
        Cursor.LockState = CursorLockMode.None;
        if (slowMotion is { IsDone: false } && Time.TimeScale == slowMotionScale)
        {
            Time.TimeScale = 1f;
        }
    }

    private void Die()
    {
        IsDead = true;
        Cursor.LockState = CursorLockMode.None;
        if (dieSound is not null)
        {
            AudioSource.PlayClipAtPoint(dieSound, Transform.Position, 1f, 0f);
        }

        Died?.Invoke();
        mission = MissionLinks.Refresh(mission);
        mission?.LevelFailed();
    }

    /// <summary>Puts the player at a start point: the body, its mover and the view.</summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        // A little above the marker, so that the capsule starts clear of the floor it stands on.
        Transform.Position = position + new Vector3(0f, PlacementLift, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
        GetComponent<FPSWalker>()?.ResetMotion();
        GetComponentInChildren<SmoothMouseLook>()?.SetView(yaw, 0f);
    }

    /// <summary>The point at the height of the player's eyes (the camera's position when it has one).</summary>
    public Vector3 EyePosition
    {
        get
        {
            var cam = GetComponentInChildren<SmoothMouseLook>();
            return cam is not null ? cam.Transform.Position : Transform.Position + new Vector3(0, 1.6f, 0);
        }
    }
}
