using HollowSiege.Engine;
using HollowSiege.Engine.Settings;
using HollowSiege.Game.Ads;
using HollowSiege.Game.Ads.Overlay;
using HollowSiege.Game.Ads.Primary;
using HollowSiege.Game.Ads.Secondary;
using HollowSiege.Game.Frontend;
using HollowSiege.Game.Frontend.Scenes;
using HollowSiege.Game.Profile;

namespace HollowSiege.Game.Tests.Ads;

/// <summary>
/// A headless world with the profile, the ad orchestration, the house ads and the two network
/// adapters over the simulated network, each adapter on its own object so a test can leave one
/// out. By default every load fills after 0.5 s, initialisation takes 0.2 s, a video lasts 2 s
/// and an interstitial can be closed after 1 s.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public const float Video = 2f;
    public const float CloseDelay = 1f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "hs-ads-" + Guid.NewGuid().ToString("N"));

    public AdRig(bool primary = true, bool secondary = true, Action<ISettingsStore>? settings = null, int seed = 3, bool settle = true)
    {
        Store = new MemorySettingsStore();
        Store.SetFloat(AdSettings.FillRateKey, 1f);
        Store.SetFloat(AdSettings.LatencyMinKey, 0.5f);
        Store.SetFloat(AdSettings.LatencyMaxKey, 0.5f);
        Store.SetFloat(AdSettings.InitDelayKey, 0.2f);
        Store.SetFloat(AdSettings.VideoSecondsKey, Video);
        Store.SetFloat(AdSettings.CloseDelayKey, CloseDelay);
        settings?.Invoke(Store);
        Host = new HeadlessHost(seed, Store);
        ProfileManagers.Create();
        Manager = new GameObject("PluginManagers").AddComponent<UltimatePluginManager>();
        Manager.genericPopUpWithCanvas = SkippedVideoPopUpTemplate.Build(World);
        Manager.Analytics = LocalAnalytics.InDataFolder(folder);
        HouseAds = Manager.GameObject.AddComponent<CustomAdsController>();
        using (World.BuildTemplate())
        {
            HouseAds.adsDisplayTemplate = HouseAdTemplate.Build();
        }

        HouseAds.adsData = HouseAdCatalogue.All();
        HouseAds.showCustomAdsIfNoAdsAvailable = 1;
        if (primary)
        {
            new GameObject("Primary").AddComponent<PrimaryAdNetwork>();
        }

        if (secondary)
        {
            new GameObject("Secondary").AddComponent<SecondaryAdNetwork>();
        }

        if (settle)
        {
            // Initialised, loaded (the secondary network first waits 0.5 s after its initialisation).
            Host.RunFor(2f);
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemorySettingsStore Store { get; }

    public UltimatePluginManager Manager { get; }

    public CustomAdsController HouseAds { get; }

    public StoreManager Wallet => StoreManager.Instance!;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdScreen? Ad => World.FindObjectOfType<AdScreen>();

    public int HouseAdsShown => World.FindObjectsOfType<CustomAdsURL>().Count;

    public void RunFor(float seconds)
    {
        World.MakeCurrent();
        Host.RunFor(seconds);
    }

    /// <summary>Runs a few frames so the ad asked for appears and its first reports are handled.</summary>
    public AdScreen? Settle()
    {
        RunFor(0.1f);
        return Ad;
    }

    /// <summary>Closes the ad on screen (an interstitial after its delay) and lets its reports arrive.</summary>
    public void CloseAd()
    {
        var ad = Assert.IsType<AdScreen>(Ad);
        if (!ad.CanClose)
        {
            RunFor(CloseDelay);
        }

        ad.Close();
        RunFor(0.1f);
    }

    /// <summary>Lets the video on screen play to its end and close.</summary>
    public void WatchToTheEnd() => RunFor(Video + AdScreen.EndCardSeconds + 0.2f);

    public void Remove<T>() where T : Behaviour
    {
        World.MakeCurrent();
        var network = World.FindObjectOfType<T>();
        if (network is not null)
        {
            EngineObject.Destroy(network.GameObject);
            Host.RunFrame();
        }
    }

    public IReadOnlyList<string> AnalyticsLines()
    {
        var file = Path.Combine(folder, LocalAnalytics.FileName);
        return File.Exists(file) ? File.ReadAllLines(file) : [];
    }

    /// <summary>The "ad" and "reward" lines as "ad primary rewarded", "reward MediKit 1 medikit".</summary>
    public IReadOnlyList<string> AdLines() => AnalyticsLines()
        .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
        .Where(e => e.GetProperty("event").GetString() is "ad" or "reward")
        .Select(e => e.GetProperty("event").GetString() == "ad"
            ? $"ad {e.GetProperty("network").GetString()} {e.GetProperty("format").GetString()}"
            : $"reward {e.GetProperty("kind").GetString()} {e.GetProperty("paid").GetString()}")
        .ToList();

    public bool Logged(string message) => World.Log.Entries.Any(e => e.Message.Contains(message, StringComparison.Ordinal));

    public int LoggedCount(string message) => World.Log.Entries.Count(e => e.Message.Contains(message, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
