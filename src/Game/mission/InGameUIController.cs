using System.Globalization;
using HollowSiege.Engine;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The in-game HUD: the target counter, the survival countdown or bonus count-up clock, the
/// automatic-fire toggle, and the completion and failure sequences that place the result
/// panels. Drawing is done by the HUD's panels, which come with the screens.
/// </summary>
public sealed class InGameUIController : Behaviour
{
    public const string CompletedPanelPath = "PrefabUI/MissionCompleted";
    public const string FailedPanelPath = "PrefabUI/MissionFailed";
    public const string BonusOverPanelPath = "PrefabUI/BonusGameOver";
    public const float CompletionDelay = 2f;
    public const float FailureDelay = 1.5f;
    public const float SceneSettleSeconds = 3f;

    private GameObject? currentPanel;

    public Transform? Canvas_Ref;
    public HudGroup? MapCanvas;
    public HudText? MediKitText;
    public GameObject? JoyStick;
    public GameObject? runBtn;

    private float minutes;
    private float seconds;
    private float SurvivalTime;

    public GameObject? survivalPanel;
    public HudText? TotalSurvivalTime;
    public GameObject? totalTargetObj;
    public HudText? totalTargetText;
    public HudText? GrandeCount;
    public GameObject? HostageRescue;
    public string timeText = "";

    private bool StartTime;
    private bool isCountDown;
    private bool waitForSceneToLoadComplete;

    /// <summary>Exactly two: entry 0 is the toggle's look when automatic fire is on, entry 1 when it is off.</summary>
    public List<GameObject> AutoFireObjects = new();

    /// <summary>Fill of the player's health bar, 0 to 1.</summary>
    public float playerHealthFill = 1f;

    /// <summary>The panel opened last (pause, completion or failure).</summary>
    public GameObject? CurrentPanel => currentPanel;

    /// <summary>The clock's current value in seconds.</summary>
    public float ClockSeconds => SurvivalTime;

    public bool IsClockRunning => StartTime;

    public bool SceneSettled => waitForSceneToLoadComplete;

    protected override void Awake()
    {
        StartRoutine(WaitForSceneToLoad());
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
        if (!StartTime)
        {
            return;
        }
        var controller = InGameController.Instance;
        if (controller is not null && (controller.isGameOver || controller.isMissionComplete))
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
            if (TotalSurvivalTime && (m != minutes || s != seconds || TotalSurvivalTime!.text.Length == 0))
            {
                TotalSurvivalTime!.text = FormatClock(SurvivalTime, out _, out _);
            }
        }
        else if (isCountDown)
        {
            if (TotalSurvivalTime)
            {
                TotalSurvivalTime!.text = "Time: 00:00";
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
            survivalPanel!.SetActive(on);
        }
    }

    public void InitailizeSurvivalCountDown(float s)
    {
        if (survivalPanel)
        {
            survivalPanel!.SetActive(true);
        }
        SurvivalTime = s;
        StartTime = true;
        isCountDown = true;
    }

    public void InitializeBonusCountUp()
    {
        if (survivalPanel)
        {
            survivalPanel!.SetActive(true);
        }
        SurvivalTime = 0f;
        StartTime = true;
        isCountDown = false;
    }

    public void isDisplayToTargetText(bool on)
    {
        if (totalTargetObj)
        {
            totalTargetObj!.SetActive(on);
        }
    }

    /// <summary>Sets the target counter to the prefix followed by the number.</summary>
    public void UpdateTotalTargetText(int number, string prefix)
    {
        if (totalTargetText)
        {
            totalTargetText!.text = prefix + number.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void updateMediKitText()
    {
        var store = StoreManager.Instance;
        if (MediKitText && store is not null)
        {
            MediKitText!.text = store.GetMediKit().ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdateGrenadeText()
    {
        var weapons = WeaponsStoreController.Instance;
        if (GrandeCount && weapons is not null)
        {
            GrandeCount!.text = weapons.GetGrenadeCount().ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UpdatePlayerHealthBar(float hp) => playerHealthFill = hp / 100f;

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

    /// <summary>The completion sequence, run on the mission controller: after 2 s the progression is saved and the completion panel placed.</summary>
    public IEnumerator<Wait> MissionCompleted()
    {
        yield return Wait.Seconds(CompletionDelay);
        var missions = MissionManager.Instance;
        if (missions is not null)
        {
            missions.CurrentMenu = "MissionSelection";
            missions.SetNextLevel();
        }
        if (MapCanvas)
        {
            MapCanvas!.Show(false);
        }
        OpenResultPanel(CompletedPanelPath, "Complete");
        InGameController.Instance?.IsOnPlayerKitCanvas(false);
    }

    /// <summary>The failure sequence, run on the mission controller: the HUD hides at once and the failure panel comes after 1.5 s.</summary>
    public IEnumerator<Wait> LevelFailed()
    {
        if (MapCanvas)
        {
            MapCanvas!.Show(false);
        }
        yield return Wait.Seconds(FailureDelay);
        var controller = InGameController.Instance;
        bool bonus = controller is not null && controller.SelectedMission == MissionNames.Bonus;
        OpenResultPanel(bonus ? BonusOverPanelPath : FailedPanelPath, "Failed");
        controller?.IsOnPlayerKitCanvas(false);
    }

    private void OpenResultPanel(string path, string status)
    {
        var template = GameObject.World.Resources.Exists(path) ? GameObject.World.Resources.Load<GameObject>(path) : null;
        if (template is null)
        {
            return;
        }
        currentPanel = Canvas_Ref is not null && Canvas_Ref ? Instantiate(template, Canvas_Ref, false) : Instantiate(template);
        var panel = currentPanel.GetComponent<IResultPanel>();
        if (panel is not null)
        {
            StartRoutine(panel.GameStatusUI(status), nameof(IResultPanel.GameStatusUI));
        }
    }

    private IEnumerator<Wait> WaitForSceneToLoad()
    {
        yield return Wait.Seconds(SceneSettleSeconds);
        waitForSceneToLoadComplete = true;
    }
}
