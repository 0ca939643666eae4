using HollowSiege.Engine;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Ads;

/// <summary>
/// The one place the game goes through for advertising and analytics. It decides at each ad
/// point which kind of ad to show and in which order the two networks are tried, falls back to
/// a house ad where the schedule says so, starts rewarded videos and pays them when a network
/// reports one completed, and relays analytics. One instance lives for the whole run (created
/// with the start-up scene); copies made by later loads remove themselves.
/// </summary>
/// <remarks>
/// The ad points are in <c>UltimatePluginManager.Ads.cs</c> and <c>.HudAds.cs</c>, the rewarded
/// videos in <c>.Rewards.cs</c>, the analytics relays in <c>.Analytics.cs</c>.
/// </remarks>
public sealed partial class UltimatePluginManager : Behaviour
{
    /// <summary>Seconds of game time the menu ads are held back after one was shown.</summary>
    public const float MenuAdHoldSeconds = 15f;

    private static readonly RunCounter LoadingAdCounter = new(2);
    private static readonly RunCounter SelectedAdShown = new(0);

    /// <summary>The result screens' per-level ad choices; read from the shipped data file when not set.</summary>
    public AdsOnMission? adsOnMissions;

    /// <summary>The main menu, looked up in the scene on first need when not set.</summary>
    [NoClone]
    public MainUIController? ref_MainUIController;

    /// <summary>Set while the menu ads are held back.</summary>
    public bool disableSomeAds;

    /// <summary>A popup with its own canvas, used for the skipped-video message.</summary>
    public GameObject? genericPopUpWithCanvas;

    public static UltimatePluginManager? Instance => SingleInstance<UltimatePluginManager>.Instance;

    public static UltimatePluginManager? _Instance => Instance;

    public static bool isCreated => SingleInstance<UltimatePluginManager>.Created;

    /// <summary>The level-loading ad counter of this run; it starts at 2 so the first load may show an ad.</summary>
    public static int loadingAdCounter
    {
        get => LoadingAdCounter.Value;
        set => LoadingAdCounter.Value = value;
    }

    /// <summary>A result-screen ad has been placed during the current request.</summary>
    public static bool isSelectedAdShown
    {
        get => SelectedAdShown.Value != 0;
        set => SelectedAdShown.Value = value ? 1 : 0;
    }

    protected override void Awake()
    {
        if (!SingleInstance<UltimatePluginManager>.Claim(this))
        {
            return;
        }

        var store = AdSettings.Store(GameObject.World);
        if (store is not null)
        {
            AdSettings.EnsureDefaults(store);
        }
    }

    /// <summary>The ad choices in use: the ones set, else the shipped file's (read once).</summary>
    public AdsOnMission AdChoices
    {
        get
        {
            adsOnMissions ??= AdsOnMission.Load(Path.Combine(GameObject.World.Resources.Folder, AdsOnMission.ResourcePath));
            return adsOnMissions;
        }
    }
}
