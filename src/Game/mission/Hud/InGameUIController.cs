using System.Globalization;
using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Npc;
using HollowSiege.Game.PlayerKit;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The in-game HUD: the target counter, the survival countdown or bonus count-up clock, the
/// grenade and medikit counts, the health and rescue bars, the look sensitivity and the
/// automatic-fire toggle. It opens the pause menu, the grenade video offer and the result
/// panels, which it places on its canvas (see the partial files beside this one).
/// </summary>
public sealed partial class InGameUIController : Behaviour
{
    public const float SceneSettleSeconds = 3f;

    private GameObject? currentPanel;

    public Transform? Canvas_Ref;
    public CanvasGroup? MapCanvas;
    public Text? MediKitText;
    public GameObject? JoyStick;
    public GameObject? runBtn;

    [NoClone]
    public IPlayerVitals? FPSPlayerComponent;

    private InputControl? fpsInputControlComponent;

    public SmoothMouseLook? ref_SmoothMouseLook;

    private float minutes;
    private float seconds;
#pragma warning disable IDE1006 // a name given by the design
    private float SurvivalTime;
#pragma warning restore IDE1006

    public GameObject? survivalPanel;
    public Text? TotalSurvivalTime;
    public GameObject? totalTargetObj;
    public Text? totalTargetText;
    public Text? GrandeCount;
    public GameObject? GrenadeVideoPanel;
    public GameObject? VideoPanelRoot;
    public GameObject? VideoNotAvaiblePanel;
    public GameObject? VideoSuccessfulPanle;
    public GameObject? HostageRescue;
    public Slider? rescueSlider;
    public string timeText = "";

#pragma warning disable IDE1006 // a name given by the design
    private bool StartTime;
#pragma warning restore IDE1006
    private bool clockStarted;
    private bool isCountDown;
    private bool waitForSceneToLoadComplete;
    private bool isPausePressOnStart;
    private bool earlyPausePending;
    private bool grenadeClickHeld;
    private int shownHealth = -1;

    /// <summary>Hit points at and below which the health figure turns red.</summary>
    public const int LowHealth = 30;

    /// <summary>Exactly two: entry 0 is the toggle's look when automatic fire is on, entry 1 when it is off.</summary>
    public List<GameObject> AutoFireObjects = new();

    public Image? playerHealthBar;

    /// <summary>The hit points in figures beside the health bar.</summary>
    public Text? healthText;

    /// <summary>The word beside the target counter: what its number counts (see <see cref="TargetCaption"/>).</summary>
    public Text? targetCaption;

    /// <summary>The kill target beside a survival countdown, shown only when the level has one.</summary>
    public GameObject? killGoalPanel;
    public Text? killGoalText;

    /// <summary>The panel opened last (pause, completion or failure).</summary>
    public GameObject? CurrentPanel => currentPanel;

    /// <summary>The clock's current value in seconds.</summary>
    public float ClockSeconds => SurvivalTime;

    public bool IsClockRunning => StartTime;

    /// <summary>True once a clock was started in this level (it may have stopped since).</summary>
    public bool HasRunClock => StartTime || clockStarted;

    /// <summary>True for a survival countdown, false for the bonus count-up.</summary>
    public bool IsCountDown => isCountDown;

    /// <summary>True once the first 3 s of the level have passed (pause opens at once from then on).</summary>
    public bool SceneSettled => waitForSceneToLoadComplete;

    /// <summary>The player's input layer taken from the player's object, when it has one.</summary>
    public InputControl? InputLayer => fpsInputControlComponent;

    protected override void Awake()
    {
        var world = GameObject.World;
        if (!ref_SmoothMouseLook)
        {
            ref_SmoothMouseLook = world.FindObjectOfType<SmoothMouseLook>();
        }
        FPSPlayerComponent ??= world.FindObjectOfType<IPlayerVitals>();
        if (FPSPlayerComponent is Component player)
        {
            fpsInputControlComponent = player.GetComponent<InputControl>();
        }
        if (!Prefs.HasKey(SensitivityResetKey))
        {
            Prefs.SetString(SensitivityResetKey, "Done");
            Prefs.SetFloat(SensitivityKey, DefaultSensitivity);
        }
        if (!Prefs.HasKey(SensitivityKey))
        {
            SetMouseSensitivity(DefaultSensitivity);
        }
        if (ref_SmoothMouseLook)
        {
            ref_SmoothMouseLook.sensitivity = Prefs.GetFloat(SensitivityKey);
        }
        StartRoutine(WaitForSceneToLoad(), nameof(WaitForSceneToLoad));
    }

    protected override void Start()
    {
        var controller = InGameController.Instance;
        if (controller is not null)
        {
            controller.ref_InGameUIController = this;
        }
        updateMediKitText();
        UpdateGrenadeText();
    }

    protected override void Update()
    {
        var controller = InGameController.Instance;
        if (CloseTopPopUpOnBack())
        {
            return;
        }
        if (controller is not null && (controller.isGameOver || controller.isMissionComplete))
        {
            return;
        }
        ReadKeys();
        if (!StartTime)
        {
            return;
        }
        SurvivalTime += isCountDown ? -Time.DeltaTime : Time.DeltaTime;
        if (SurvivalTime > 0f)
        {
            float m = minutes;
            float s = seconds;
            SplitClock(SurvivalTime, out minutes, out seconds);
            // The text only changes once a second; build it only then.
            if (TotalSurvivalTime && (m != minutes || s != seconds || TotalSurvivalTime.Value.Length == 0))
            {
                TotalSurvivalTime.Value = FormatClock(SurvivalTime, out _, out _);
            }
        }
        else if (isCountDown)
        {
            if (TotalSurvivalTime)
            {
                TotalSurvivalTime.Value = "Time: 00:00";
            }
            if (controller is not null)
            {
                controller.MissionComplete();
                controller.NPCMgr?.StopAllNpcs();
                controller._levelManager?.DisableAllEnemies();
            }
        }
    }

    /// <summary>
    /// The clock text: whole minutes, then the remainder's seconds taken to the nearest whole
    /// number (halves to even), so the last half second of a minute reads 60.
    /// </summary>
    public static string FormatClock(float clock, out float minutes, out float seconds)
    {
        SplitClock(clock, out minutes, out seconds);
        var ci = CultureInfo.InvariantCulture;
        return "Time: " + minutes.ToString("0", ci) + (seconds < 10f ? ":0" : ":") + seconds.ToString("0", ci) + " ";
    }

    private static void SplitClock(float clock, out float minutes, out float seconds)
    {
        minutes = MathF.Round(MathF.Floor(clock / 60f), MidpointRounding.ToEven);
        seconds = MathF.Round(clock % 60f, MidpointRounding.ToEven);
    }

    public void TimePanel(bool on)
    {
        if (survivalPanel)
        {
            survivalPanel.SetActive(on);
        }
    }

    public void InitailizeSurvivalCountDown(float s)
    {
        if (survivalPanel)
        {
            survivalPanel.SetActive(true);
        }
        ShowKillGoal();
        SurvivalTime = s;
        StartTime = true;
        clockStarted = true;
        isCountDown = true;
    }

    public void InitializeBonusCountUp()
    {
        if (survivalPanel)
        {
            survivalPanel.SetActive(true);
        }
        SurvivalTime = 0f;
        StartTime = true;
        clockStarted = true;
        isCountDown = false;
    }

    public void isDisplayToTargetText(bool on)
    {
        if (totalTargetObj)
        {
            totalTargetObj.SetActive(on);
        }
    }

    /// <summary>
    /// Sets the target counter to the prefix followed by the number, and the caption beside it to
    /// what the number counts. Once the level has ended the counter holds its last value, and a
    /// count of zombies left never reads below 0 (a civilian's death counts as a kill).
    /// </summary>
    public void UpdateTotalTargetText(int number, string prefix)
    {
        var controller = InGameController.Instance;
        if (controller is not null && (controller.isMissionComplete || controller.isGameOver))
        {
            return;
        }
        if (totalTargetText)
        {
            totalTargetText.Value = prefix + Math.Max(0, number).ToString(CultureInfo.InvariantCulture);
        }
        if (targetCaption)
        {
            var level = controller?._levelManager;
            var record = level?.currentLevel;
            targetCaption.Value = TargetCaption.For(controller?.SelectedMission ?? "", record?.isEndLessEnemies ?? false,
                record?.isEndLessHasEnemiesCount ?? false, level?.GetTotalEnemiesKilled() ?? 0, prefix, level?.CountsTaskTargets ?? false);
        }
    }

    /// <summary>Names the kill target beside the countdown when the level ends at one.</summary>
    private void ShowKillGoal()
    {
        if (!killGoalPanel)
        {
            return;
        }
        var controller = InGameController.Instance;
        bool shown = controller is not null && controller.IsEndLessHasEnemiesCount && controller.TotalEnemiesToCompleteMission > 0;
        killGoalPanel.SetActive(shown);
        if (shown && killGoalText)
        {
            killGoalText!.Value = "OR " + controller!.TotalEnemiesToCompleteMission.ToString(CultureInfo.InvariantCulture) + " KILLS";
        }
    }

    public void updateMediKitText()
    {
        var store = StoreManager.Instance;
        if (MediKitText && store is not null)
        {
            MediKitText.Value = store.GetMediKit().ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateGrenadeText()
    {
        var weapons = WeaponsStoreController.Instance;
        if (GrandeCount && weapons is not null)
        {
            GrandeCount.Value = weapons.GetGrenadeCount().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The grenade button: forwards the press or release to the player's input layer.</summary>
    public void GrenadeThrow(bool throwGrenade)
    {
        if (fpsInputControlComponent)
        {
            fpsInputControlComponent.GrenadeThrow(throwGrenade);
        }
    }

    /// <summary>
    /// The grenade button clicked: a press through <see cref="GrenadeThrow"/>, so with grenades
    /// left the player kit throws one this frame, and with none the video offer opens. The
    /// release comes at the end of the frame by clearing the hold, as letting go of the grenade
    /// key does, so a click never opens the offer a second time.
    /// </summary>
    public void GrenadeButtonClicked()
    {
        var input = fpsInputControlComponent;
        bool heldBefore = input && input.grenadeHold;
        GrenadeThrow(true);
        grenadeClickHeld = !heldBefore && input && input.grenadeHold;
    }

    protected override void LateUpdate()
    {
        if (!grenadeClickHeld)
        {
            return;
        }
        grenadeClickHeld = false;
        if (fpsInputControlComponent)
        {
            fpsInputControlComponent.grenadeHold = false;
        }
    }

    /// <summary>Shows the rescue bar at <paramref name="value"/> seconds of contact, or hides and empties it.</summary>
    public void ResouceBar(bool active, float value)
    {
        if (!HostageRescue)
        {
            return;
        }
        HostageRescue.SetActive(active);
        if (rescueSlider)
        {
            rescueSlider.Value = active ? value : 0f;
        }
    }

    public void UpdatePlayerHealthBar(float hp)
    {
        if (playerHealthBar)
        {
            playerHealthBar.FillAmount = hp / 100f;
        }
        ShowHealthFigure(hp);
    }

    private void ShowHealthFigure(float hp)
    {
        if (healthText)
        {
            int shown = (int)MathF.Ceiling(Math.Max(0f, hp));
            if (shown != shownHealth)
            {
                shownHealth = shown;
                healthText.Value = shown.ToString(CultureInfo.InvariantCulture);
                healthText.Colour = shown <= LowHealth ? Frontend.Scenes.Theme.BloodBright : Frontend.Scenes.Theme.Bone;
            }
        }
    }

    /// <summary>The medikit button: heals to 100 with one medikit, unless health is full or none is left.</summary>
    public void ApplyGetMediKit()
    {
        var player = FPSPlayerComponent;
        var store = StoreManager.Instance;
        if (player is null || store is null || player.hitPoints >= 100f || store.GetMediKit() <= 0)
        {
            return;
        }
        store.consumeMediKit(1);
        player.hitPoints = 100f;
        player.UpdateHealthDisplay();
        if (MediKitText)
        {
            MediKitText.Value = store.GetMediKit().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Toggles automatic fire, stores it and shows the matching toggle look.</summary>
    public void IsToSetAutoFire()
    {
        var controller = InGameController.Instance;
        if (controller is null)
        {
            return;
        }
        controller.isAutoFire = !controller.isAutoFire;
        Prefs.SetString(InGameController.AutoFireKey, controller.isAutoFire ? "TRUE" : "FALSE");
        SetAutoFireOnStart();
    }

    /// <summary>Shows the toggle look of the current automatic-fire state.</summary>
    public void SetAutoFireOnStart()
    {
        var controller = InGameController.Instance;
        if (controller is null || AutoFireObjects.Count < 2)
        {
            return;
        }
        bool on = controller.isAutoFire;
        if (AutoFireObjects[0])
        {
            AutoFireObjects[0].SetActive(on);
        }
        if (AutoFireObjects[1])
        {
            AutoFireObjects[1].SetActive(!on);
        }
    }

    private IEnumerator<Wait> WaitForSceneToLoad()
    {
        yield return Wait.Seconds(SceneSettleSeconds);
        waitForSceneToLoadComplete = true;
    }
}
