using System.Numerics;
using HollowSiege.Engine;
using HollowSiege.Engine.Rendering;
using HollowSiege.Engine.UI;
using HollowSiege.Game.PlayerKit;

namespace HollowSiege.Game.Npc;

/// <summary>
/// A small bar over an NPC on the HUD canvas, shown for 1.5 s after each hit at the NPC's screen
/// position. The panel template is a container spanning the canvas whose first child carries the
/// fill image. The bar belongs to play: it is never drawn while the game is paused (the pause menu,
/// an offer, the end of a result sequence) nor once the level has ended and its result screen comes.
/// </summary>
public sealed class EnemyHealthBar : Behaviour
{
    public const float ShowSeconds = 1.5f;

    public GameObject? EnemyHealthObj;
#pragma warning disable IDE1006 // a name given by the design
    [NoClone]
    private GameObject? HealthBarPanel;
#pragma warning restore IDE1006
    public float healthPanelOffset = 0.15f;
    [NoClone]
    public Image? HealthBar;
#pragma warning disable IDE1006 // a name given by the design
    [NoClone]
    private float TotalHealth;
#pragma warning restore IDE1006
    [NoClone]
    private NpcDamageReceiver? charDamage;
    [NoClone]
    private bool displayHealth;
    [NoClone]
    private float disalbeHealth = ShowSeconds;
    public Vector3 localOffset = new(0f, 2.1f, 0f);
    public Vector3 screenOffset;

    [NoClone]
    private RectTransform? panelRect;

    /// <summary>The bar is on show.</summary>
    public bool IsDisplayed => displayHealth;

    /// <summary>Seconds left before the bar hides.</summary>
    public float TimeLeft => disalbeHealth;

    /// <summary>The panel made for this NPC.</summary>
    public GameObject? Panel => HealthBarPanel;

    protected override void Start()
    {
        charDamage = GetComponent<NpcDamageReceiver>();
        TotalHealth = charDamage?.hitPoints ?? 100f;
        SetInitialHealthReference();
    }

    public void SetInitialHealthReference()
    {
        if (EnemyHealthObj is null)
        {
            return;
        }
        HealthBarPanel = FloatingBar.Create(EnemyHealthObj, NpcMissionLink.HudParent, out panelRect, out HealthBar);
    }

    public void ShowHealthbar(float health)
    {
        if (health > 0f)
        {
            displayHealth = true;
            disalbeHealth = ShowSeconds;
        }
        FloatingBar.Fill(HealthBar, health, TotalHealth);
    }

    public void DestroyHealthBar()
    {
        displayHealth = false;
        if (HealthBarPanel is not null)
        {
            Destroy(HealthBarPanel);
            HealthBarPanel = null;
        }
        Enabled = false;
    }

    protected override void Update()
    {
        if (!displayHealth || HealthBarPanel is null || !HealthBarPanel)
        {
            return;
        }
        if (Time.TimeScale <= 0f || NpcMissionLink.IsMissionComplete || NpcMissionLink.IsGameOver)
        {
            HealthBarPanel.SetActive(false);
            return;
        }
        disalbeHealth -= Time.DeltaTime;
        HealthBarPanel.SetActive(true);

        FloatingBar.Follow(panelRect, Transform.TransformPoint(localOffset), screenOffset);

        if (disalbeHealth <= 0f)
        {
            disalbeHealth = ShowSeconds;
            HealthBarPanel.SetActive(false);
            displayHealth = false;
        }
    }
}
