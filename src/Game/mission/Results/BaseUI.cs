using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.MissionPlay;

/// <summary>
/// The controller of the panels the HUD opens over the level: the completion screen, the two
/// failure screens and the pause menu. A result screen pays the level's reward at once and then
/// reveals it row by row (see the partial files beside this one); the buttons replay, go home,
/// go on to the next level, resume from pause, or ask for a video that doubles the reward.
/// </summary>
public sealed partial class BaseUI : Behaviour, IResultPanel
{
    public const string StatusComplete = "Complete";
    public const string StatusFailed = "Failed";
    public const string MainScene = "MainUI";

    [NoClone]
    private InGameUIController? ref_InGameUIController;

    public GameObject? GO_Title;
    public GameObject? GO_TotalKill;
    public GameObject? GO_TotalHeadShot;
    public GameObject? Go_TotalReward;
    public GameObject? Go_FinalReward;
    public List<GameObject> uiButtons = new();
    public Text? TotalKillText;
    public Text? TotalRewardText;
    public Text? TotalHeadShotsText;
    public Text? finalRewardText;

    /// <summary>The line under the rows: time survived and what the reward is paid for (see <see cref="ResultNote"/>).</summary>
    public Text? resultNote;
    public GameObject? PanelRoot;
    public Slider? SensitivityBar;
    public GameObject? LoadingPanle;
    public GameObject? PopUp;
    public Button? rewardVideoButton;

    private float totalKill;
    private float totalReward;
    private float totalHeadShots;
    private float finalReward;
    private float tempAddHeadShotsReward;
    private float tempNum;
    private float tempReward;
    private float tempReward2;
    private float tempFinalReward;
    private string curVideotype = "";
    private bool leaving;

    public Image? loadingBar;

    GameObject? IResultPanel.PanelRoot => PanelRoot;

    /// <summary>The pause menu is the panel with a content root to activate.</summary>
    public bool IsPausePanel => PanelRoot is not null;

    /// <summary>The HUD this panel works with.</summary>
    public InGameUIController? Hud => ref_InGameUIController;

    public float TotalKill => totalKill;

    public float TotalReward => totalReward;

    public float HeadShotBonus => tempAddHeadShotsReward;

    public float FinalReward => finalReward;

    /// <summary>The rewarded-video kind asked for last.</summary>
    public string LastVideoKind => curVideotype;

    protected override void Awake()
    {
        var controller = InGameController.Instance;
        if (controller is not null && controller.ref_InGameUIController)
        {
            ref_InGameUIController = controller.ref_InGameUIController;
        }
    }

    protected override void Start()
    {
        if (SensitivityBar && ref_InGameUIController)
        {
            SensitivityBar.SetValueWithoutNotify(ref_InGameUIController.GetMouseSensitivity());
        }
    }

    /// <summary>The sensitivity slider moved: applies its value (finding the mouse look again when the HUD lost it).</summary>
    public void CHANGESensitivity()
    {
        if (!ref_InGameUIController || !SensitivityBar)
        {
            return;
        }
        if (!ref_InGameUIController.ref_SmoothMouseLook)
        {
            ref_InGameUIController.FindMouseLook();
        }
        ref_InGameUIController.SetMouseSensitivity(SensitivityBar.Value);
    }

    /// <summary>The slider's value event (wired when the panel template is built).</summary>
    public void OnSensitivityChanged(float value) => CHANGESensitivity();

    /// <summary>True once a button has begun to leave the level; from then on nothing cancels it.</summary>
    public bool IsLeaving => leaving;

    /// <summary>Plays the level just played again (a new draw in the Bonus Mission).</summary>
    public void Replay()
    {
        if (!BeginLeaving())
        {
            return;
        }
        var controller = InGameController.Instance;
        var missions = MissionManager.Instance;
        if (controller is not null && missions is not null && controller.SelectedMission != MissionNames.Bonus
            && missions.GetSelectedMission() == controller.SelectedMission)
        {
            // A win has already moved the selection on to the next level. (The Bonus Mission draws anew.)
            missions.SelectedLevel = controller.levelNo;
        }
        StartRoutine(LoadScene(GameObject.World.Scenes.ActiveSceneName), nameof(LoadScene));
    }

    /// <summary>Returns to the main menu.</summary>
    public void Home()
    {
        if (!BeginLeaving())
        {
            return;
        }
        var missions = MissionManager.Instance;
        if (missions is not null)
        {
            missions.CurrentMenu = "MainMenu";
        }
        StartRoutine(LoadScene(MainScene), nameof(LoadScene));
    }

    /// <summary>Returns to the menu scene on the mission selection, with the furthest unlocked level of the mission chosen.</summary>
    public void LoadNextLevel()
    {
        if (!BeginLeaving())
        {
            return;
        }
        var missions = MissionManager.Instance;
        if (missions is not null)
        {
            missions.CurrentMenu = "MissionSelection";
            missions.SelectedLevel = missions.GetunLockedLevels(missions.GetSelectedMission());
        }
        StartRoutine(LoadScene(MainScene), nameof(LoadScene));
    }

    private bool BeginLeaving()
    {
        if (leaving)
        {
            return false;
        }
        leaving = true;
        Time.TimeScale = 1f;
        return true;
    }

    /// <summary>Closes the pause panel and gives the HUD back.</summary>
    public void Resume()
    {
        if (leaving)
        {
            return;
        }
        Time.TimeScale = 1f;
        var hud = ref_InGameUIController ? ref_InGameUIController : GameObject.World.FindObjectOfType<InGameUIController>();
        hud?.ShowMap(true);
        InGameController.Instance?.IsOnPlayerKitCanvas(true);
        Destroy(GameObject);
    }
}
