using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Animation;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// A civilian among the zombies. The one to protect (<see cref="isToRescue"/>) is hunted and struck
/// by zombies, shows a floating health bar for 1.5 s after each hit, and when killed fails the
/// mission and turns the zombies that were after it on the player. It is on the player's side: zombies'
/// blows and blasts hurt it (<see cref="TakeDamageBYNPC"/>), the player's own shots pass it by.
/// </summary>
public sealed class NormalPeopleController : RescuablePerson, ICivilianTarget
{
    public const float BarSeconds = 1.5f;


    /// <summary>The civilian to protect: it has a health bar and NPCs can hurt it.</summary>
    public bool isToRescue;

    public bool HasHurtAnimation = true;


    /// <summary>The health-bar panel template: a panel whose first child carries the fill image.</summary>
    public GameObject? EnemyHealthObj;

#pragma warning disable IDE1006 // a name given by the design
    [NoClone]
    private GameObject? HealthBarPanel;
#pragma warning restore IDE1006
    [NoClone]
    private RectTransform? panelRect;
    [NoClone]
    private bool displayHealth;
    [NoClone]
    private float disalbeHealth = BarSeconds;

    /// <summary>The point above the civilian, in its own frame, that the bar follows.</summary>
    public Vector3 localOffset = new(0f, 2.1f, 0f);

    /// <summary>Offset added to the bar's position on the canvas.</summary>
    public Vector3 screenOffset;

    [NoClone]
    public Image? HealthBar;

#pragma warning disable IDE1006 // a name given by the design
    [NoClone]
    private float TotalHealth;
#pragma warning restore IDE1006

    /// <summary>The bar is on show.</summary>
    public bool IsBarShown => displayHealth;

    /// <summary>The instantiated health-bar panel, if any.</summary>
    public GameObject? BarPanel => HealthBarPanel;

    public bool IsGone => isDead || IsRescued || !this;

    public float CapsuleHeight => GetComponent<CapsuleCollider>() is { } c ? c.Height : 1.8f;

    protected override void Start()
    {
        if (isToKill && Anim is not null)
        {
            Anim.SetBool("Idle", true);
        }
        if (!isToRescue)
        {
            return;
        }
        TotalHealth = Health;
        if (EnemyHealthObj is null)
        {
            return;
        }
        HealthBarPanel = FloatingBar.Create(EnemyHealthObj, HudParent(), out panelRect, out HealthBar);
    }

    /// <summary>Shows the bar at <paramref name="health"/> for the next 1.5 s; at 0 or less the fill only empties.</summary>
    public void ShowHealthbar(float health)
    {
        if (health > 0f)
        {
            displayHealth = true;
            disalbeHealth = BarSeconds;
        }
        FloatingBar.Fill(HealthBar, health, TotalHealth);
    }

    protected override void Update()
    {
        if (!displayHealth || HealthBarPanel is null || !HealthBarPanel)
        {
            return;
        }
        disalbeHealth -= Time.DeltaTime;
        HealthBarPanel.SetActive(true);
        FloatingBar.Follow(panelRect, Transform.TransformPoint(localOffset), screenOffset);
        if (disalbeHealth <= 0f)
        {
            disalbeHealth = BarSeconds;
            HealthBarPanel.SetActive(false);
            displayHealth = false;
        }
    }

    public override int DamageFaction => Faction.Player;

    public override void TakeDamage(in DamageInfo hit)
    {
        if (!hit.IsPlayerWeaponHit)
        {
            TakeDamageBYNPC(hit.Amount);
        }
    }

    /// <summary>A zombie's blow or an explosion; only the civilian to protect is hurt.</summary>
    public void TakeDamageBYNPC(float damage)
    {
        if (isDead || !isToRescue)
        {
            return;
        }
        Health -= damage;
        ShowHealthbar(Health);
        if (HasHurtAnimation)
        {
            int n = Rand.Range(1, 3);
            Anim?.SetTrigger(n == 1 ? "Hit_1" : "Hit_2");
        }
        if (Health > 0f)
        {
            return;
        }
        ShowHealthbar(0f);
        isDead = true;
        Anim?.SetTrigger("Die");
        HostageControllerLink.Fail();
        TurnHuntersOnPlayer();
        if (GetComponent<Rigidbody>() is { } body)
        {
            Destroy(body);
        }
        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            Destroy(capsule);
        }
        Destroy(GameObject, DestroyAfterDeath);
    }

    protected override void OnDestroy()
    {
        if (HealthBarPanel)
        {
            Destroy(HealthBarPanel);
        }
    }

    private void TurnHuntersOnPlayer()
    {
        var player = PlayerTransform();
        var registry = NpcMissionLink.Registry ?? GameObject.World.FindObjectOfType<PlayerKit.NpcRegistry>();
        if (player is null || registry is null)
        {
            return;
        }
        var npcs = registry.Npcs;
        for (int i = 0; i < npcs.Count; i++)
        {
            var ai = npcs[i];
            if (ai is null || !ai)
            {
                continue;
            }
            if (ai.target == Transform || ReferenceEquals(ai.refNormalPeople, this))
            {
                ai.target = player;
                ai.playerTransform = player;
            }
        }
    }

    private Transform? PlayerTransform()
    {
        var controller = InGameController.Instance;
        if (controller && controller.Player is { } p && p)
        {
            return p;
        }
        return GameObject.World.FindWithTag("Player")?.Transform;
    }

    /// <summary>The nearest rect transform from <paramref name="t"/> upward: the panel's own, or its canvas's.</summary>
    private static Transform? HudParent()
    {
        var hud = InGameController.Instance?.ref_InGameUIController;
        if (hud is null || !hud)
        {
            return null;
        }
        return hud.Canvas_Ref is { } c && c ? c : hud.Transform;
    }
}
