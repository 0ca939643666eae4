using HollowSiege.Engine;

namespace HollowSiege.Game.Ads.Primary;

/// <summary>
/// The banner at the top of the screen: created about a second after initialisation, replaced 8 to
/// 15 s after a failed load or a click-through. On the desktop it shows on the main menu's first
/// screen, whose top centre is free, and is kept off the other screens' headings and off the
/// level's HUD (unless the profile allows a banner during play, <see cref="AdSettings.BannerInPlayKey"/>).
/// </summary>
public sealed partial class PrimaryAdNetwork
{
    /// <summary>Show the banner while a level is played too.</summary>
    public bool bannerInPlay;

    [NoClone]
    private bool bannerShown;

    [NoClone]
    private bool bannerRecorded;

    [NoClone]
    private Frontend.MainUIController? menu;

    [NoClone]
    private string menuLookedUpIn = "";

    /// <summary>True while the loaded banner is on screen.</summary>
    public bool IsBannerShown => bannerShown;

    public const float BannerRetryMin = 8f;
    public const float BannerRetryMax = 15f;

    /// <summary>The banner currently asked for (for tools and tests).</summary>
    public IPrimaryBannerView? BannerView => bannerView;

    public void LoadBannerWithDelay()
    {
        StopRoutine(nameof(RequestBannerWithDelay));
        StartRoutine(RequestBannerWithDelay(), nameof(RequestBannerWithDelay));
    }

    private IEnumerator<Wait> RequestBannerWithDelay()
    {
        yield return Wait.RealSeconds(0.5f);
        DestroyBanner();
        yield return Wait.RealSeconds(0.5f);
        isBannerLoaded = false;
        RequestBanner();
    }

    public void RequestBanner()
    {
        Log.Info(nameof(RequestBanner));
        if (!hasBanner || sdk is null)
        {
            return;
        }

        DestroyBanner();
        try
        {
            var banner = sdk.CreateBanner(bannerId, GetAdaptiveBannerAdSize(), PrimaryAdPosition.Top);
            banner.OnAdLoaded += () => Post(() => HandleAdLoaded(banner));
            banner.OnAdFailedToLoad += message => Post(() => HandleAdFailedToLoad(banner, message));
            banner.OnAdOpening += () => Post(HandleAdOpened);
            banner.OnAdClosed += () => Post(HandleAdClosed);
            bannerView = banner;
            banner.LoadAd(BuildAdRequest());
        }
        catch (Exception e)
        {
            Log.Warning("<color=orange>Primary ad network:</color> " + e.Message);
        }
    }

    /// <summary>The landscape anchored adaptive size for 40 % of the safe width.</summary>
    public PrimaryAdSize GetAdaptiveBannerAdSize()
    {
        int width = (int)MathF.Floor(sdk!.SafeAreaWidth * 0.4f);
        return sdk.GetLandscapeAnchoredAdaptiveBannerAdSizeWithWidth(width);
    }

    public void DestroyBanner()
    {
        if (bannerView is null)
        {
            return;
        }

        isBannerLoaded = false;
        bannerShown = false;
        var banner = bannerView;
        bannerView = null;
        Guard(banner.Destroy);
        Log.Info("Banner Destroyed");
    }

    private void HandleAdLoaded(IPrimaryBannerView banner)
    {
        if (!ReferenceEquals(banner, bannerView))
        {
            return;
        }

        isBannerLoaded = true;
        bannerShown = true;
        bannerRecorded = false;
        UpdateBannerVisibility();
        Log.Info("HandleAdLoaded event received");
    }

    private void HandleAdFailedToLoad(IPrimaryBannerView banner, string message)
    {
        if (!ReferenceEquals(banner, bannerView))
        {
            return;
        }

        isBannerLoaded = false;
        Log.Info("HandleFailedToReceiveAd event received with message: " + message);
        ScheduleBannerReload();
    }

    private void HandleAdOpened() => Log.Info("HandleAdOpened event received");

    private void HandleAdClosed()
    {
        ScheduleBannerReload();
        Log.Info("HandleAdClosed event received");
    }

    // Called every frame: the banner hides during play (unless allowed) and is counted as shown once it is on screen.
    private void UpdateBannerVisibility()
    {
        if (bannerView is null || !isBannerLoaded)
        {
            return;
        }

        bool want = bannerInPlay || MenuHasRoom();
        if (want != bannerShown)
        {
            bannerShown = want;
            var banner = bannerView;
            Guard(want ? banner.Show : banner.Hide);
        }

        if (bannerShown && !bannerRecorded)
        {
            bannerRecorded = true;
            UltimatePluginManager.Instance?.RecordAdShown(AdNetworkNames.Primary, AdFormatNames.Banner);
        }
    }

    private bool MenuHasRoom()
    {
        var world = GameObject.World;
        string scene = world.Scenes.ActiveSceneName;
        if ((menu is null || !menu) && scene != menuLookedUpIn)
        {
            // Looked up once per scene: the main menu lives in one scene only.
            menuLookedUpIn = scene;
            menu = world.FindObjectOfType<Frontend.MainUIController>();
        }

        return menu && menu.CurrentScreen == Frontend.MenuCommands.MainMenu && !menu.IsStartingGame;
    }

    private void ScheduleBannerReload()
    {
        CancelInvoke(nameof(LoadBannerWithDelay));
        Invoke(nameof(LoadBannerWithDelay), Rand.Range(BannerRetryMin, BannerRetryMax));
    }
}
