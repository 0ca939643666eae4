using HollowSiege.Engine;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Ads;

/// <summary>
/// Shows full-screen house ads: a promoted game chosen by weight from <see cref="adsData"/>,
/// shown through a copy of <see cref="adsDisplayTemplate"/>. One instance lives for the
/// whole run. It also keeps the countdown of game starts between two main-menu house ads.
/// </summary>
public sealed class CustomAdsController : Behaviour
{
    private static readonly RunCounter LoadCountdown = new(3);

    /// <summary>The full-screen house-ad object (with its own canvas); it carries a <see cref="CustomAdsURL"/>.</summary>
    public GameObject? adsDisplayTemplate;

    /// <summary>The games the controller may promote.</summary>
    public List<CustomAdsData> adsData = new();

    /// <summary>Network-ad failures left before a house ad is shown.</summary>
    public int showCustomAdsIfNoAdsAvailable = 3;

    public static CustomAdsController? _Instance => SingleInstance<CustomAdsController>.Instance;

    public static CustomAdsController? Instance => SingleInstance<CustomAdsController>.Instance;

    public static bool isCreated => SingleInstance<CustomAdsController>.Created;

    /// <summary>Game starts left before the main menu shows a house ad; 3 at the start of each run.</summary>
    public static int showAdAfter3Load
    {
        get => LoadCountdown.Value;
        set => LoadCountdown.Value = value;
    }

    /// <summary>The house ad shown most recently, while it is open.</summary>
    public CustomAdsURL? LastShown { get; private set; }

    protected override void Awake() => SingleInstance<CustomAdsController>.Claim(this);

    /// <summary>Creates one full-screen house ad now (nothing when there is no template or no game to promote).</summary>
    public void ShowAd()
    {
        var entry = HouseAdChoice.Choose(adsData);
        if (entry is null || !adsDisplayTemplate)
        {
            return;
        }

        var copy = Instantiate(adsDisplayTemplate!);
        var ad = copy.GetComponentInChildren<CustomAdsURL>(true);
        if (ad is null)
        {
            return;
        }

        ad.UpdateGraphicImage(entry.gameSourceImage);
        ad.url = entry.urlGameLink;
        ad.ShowCard(entry);
        LastShown = ad;
    }

    /// <summary>Counts one failed network ad and shows a house ad when the countdown has run out.</summary>
    public void ShowCustomBannerAdIfNoAds()
    {
        showCustomAdsIfNoAdsAvailable--;
        if (showCustomAdsIfNoAdsAvailable <= 0)
        {
            ShowAd();
            showCustomAdsIfNoAdsAvailable = 0;
        }
    }
}
