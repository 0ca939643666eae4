using HollowSiege.Engine;
using HollowSiege.Engine.UI;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Frontend;

/// <summary>
/// Runs the main menu scene: switches its screens by command, keeps the cash labels up to
/// date, handles the back button and the quit panel, opens the store and policy pages,
/// gives the rate-us popup or a house ad its turn when the menu opens, and starts a game
/// behind the loading bar. The game start is in <c>MainUIController.GameStart.cs</c>, the
/// other control handlers in <c>MainUIController.Handlers.cs</c>.
/// </summary>
public sealed partial class MainUIController : Behaviour
{
    public const string SceneName = "MainUI";

    /// <summary>Popup template for the empty-inventory and rate-us popups.</summary>
    public GameObject? PopUp;

    /// <summary>Popup template for the video-not-available popup and the free-cash reward popup.</summary>
    public GameObject? PopUp2;

    public WeaponUIController? ref_WeaponUIController;
    public MissionManagerUI? ref_MissionManagerUI;

    /// <summary>The quit confirmation panel.</summary>
    public GameObject? ExitPanel;

    /// <summary>Every label that shows the cash balance.</summary>
    public Text[] TotalCoins = [];

    public GameObject? backButtonReference;

    /// <summary>0 main menu; 1 mission selection; 2 the store part shown with either page; 3 store main page; 4 weapon page.</summary>
    public GameObject[] MenuScreens = [];

    public GameObject? LoadingPanle;
    public Image? LoadingBar;

#pragma warning disable IDE1006 // a name given by the design
    private string LastMenu = "";
#pragma warning restore IDE1006
    private bool isSceneLoaded;
#pragma warning disable IDE1006 // a name given by the design
    private string LoadScene = "";
#pragma warning restore IDE1006

    /// <summary>The last command that opened a screen.</summary>
    public string CurrentScreen => LastMenu;

    /// <summary>True once a game start has begun in this menu scene.</summary>
    public bool IsStartingGame => isSceneLoaded;

    /// <summary>The scene the loading routine loads.</summary>
    public string SceneToLoad => LoadScene;

    /// <summary>The asynchronous load of the gameplay scene, once it was requested.</summary>
    public SceneLoadOperation? GameLoad { get; private set; }

    protected override void Awake()
    {
        if (ref_MissionManagerUI is null || !ref_MissionManagerUI)
        {
            ref_MissionManagerUI = GameObject.World.FindObjectOfType<MissionManagerUI>(true);
        }
    }

    protected override void Start()
    {
        // The menu's music follows the music switch (the sound controller tests it again). Gated on
        // the effects switch it would leave the play music running into the menu whenever effects
        // are off, since the result screen's stop of the music is gated on effects too.
        if (SoundManager.isMusicOn())
        {
            SoundController.Instance?.PlayMainMenuMusic();
        }

        OpenMenu(MissionManager.Instance?.CurrentMenu ?? MenuCommands.MainMenu);
        updateTotalCoinsText();
        if (WeaponsStoreController.Instance is { GivenToRecover: { } given } weapons)
        {
            // Said once: a profile left unarmed and unable to pay was given a weapon at this start.
            weapons.GivenToRecover = null;
            PopUps.Show(PopUp, Transform, FirstWeaponRule.GivenTitle, FirstWeaponRule.GivenMessage(given), "OK", GenericPopUp.Ok, false);
            return;
        }

        GiveOpeningSlot();
    }

    /// <summary>Runs a menu command; every command plays the click first.</summary>
    public void OpenMenu(string command)
    {
        UiClick.Play();
        if (string.IsNullOrEmpty(command))
        {
            return;
        }

        switch (command)
        {
            case MenuCommands.MainMenu:
                DisablAllScreens();
                LastMenu = command;
                Show(0);
                break;
            case MenuCommands.MissionSelection:
                DisablAllScreens();
                LastMenu = command;
                var missions = MissionUI();
                missions?.UpdateCurrentMissionUI(MissionManager.Instance?.GetSelectedMission() ?? "");
                Show(1);
                break;
            case MenuCommands.GunStore:
                DisablAllScreens();
                WeaponUI()?.WeaponStoreMain();
                LastMenu = command;
                Show(2);
                Show(3);
                break;
            case MenuCommands.WeaponsScreen:
                DisablAllScreens();
                WeaponUI()?.WeaponsScreen();
                LastMenu = command;
                Show(2);
                Show(4);
                break;
            case MenuCommands.StartGame:
                StartGame();
                break;
            case MenuCommands.QuitGamePanel:
                ExitPanel?.SetActive(true);
                UltimatePluginManager.Instance?.ShowExitMenuAd();
                break;
            case MenuCommands.ExitSettings:
                UltimatePluginManager.Instance?.ShowSettingMenuAd();
                break;
            case MenuCommands.MoreGames:
                LinkOpener.Current.Open(FrontEndLinks.DeveloperPage);
                break;
            case MenuCommands.RateUs:
                LinkOpener.Current.Open(FrontEndLinks.StorePage);
                break;
        }
    }

    /// <summary>The back button: the screen before the last one, or the quit panel from the main menu.</summary>
    public void BackButtonPressed()
    {
        var command = MenuCommands.BackFrom(LastMenu);
        if (command is not null)
        {
            OpenMenu(command);
        }
    }

    /// <summary>Sets every cash label to the balance.</summary>
    public void updateTotalCoinsText()
    {
        var store = StoreManager.Instance;
        if (store is null)
        {
            return;
        }

        string cash = store.GetTotalCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in TotalCoins)
        {
            if (label is not null)
            {
                label.Value = cash;
            }
        }
    }

    public void DisablAllScreens()
    {
        foreach (var screen in MenuScreens)
        {
            screen?.SetActive(false);
        }

        // The weapon on its stand is a 3-D object behind the screens: only the weapon page shows it.
        WeaponUI()?.HideDisplay();
    }

    /// <summary>Rate-us popup when its countdown has run out, else a house ad when that countdown has.</summary>
    private void GiveOpeningSlot()
    {
        if (MissionManager.showRateUsPupRandomly < 1)
        {
            MissionManager.showRateUsPupRandomly = Rand.Range(3, 5);
            PopUps.Show(PopUp, Transform, "RATE US", "Rate us 5- Stars to help make our game even more awesome. Thanks!", "RATE US", GenericPopUp.RateUs, true);
        }
        else if (CustomAdsController.Instance is { } houseAds && CustomAdsController.showAdAfter3Load < 1)
        {
            houseAds.ShowAd();
            CustomAdsController.showAdAfter3Load = 3;
        }
    }

    private void Show(int screen)
    {
        if ((uint)screen < (uint)MenuScreens.Length)
        {
            MenuScreens[screen]?.SetActive(true);
        }
    }

    private MissionManagerUI? MissionUI()
    {
        if (ref_MissionManagerUI is null || !ref_MissionManagerUI)
        {
            ref_MissionManagerUI = GameObject.World.FindObjectOfType<MissionManagerUI>(true);
        }

        return ref_MissionManagerUI;
    }

    private WeaponUIController? WeaponUI()
    {
        if (ref_WeaponUIController is null || !ref_WeaponUIController)
        {
            ref_WeaponUIController = GameObject.World.FindObjectOfType<WeaponUIController>(true);
        }

        return ref_WeaponUIController;
    }
}
