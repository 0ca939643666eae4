using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The hub of the level scene. When created it reads the selected mission and level, loads and
/// instantiates the level object, places the player, hands over the equipped and owned weapons
/// and has the level manager set the level up. It holds the counters shared with the spawners
/// and damage code, and owns the two ends of a mission, <see cref="MissionComplete"/> and
/// <see cref="LevelFailed"/>, of which only the first call ever has an effect. In the Bonus
/// Mission it also shows an interstitial every 70 to 90 seconds of play.
/// </summary>
public sealed partial class InGameController : Behaviour
{
    public const string PrimaryPathPrefix = "Primary/P_Mission_";
    public const string SurvivalPathPrefix = "Survival/S_Mission_";
    public const string BonusPathPrefix = "B_Mission_";
    public const int BonusLevelCount = 8;
    public const string AutoFireKey = "isAutoFireOn";

    public GameObject? loadingAdScreen;
    public Transform? Player;
    public CanvasGroup? GameControls;
    public GameObject? playerKitCanvas;
    public Text? MissionText;
    public GameObject? BeginGamePanel;

    private GameObject? currentLevelObj;

    public _LevelManager? _levelManager;
    public InGameUIController? ref_InGameUIController;

    /// <summary>No code reads it.</summary>
    public bool LoadThisLevel;

    public int levelNo;
    public int TotalHeadShot;
    public string SelectedMission = "";
    public bool isMissionComplete;
    public bool isGameOver;

    [NoClone]
    public IPlayerWeaponManager? ref_PlayerWeapon;

    public List<GameObject> UnlockedWeapons = new();
    public List<int> UnlockedWeaponsIndex = new();
    public GameObject? WeaponSwitcherBtn;
    public GameObject? GrenadeButtonn;
    public GameObject? FireButton;
    public GameObject? RGPButton;

    /// <summary>The player's lock-on rocket launcher, once the player carries one.</summary>
    [NoClone]
    public Launcher.LN_WeaponLauncher? RocketLauncher;

    [NoClone]
    public INpcRegistry? NPCMgr;

    private int maxZombiesOnScreen;
    private int totalZombieOnScreen;
    private bool isEndLessHasEnemiesCount;
    private int totalEnemiesToCompleteMission;

    public bool isArmorActive;
    public bool isAutoFire;

#pragma warning disable IDE1006 // a name given by the design
    private readonly List<float> PreviousCamValue = new();
#pragma warning restore IDE1006
    private bool stopAdWithDelay;
    private bool pauseAd;
    private int currentWeaponIndex;
    private bool isCurrentWeaponSet;

    public static InGameController? Instance => SingleInstance<InGameController>.Instance;

    public int MaxZombiesOnScreen
    {
        get => maxZombiesOnScreen;
        set => maxZombiesOnScreen = value;
    }

    public int TotalZombieOnScreen
    {
        get => totalZombieOnScreen;
        set => totalZombieOnScreen = value;
    }

    public bool IsEndLessHasEnemiesCount
    {
        get => isEndLessHasEnemiesCount;
        set => isEndLessHasEnemiesCount = value;
    }

    public int TotalEnemiesToCompleteMission
    {
        get => totalEnemiesToCompleteMission;
        set => totalEnemiesToCompleteMission = value;
    }

    public bool PauseAd
    {
        get => pauseAd;
        set => pauseAd = value;
    }

    /// <summary>The instantiated level object.</summary>
    public GameObject? CurrentLevelObject => currentLevelObj;

    /// <summary>The resource path of a mission's level, zero-based, e.g. "Primary/P_Mission_0".</summary>
    public static string LevelPath(string missionName, int levelNumber)
    {
        var n = levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return missionName switch
        {
            MissionNames.Primary => PrimaryPathPrefix + n,
            MissionNames.Survival => SurvivalPathPrefix + n,
            _ => BonusPathPrefix + n,
        };
    }

    protected override void Awake()
    {
        maxZombiesOnScreen = 10;
        var registered = SingleInstance<InGameController>.Instance;
        if (registered is null || registered == this)
        {
            SingleInstance<InGameController>.Record(this);
        }
        var world = GameObject.World;
        NPCMgr ??= world.FindObjectOfType<INpcRegistry>();
        if (!ref_InGameUIController)
        {
            ref_InGameUIController = world.FindObjectOfType<InGameUIController>();
        }
        ref_PlayerWeapon ??= world.FindObjectOfType<IPlayerWeaponManager>();
        if (RGPButton)
        {
            RGPButton.SetActive(false);
        }
        SetInitialReference();
    }

    private void SetInitialReference()
    {
        var missions = MissionManager.Instance;
        levelNo = missions is not null ? missions.SelectedLevel : 0;
        SelectedMission = missions is not null ? missions.GetSelectedMission() : "";
        if (GameControls)
        {
            GameControls.GameObject.SetActive(true);
        }
        if (SelectedMission != MissionNames.Primary && SelectedMission != MissionNames.Survival)
        {
            levelNo = Rand.Range(0, BonusLevelCount);
        }
        var path = LevelPath(SelectedMission, levelNo);
        var template = GameObject.World.Resources.Load<GameObject>(path);
        if (template is null)
        {
            RefuseLevel(path);
            return;
        }
        else
        {
            currentLevelObj = Instantiate(template);
            _levelManager = currentLevelObj.GetComponent<_LevelManager>();
            if (_levelManager is null)
            {
                Log.Error($"<color=red>Level '{path}' has no _LevelManager:</color> the level cannot be set up.");
            }
        }

        var start = _levelManager?.GetPlayerPos();
        if (start && Player)
        {
            if (Player.GetComponent<IPlayerPlacement>() is { } placement)
            {
                placement.PlaceAt(start.Position, start.Rotation);
            }
            else
            {
                Player.Position = start.Position;
                Player.Rotation = start.Rotation;
            }
        }

        SetPlayerWeapon();
        AllUnlockedWeapons();
        HandOverWeapons();

        _levelManager?.SetInitialReference();

        if (!Prefs.HasKey(AutoFireKey))
        {
            Prefs.SetString(AutoFireKey, "TRUE");
        }
        isAutoFire = Prefs.GetString(AutoFireKey) == "TRUE";
        if (ref_InGameUIController)
        {
            ref_InGameUIController.SetAutoFireOnStart();
        }
    }

    /// <summary>
    /// A level that is missing or fails the content check is not played: the player is told why
    /// and taken back to the menu's mission selection.
    /// </summary>
    private void RefuseLevel(string path)
    {
        LevelRefused = true;
        var world = GameObject.World;
        var reason = world.Resources.TryGetRefusal(path, out var why) ? why : $"the level file {path} is missing";
        RefusalReason = reason;
        Log.Error($"<color=red>Level '{path}' cannot be played:</color> {reason}");
        Frontend.GameNotices.Show("This level cannot be played: " + reason, RefusalNoticeSeconds);
        if (MissionManager.Instance is { } missions)
        {
            missions.CurrentMenu = "MissionSelection";
        }
        world.Scenes.LoadScene(Frontend.MainUIController.SceneName);
    }

    /// <summary>How long the reason for a refused level stays on screen, in real seconds.</summary>
    public const float RefusalNoticeSeconds = 15f;

    /// <summary>True when the selected level was refused at load and the menu is being loaded instead.</summary>
    public bool LevelRefused { get; private set; }

    /// <summary>Why the level was refused (the first content error), or empty.</summary>
    public string RefusalReason { get; private set; } = "";

    protected override void Start()
    {
        if (LevelRefused)
        {
            return;
        }
        var sound = SoundController.Instance;
        if (sound is not null)
        {
            sound.PlayInGameMusic();
        }
        if (SelectedMission == MissionNames.Bonus)
        {
            Guard(static m => UltimatePluginManager.Instance?.Analytics_CustomEvent(MissionNames.Bonus), this);
            Guard(static m => GameAnalytics.Instance?.LogEvent(MissionNames.Bonus), this);
        }
        else
        {
            Guard(static m => UltimatePluginManager.Instance?.AnalyticsScreenVisit("InGameScreen"), this);
            Guard(static m => UltimatePluginManager.Instance?.Analytics_LevelStart(m.levelNo), this);
            Guard(static m => GameAnalytics.Instance?.LogEventlevelStart(m.levelNo), this);
        }
        if (SelectedMission == MissionNames.Bonus)
        {
            StartRoutine(ShowAdWithDelay(), nameof(ShowAdWithDelay));
            StartRoutine(PauseNextAd(), nameof(PauseNextAd));
        }
    }

    /// <summary>Shows or hides the player kit's own HUD canvas, when there is one.</summary>
    public void IsOnPlayerKitCanvas(bool on)
    {
        if (playerKitCanvas)
        {
            playerKitCanvas.SetActive(on);
        }
    }

    /// <summary>Ends the mission as completed; does nothing once the mission has ended either way.</summary>
    public void MissionComplete()
    {
        if (isGameOver || isMissionComplete)
        {
            return;
        }
        isMissionComplete = true;
        stopAdWithDelay = true;
        StopAllRoutines();
        var hud = ref_InGameUIController;
        if (hud)
        {
            hud.StopAllRoutines();
            StartRoutine(hud.MissionCompleted(), nameof(InGameUIController.MissionCompleted));
        }
        CleanUpResources();
        Guard(static m => UltimatePluginManager.Instance?.Analytics_LevelComplete(m.levelNo + 1), this);
        Guard(static m => UltimatePluginManager.Instance?.Analytics_LevelComplete(m.SelectedMission, m.levelNo + 1), this);
        Guard(static m => GameAnalytics.Instance?.LogEventMissionComplete(m.levelNo + 1), this);
        Guard(static m => GameAnalytics.Instance?.LogEventMissionComplete(m.SelectedMission, m.levelNo + 1), this);
    }

    /// <summary>Ends the mission as failed; does nothing once the mission has ended either way.</summary>
    public void LevelFailed()
    {
        if (isMissionComplete || isGameOver)
        {
            return;
        }
        isGameOver = true;
        stopAdWithDelay = true;
        StopAllRoutines();
        var hud = ref_InGameUIController;
        if (hud)
        {
            hud.StopAllRoutines();
            StartRoutine(hud.LevelFailed(), nameof(InGameUIController.LevelFailed));
        }
        CleanUpResources();
        if (SelectedMission == MissionNames.Bonus)
        {
            Guard(static m => UltimatePluginManager.Instance?.Analytics_LevelFailed(m.SelectedMission, m.levelNo + 1), this);
            Guard(static m => GameAnalytics.Instance?.LogEventMissionFailed(m.SelectedMission, m.levelNo + 1), this);
        }
        else
        {
            Guard(static m => UltimatePluginManager.Instance?.Analytics_LevelFailed(m.levelNo + 1), this);
            Guard(static m => UltimatePluginManager.Instance?.Analytics_LevelFailed(m.SelectedMission, m.levelNo + 1), this);
            Guard(static m => GameAnalytics.Instance?.LogEventMissionFailed(m.levelNo + 1), this);
            Guard(static m => GameAnalytics.Instance?.LogEventMissionFailed(m.SelectedMission, m.levelNo + 1), this);
        }
    }

    /// <summary>Stops and destroys the spawners that are direct children of the level object.</summary>
    public void CleanUpResources()
    {
        if (!currentLevelObj)
        {
            return;
        }
        var t = currentLevelObj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            var spawner = child.GetComponent<ILevelSpawner>();
            if (spawner is not null)
            {
                if (spawner is Behaviour b)
                {
                    b.StopAllRoutines();
                }
                Destroy(child);
            }
        }
    }

    /// <summary>Sets armour: marks it active and gives the player 100 armour points.</summary>
    public void ActivateArmor()
    {
        isArmorActive = true;
        if (Player && Player.GetComponent<IPlayerVitals>() is { } vitals)
        {
            vitals.armorPoints = 100f;
        }
    }

    private static void Guard(Action<InGameController> report, InGameController self)
    {
        try
        {
            report(self);
        }
        catch (Exception)
        {
            // Analytics never interrupt play.
        }
    }
}
